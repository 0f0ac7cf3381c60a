namespace Quillon;

/// <summary>One row of the balance table: a story stage, the cheapest three-star army found for it, and the single-kind trials.</summary>
public sealed class StageBalance
{
    public int stage;
    public int budget;
    /// <summary>Whether the search found an army that wins with every star on every seed.</summary>
    public bool found;
    /// <summary>Cost of the cheapest such army; 0 when none was found.</summary>
    public int cheapestCost;
    public List<unit_info> cheapestArmy = new();
    /// <summary>Battles fought for this stage.</summary>
    public int battles;
    public List<KindTrial> kinds = new();

    /// <summary>The stage's difficulty: the cheapest three-star army's share of the budget; above 1 when none was found.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public float Difficulty => found && budget > 0 ? (float)cheapestCost / budget : float.PositiveInfinity;

    /// <summary>The kinds of the cheapest army.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public IEnumerable<string> CheapestKinds => cheapestArmy.Select(u => u.unit_name).Distinct();
}
