namespace Quillon;

/// <summary>What the end rule says about a running battle after one step.</summary>
public enum BattleOutcome
{
    Undecided = 0,
    YellowWins = 1,
    GreenWins = 2,
}
