namespace Quillon;

/// <summary>An army of one kind against an army of another, each spending the same budget: how often the first wins.</summary>
public sealed class KindDuel
{
    /// <summary>The Yellow side's kind.</summary>
    public string kind = "";
    /// <summary>The Green side's kind.</summary>
    public string against = "";
    public int wins;
    public int seeds;

    public bool MostlyWins => seeds > 0 && wins * 2 > seeds;
}
