namespace Quillon.Server.Wire;

/// <summary>Title, author and map of an uploaded stage.</summary>
public sealed class StageInfoRequest
{
    public string? title;
    public string? user_id;
    public int map_id;
}
