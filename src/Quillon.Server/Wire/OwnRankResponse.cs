namespace Quillon.Server.Wire;

/// <summary>Answer of "api/getMyRank/{id}" (cmd 800): one element, the player's own entry.</summary>
public sealed class OwnRankResponse : ResponseCommon
{
    public List<UserInfo> userInfo = [];
}
