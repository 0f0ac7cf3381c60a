namespace Quillon;

/// <summary>The cost budget of one map in user and editor mode; stored as "Data/MapCost/{map id}".</summary>
public class MapCost
{
    public int cost;
}
