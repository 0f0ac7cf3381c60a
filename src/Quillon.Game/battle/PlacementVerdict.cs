namespace Quillon;

/// <summary>What a touch at one point of the field would do with the chosen kind.</summary>
public enum PlacementVerdict
{
    /// <summary>A unit would be placed there.</summary>
    Place,
    /// <summary>No kind is chosen.</summary>
    NoKind,
    /// <summary>The budget left cannot pay the kind's cost.</summary>
    OverBudget,
    /// <summary>The point is not on the placement base.</summary>
    OutsideBase,
    /// <summary>Scenery (a rock, a tree, a wall) stands on the point.</summary>
    OverScenery,
}
