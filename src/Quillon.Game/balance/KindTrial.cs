namespace Quillon;

/// <summary>How an army of one kind, spending the whole budget, does on a stage.</summary>
public sealed class KindTrial
{
    public string kind = "";
    /// <summary>Units the budget buys.</summary>
    public int count;
    /// <summary>Seeds on which the army won with every star, out of <see cref="seeds"/>.</summary>
    public int threeStarSeeds;
    public int seeds;
    public float meanStars;

    /// <summary>Counted as a three-star win of the stage: every star on most of the seeds.</summary>
    public bool ThreeStars => seeds > 0 && threeStarSeeds * 2 > seeds;
}
