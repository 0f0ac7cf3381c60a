using Quillon.Engine;

namespace Quillon;

/// <summary>
/// Signs the player in and out through the local sign-in service (<see cref="LocalSignIn"/>). It keeps no
/// state of its own: the signed-in user belongs to the service and outlives scenes.
/// </summary>
public sealed class GPGSManager : Component
{
    /// <summary>Kept for the scenes that set it; nothing calls it.</summary>
    public Action? OnLoadedImage;

    /// <summary>True while the local user is signed in.</summary>
    public static bool IsSignedIn => LocalSignIn.IsAuthenticated;

    /// <summary>The signed-in player's id (the server's user id); null while signed out.</summary>
    public static string? LocalPlayerId => LocalSignIn.UserId;

    /// <summary>The signed-in player's display name; null while signed out.</summary>
    public static string? LocalUserName => LocalSignIn.UserName;

    /// <summary>Prepares the sign-in service; calling it again repeats the same steps.</summary>
    public void Init()
    {
        Log.Info("GPGSManager::Init");
    }

    /// <summary>Asks the service to sign the local user in; <paramref name="onComplete"/> gets the result on a later frame.</summary>
    public void SignIn(Action<bool> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        StartRoutine(Answer(onComplete));
    }

    static IEnumerator<Wait> Answer(Action<bool> onComplete)
    {
        yield return Wait.Frame;
        onComplete(LocalSignIn.Authenticate());
    }

    /// <summary>Signs out when signed in; otherwise does nothing.</summary>
    public void SignOut()
    {
        if (LocalSignIn.IsAuthenticated) LocalSignIn.SignOut();
    }
}
