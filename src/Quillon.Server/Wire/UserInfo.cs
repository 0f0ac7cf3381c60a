namespace Quillon.Server.Wire;

/// <summary>One player of the ranking.</summary>
public sealed class UserInfo
{
    public string? user_id;
    public int score;
    /// <summary>1 for the first place; players with equal scores share a rank.</summary>
    public int rank;
    public string? user_name;
    public string? country;
}
