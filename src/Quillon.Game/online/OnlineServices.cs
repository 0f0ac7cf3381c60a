using Quillon.Engine;

namespace Quillon;

/// <summary>Applies the online settings and, off the main thread, makes sure a game server answers at serverPath.</summary>
public static class OnlineServices
{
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
            try { return await EmbeddedServer.EnsureRunningAsync(serverPath).ConfigureAwait(false); }
            catch (Exception e)
            {
                Log.Warning($"online services: {e.Message}");
                return false;
            }
        });
    }
}
