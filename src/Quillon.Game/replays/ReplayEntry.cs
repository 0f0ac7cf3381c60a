namespace Quillon;

/// <summary>One file of the replay folder: its replay, or the player's message why it cannot be watched.</summary>
public sealed class ReplayEntry
{
    public ReplayEntry(string path, Replay? replay, string? problem, bool pinned)
    {
        Path = path;
        Replay = replay;
        Problem = problem;
        Pinned = pinned;
    }

    public string Path { get; }
    public string Name => System.IO.Path.GetFileName(Path);
    public Replay? Replay { get; }
    /// <summary>Why the file cannot be watched (Korean); null when it can.</summary>
    public string? Problem { get; }
    public bool Pinned { get; }
}
