using System.Globalization;
using System.Numerics;
using Quillon.Engine;

namespace Quillon;

// The ranking panel: the players in the server's order with their flags, and the player's own row.
public sealed partial class ModeSelect
{
    public const string FlagFolder = "Textures/Flags";
    static readonly Vector2 RankRowPosition = new(419.6f, -58.55f);

    /// <summary>Asks for the ranking; its answer also sends the own-rank request.</summary>
    public void GetRank()
    {
        var request = new Protocol.req_getRank { cmd = Protocol.CmdGetRank };
        string uri = "api/getRank/" + Protocol.Segment(GPGSManager.LocalPlayerId);
        Send(Protocol.Get(uri, Json.ToJson(request), GetRankResponse, Protocol.AuthorizationHeader, Protocol.token));
    }

    /// <summary>Asks for the own rank first, then remakes the rows (the old ones go even when the answer fails its check).</summary>
    public void GetRankResponse(string data)
    {
        GetMyRank();
        foreach (var row in listUserRankingItem)
        {
            row.SetActive(false);
            row.Destroy();
        }
        listUserRankingItem.Clear();
        var response = Protocol.Check<Protocol.res_getRank>(data, Protocol.CmdGetRank, Protocol.eErrorType.getRank);
        if (response == null || trRankContent == null || itemRanking == null) return;
        foreach (var entry in response.arrUserInfo ?? [])
        {
            if (entry == null) continue; // an empty entry is skipped, the others shown
            var obj = itemRanking.Create(Vector3.Zero, Quaternion.Identity, trRankContent);
            var rect = obj.GetComponent<Rect>();
            if (rect != null) rect.AnchoredPosition = RankRowPosition;
            obj.Transform.LocalScale = Vector3.One;
            var row = obj.GetComponent<UIRankingItem>();
            if (row != null) FillRankRow(row, entry);
            listUserRankingItem.Add(obj);
        }
    }

    public void GetMyRank()
    {
        string? id = GPGSManager.LocalPlayerId;
        var request = new Protocol.req_getMyRank { cmd = Protocol.CmdGetMyRank, user_id = id };
        string uri = "api/getMyRank/" + Protocol.Segment(id);
        Send(Protocol.Get(uri, Json.ToJson(request), GetMyRankResponse, Protocol.AuthorizationHeader, Protocol.token));
    }

    /// <summary>Fills the own row from the answer's first entry; an answer without one leaves the row as it was.</summary>
    public void GetMyRankResponse(string data)
    {
        var response = Protocol.Check<Protocol.res_getMyRank>(data, Protocol.CmdGetMyRank, Protocol.eErrorType.getMyRank);
        var mine = response?.userInfo is { Length: > 0 } entries ? entries[0] : null; // null when the first entry is empty
        if (mine != null && itemMyRank != null) FillRankRow(itemMyRank, mine);
    }

    static void FillRankRow(UIRankingItem row, Protocol.res_user_info entry)
    {
        row.TxTRank = entry.rank.ToString(CultureInfo.InvariantCulture);
        if (row.txtScore != null) row.txtScore.Text = entry.score.ToString(CultureInfo.InvariantCulture);
        if (row.txtUserName != null) row.txtUserName.Text = entry.user_name ?? "";
        if (row.countryFlag == null) return;
        var flag = Flag(entry.country);
        row.countryFlag.Picture = flag;
        row.countryFlag.Color = flag == null ? Color.Clear : Color.White;
    }

    /// <summary>The flag picture of a country code, found under its lower-case form; null when there is none or the code is not plain letters.</summary>
    public static Picture? Flag(string? countryCode)
    {
        // The code comes from the server: only plain letters may become part of a resource path.
        if (string.IsNullOrEmpty(countryCode) || countryCode.Length > 8 || !countryCode.All(char.IsAsciiLetter)) return null;
        return ResourceStore.Load<Picture>(FlagFolder + "/" + countryCode.ToLowerInvariant());
    }
}
