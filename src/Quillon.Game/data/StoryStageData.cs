namespace Quillon;

/// <summary>One story stage: its budget, its map and the opposing army.</summary>
public class StoryStageData
{
    /// <summary>Stage number, 1 to 20.</summary>
    public int id;
    /// <summary>Shown in the stage list.</summary>
    public string desc = "";
    /// <summary>The player's cost budget.</summary>
    public int cost;
    public int map_id;
    public List<unit_info> listUnitInfos = new();
}
