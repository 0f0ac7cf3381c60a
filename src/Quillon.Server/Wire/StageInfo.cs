namespace Quillon.Server.Wire;

/// <summary>One user stage in a stage list.</summary>
public sealed class StageInfo
{
    public int stage_id;
    public string? title;
    public string? user_id;
    public int favorite_count;
    public int clear_count;
    public int elapsed_score;
    /// <summary>Creation date, "yyyy-MM-dd" (UTC).</summary>
    public string? created_at;
    public int map_id;
    public string? user_name;
}
