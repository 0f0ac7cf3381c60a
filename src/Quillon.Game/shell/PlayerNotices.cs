using Quillon.Engine;

namespace Quillon;

/// <summary>
/// What the game must tell the player from places that have no screen of their own: the data layer at
/// start-up, a save that failed. Each notice goes to the log at once and waits for the shell, whose
/// banner shows the waiting notices one after another as soon as it runs.
/// </summary>
public static class PlayerNotices
{
    static readonly Queue<string> waiting = new();

    /// <summary>Notices not shown yet, oldest first.</summary>
    public static IReadOnlyCollection<string> Waiting => waiting;

    /// <summary>Logs <paramref name="message"/> (Korean, for the player) and queues it for the banner.</summary>
    public static void Post(string message)
    {
        Log.Warning(message);
        waiting.Enqueue(message);
    }

    /// <summary>Takes the oldest waiting notice.</summary>
    public static bool TryTake(out string message) => waiting.TryDequeue(out message!);

    /// <summary>Drops every waiting notice (a test's fresh start).</summary>
    public static void Clear() => waiting.Clear();
}
