namespace Quillon;

/// <summary>Fights a replay's battle again, headless, and compares it with the replay second by second.</summary>
public static class ReplayVerifier
{
    public static ReplayVerdict Verify(Replay replay)
    {
        using var battle = new Battle(replay.ToSetup());
        battle.RunToEnd();
        int? divergence = FirstDivergence(replay.digests, battle.Digests);
        return new ReplayVerdict
        {
            ok = divergence == null && battle.Winner == replay.result,
            result = battle.Winner,
            firstDivergence = divergence,
        };
    }

    /// <summary>The battle second (1 for the first digest) where the recorded and the fought digests first differ; null when they agree.</summary>
    public static int? FirstDivergence(IReadOnlyList<string> recorded, IReadOnlyList<ulong> fought)
    {
        int common = Math.Min(recorded.Count, fought.Count);
        for (int i = 0; i < common; i++)
            if (!string.Equals(recorded[i], BattleDigest.ToText(fought[i]), StringComparison.OrdinalIgnoreCase)) return i + 1;
        return recorded.Count == fought.Count ? null : common + 1;
    }
}
