using Quillon.Engine;

namespace Quillon;

/// <summary>
/// A short, friendly message at the bottom of the screen ("올렸어요!", "이전 스테이지를 이기면 열려요"),
/// apart from the red error banner. It lives across scene changes, so a message shown just before a
/// scene loads is still read after it. A new message replaces the one showing.
/// </summary>
public sealed class Toast : Component
{
    /// <summary>Seconds a message stays.</summary>
    public const float ShowSeconds = 2.2f;

    public static Toast? Instance;

    public Label? txtMessage;
    Routine? showing;

    /// <summary>The message this toast shows now, or null.</summary>
    public string? Current { get; private set; }

    /// <summary>The message showing in the current world, or null.</summary>
    public static string? Showing => Live?.Current;

    static Toast? Live => Instance is { IsDestroyed: false } live && World.HasCurrent && live.World == World.Current ? live : null;

    /// <summary>Shows <paramref name="message"/>, making the toast on first use.</summary>
    public static void Show(string message)
    {
        Log.Info(message);
        var toast = Live ?? ToastBuilder.Create();
        toast.Display(message);
    }

    protected override void OnCreated() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    void Display(string message)
    {
        Current = message;
        if (txtMessage != null) txtMessage.Text = message;
        var panel = Owner.Transform.ChildCount > 0 ? Owner.Transform.Children[0].Owner : null;
        panel?.SetActive(true);
        showing?.Stop();
        showing = StartRoutine(Hide(panel));
    }

    IEnumerator<Wait> Hide(SceneObject? panel)
    {
        yield return Wait.RealSeconds(ShowSeconds);
        panel?.SetActive(false);
        Current = null;
    }
}
