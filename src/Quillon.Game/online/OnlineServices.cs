using Quillon.Engine;

namespace Quillon;

/// <summary>Applies the online settings and, off the main thread, makes sure a game server answers at serverPath.</summary>
public static class OnlineServices
{
    /// <summary>
    /// Hosts a game server at the given address when nothing answers there; true when it started one. The
    /// executable that carries the server sets it; without it the game only talks to servers already running.
    /// </summary>
    public static Func<string, Task<bool>>? LocalServer { get; set; }

    /// <summary>
    /// Sets <see cref="Protocol.serverPath"/> and the sign-in name from <paramref name="settings"/> at once, then
    /// probes the address and hosts the embedded server when needed on a worker thread. Call it once at start
    /// and do not wait for it: the returned task completes with true when an embedded server was started.
    /// </summary>
    public static Task<bool> StartAsync(GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        Protocol.serverPath = settings.serverPath;
        LocalSignIn.playerName = settings.playerName;
        string serverPath = Protocol.serverPath;
        return Task.Run(async () =>
        {
            try { return LocalServer != null && await LocalServer(serverPath).ConfigureAwait(false); }
            catch (Exception e)
            {
                Log.Warning($"online services: {e.Message}");
                return false;
            }
        });
    }
}
