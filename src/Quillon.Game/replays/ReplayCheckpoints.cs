namespace Quillon;

/// <summary>
/// Battles of one replay parked at every <see cref="Interval"/> steps, so that a seek backwards starts
/// from the nearest one before the target instead of from the beginning. A world cannot be copied, so
/// each checkpoint is fought from the start by a builder that runs a few steps a frame in the time
/// the viewer leaves; a seek takes the checkpoint it starts from, and the builder makes it again.
/// </summary>
public sealed class ReplayCheckpoints : IDisposable
{
    /// <summary>Ten battle seconds between checkpoints at least: a seek then fights at most that long.</summary>
    public const int MinInterval = 10 * Battle.StepsPerSecond;
    /// <summary>Checkpoints at most, each a whole battle's world in memory; long battles space them wider.</summary>
    public const int MaxCheckpoints = 8;

    readonly BattleSetup setup;
    readonly int totalSteps;
    readonly SortedList<int, Battle> parked = new();
    Battle? builder;
    int building;

    public ReplayCheckpoints(BattleSetup setup, int totalSteps)
    {
        this.setup = setup;
        this.totalSteps = totalSteps;
        Interval = Math.Max(MinInterval, (totalSteps + MaxCheckpoints) / (MaxCheckpoints + 1));
    }

    /// <summary>Steps between two checkpoints.</summary>
    public int Interval { get; }

    /// <summary>Steps at which a checkpoint is parked now.</summary>
    public IEnumerable<int> Parked => parked.Keys;

    /// <summary>Runs up to <paramref name="steps"/> steps of building; returns how many ran.</summary>
    public int Build(int steps)
    {
        int ran = 0;
        while (ran < steps)
        {
            if (builder == null)
            {
                building = NextMissing();
                if (building == 0) break;
                builder = new Battle(setup);
            }
            int step = Math.Min(steps - ran, building - builder.Steps);
            int before = builder.Steps;
            builder.RunTo(builder.Steps + step);
            ran += Math.Max(1, builder.Steps - before);
            if (builder.Steps >= building || builder.IsOver)
            {
                parked[building] = builder;
                builder = null;
            }
        }
        return ran;
    }

    /// <summary>Builds every checkpoint now (tests, short replays).</summary>
    public void BuildAll()
    {
        while (Build(int.MaxValue / 2) > 0) { }
    }

    /// <summary>
    /// The battle to seek to <paramref name="target"/> from: the parked one nearest before it, handed
    /// over (the caller owns it now), or a fresh battle when none is parked before it.
    /// </summary>
    public Battle Take(int target)
    {
        int best = -1;
        foreach (int at in parked.Keys)
            if (at <= target) best = at;
        if (best < 0) return new Battle(setup);
        var battle = parked[best];
        parked.Remove(best);
        return battle;
    }

    /// <summary>The first checkpoint step (a multiple of the interval inside the battle) that is not parked; 0 when all are.</summary>
    int NextMissing()
    {
        for (int at = Interval; at < totalSteps; at += Interval)
            if (!parked.ContainsKey(at)) return at;
        return 0;
    }

    public void Dispose()
    {
        builder?.Dispose();
        foreach (var battle in parked.Values) battle.Dispose();
        parked.Clear();
    }
}
