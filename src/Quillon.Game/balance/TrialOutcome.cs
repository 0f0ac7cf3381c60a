namespace Quillon;

/// <summary>What the balance search needs to know of one battle.</summary>
public sealed class TrialOutcome
{
    /// <summary>Stars a story win earns, 0 for a defeat or an undecided battle.</summary>
    public int stars;
    /// <summary>Share of the Green army's cost still alive at the end: how far Yellow got in a defeat.</summary>
    public float greenAliveShare;

    public static TrialOutcome From(BattleSimulatorResult result) => new()
    {
        stars = result.Stars(),
        greenAliveShare = result.greenCost > 0 ? result.greenAliveCost / result.greenCost : 0,
    };

    /// <summary>0 for a rout, up to 0.5 for a defeat that took most of the Green cost, 0.5 to 1 for a win by its stars.</summary>
    public float Progress => stars > 0 ? 0.5f + stars / 6f : 0.5f * (1 - greenAliveShare);
}
