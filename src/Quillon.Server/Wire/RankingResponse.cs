namespace Quillon.Server.Wire;

/// <summary>Answer of "api/getRank/{id}" (cmd 700).</summary>
public sealed class RankingResponse : ResponseCommon
{
    public List<UserInfo> arrUserInfo = [];
}
