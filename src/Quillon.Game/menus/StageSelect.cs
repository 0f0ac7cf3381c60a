using System.Globalization;
using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>
/// A developer's screen for the game server: logs in with a fixed test account, shows the first ten user
/// stages of the server's list in ten fixed rows, changes their order, picks a stage by its row, asks to
/// play it, and asks for the ranking and the own rank. It writes nothing into the play record.
/// </summary>
public sealed class StageSelect : Component
{
    /// <summary>Number of rows.</summary>
    public const int listItemCnt = 10;

    /// <summary>Declared by the screen's layout; not used.</summary>
    public Button? btnSingle;
    public Button? btnLogin;
    /// <summary>Scene loaded by the create button.</summary>
    public string editorSceneName = "map-carousel";
    /// <summary>Scene loaded after a successful play request.</summary>
    public string playSceneName = "5. Play";
    /// <summary>The list area, shown after login.</summary>
    public SceneObject? stageGo;
    /// <summary>Parent of the rows.</summary>
    public Rect? content;
    /// <summary>One row, carrying a <see cref="UIOnlineStageItem"/> and a button.</summary>
    public Template? itemStage;
    public readonly List<UIOnlineStageItem> listStageItem = new();
    /// <summary>Server id of the stage picked last (0 until a row is pressed).</summary>
    public int stageId;
    /// <summary>Declared by the screen's layout; not used.</summary>
    public Image? imgMiniMap;
    /// <summary>Holds the sort buttons, each named after its sort type: "{type}_...".</summary>
    public SceneObject? sortBtnGo;
    public Dictionary<int, Button> dicSortBtn = new();
    public Button? btnPaly;
    public Button? btnCreate;
    public Button? btnRank;
    public Button? btnMyRank;
    /// <summary>The player id the screen logs in with.</summary>
    public string testAccountId = "quillon-dev";

    protected override void OnFirstActive()
    {
        btnLogin?.OnClick.Add(Login);
        dicSortBtn = SortButtons(sortBtnGo);
        foreach (var (sortType, button) in dicSortBtn) button.OnClick.Add(() => GetAllStages(sortType));
        CreateRows();
        btnPaly?.OnClick.Add(() => DoPlay(stageId));
        btnCreate?.OnClick.Add(() => App.Instance?.LoadScene(editorSceneName, LoadMode.Single, null));
        btnRank?.OnClick.Add(GetRank);
        btnMyRank?.OnClick.Add(GetMyRank);
    }

    /// <summary>The buttons under <paramref name="holder"/> keyed by the number before the first "_" of their names.</summary>
    public static Dictionary<int, Button> SortButtons(SceneObject? holder)
    {
        var buttons = new Dictionary<int, Button>();
        if (holder == null) return buttons;
        foreach (var button in holder.GetComponentsInChildren<Button>(includeInactive: true))
        {
            string name = button.Owner.Name;
            int cut = name.IndexOf('_');
            if (cut <= 0 || !int.TryParse(name.AsSpan(0, cut), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int key)) continue;
            if (!buttons.TryAdd(key, button))
                throw new InvalidOperationException($"two sort buttons ask for the order {key}: '{buttons[key].Owner.Name}' and '{name}'");
        }
        return buttons;
    }

    void CreateRows()
    {
        if (itemStage == null || content == null) return;
        for (int i = 0; i < listItemCnt; i++)
        {
            var row = itemStage.Create(content.Transform);
            var item = row.GetComponent<UIOnlineStageItem>();
            if (item == null) continue;
            listStageItem.Add(item);
            item.btnStage = row.GetComponentInChildren<Button>(includeInactive: true);
            item.btnStage?.OnClick.Add(() => PickRow(item));
        }
    }

    // A row the list never filled holds no number: the last pick stays.
    void PickRow(UIOnlineStageItem item)
    {
        if (int.TryParse(item.txtStageId?.Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int id)) stageId = id;
    }

    public void Login()
    {
        // The test account is proved with this installation's own secret, which the server binds it to at the first login.
        if (!LocalSignIn.IsAuthenticated && !LocalSignIn.Authenticate()) return;
        var request = new Protocol.req_login
        {
            cmd = Protocol.CmdLogin,
            id = testAccountId,
            secret = LocalSignIn.Secret,
            deviceId = LocalSignIn.DeviceId,
        };
        Send(Protocol.Post("api/doLogin", Json.ToJson(request), LoginResponse));
    }

    public void LoginResponse(string data)
    {
        var response = Protocol.Check<Protocol.res_login>(data, Protocol.CmdLoginResponse, Protocol.eErrorType.Login);
        if (response == null) return;
        Protocol.token = response.token;
        stageGo?.SetActive(true);
        GetAllStages(-1);
        if (btnLogin != null) btnLogin.Interactable = false;
    }

    public void GetAllStages(int sortType)
    {
        var request = new Protocol.req_getStages { cmd = Protocol.CmdGetStages, sort_type = sortType };
        string uri = string.Format(CultureInfo.InvariantCulture, "api/stages/{0}", sortType);
        Send(Protocol.Get(uri, Json.ToJson(request), GetAllStageResponse, Protocol.AuthorizationHeader, Protocol.token));
        ShowListItemSortType(sortType);
    }

    /// <summary>Shows on every row the one count that the order is about: likes, clears, score, or else the date.</summary>
    public void ShowListItemSortType(int sortType)
    {
        foreach (var item in listStageItem)
        {
            foreach (var count in item.Counts) count?.Owner.SetActive(false);
            var shown = sortType switch
            {
                0 => item.txtFavoriteCount,
                1 => item.txtClearCount,
                2 => item.txtElapsedScore,
                _ => item.txtCreateAt,
            };
            shown?.Owner.SetActive(true);
        }
    }

    /// <summary>Fills the rows from the first stages of the answer; rows beyond its end keep what they showed.</summary>
    public void GetAllStageResponse(string data)
    {
        var response = Protocol.Check<Protocol.res_getStages>(data, Protocol.CmdGetStages, Protocol.eErrorType.getAllStages);
        if (response == null) return;
        var stages = response.arrStageInfo ?? [];
        for (int i = 0; i < listStageItem.Count && i < stages.Length; i++) Fill(listStageItem[i], stages[i]);
    }

    static void Fill(UIOnlineStageItem row, Protocol.res_stage_info s)
    {
        row.mapId = s.map_id;
        Set(row.txtStageId, s.stage_id);
        SetText(row.txtTitle, s.title);
        SetText(row.txtUserName, s.user_name);
        SetText(row.txtCreateAt, s.created_at);
        Set(row.txtClearCount, s.clear_count);
        Set(row.txtFavoriteCount, s.favorite_count);
        Set(row.txtElapsedScore, s.elapsed_score);
    }

    static void Set(Label? label, int value) => SetText(label, value.ToString(CultureInfo.InvariantCulture));

    static void SetText(Label? label, string? text)
    {
        if (label != null) label.Text = text ?? "";
    }

    public void DoPlay(int num)
    {
        var request = new Protocol.req_doPlay { cmd = Protocol.CmdPlay, stage_id = num };
        Send(Protocol.Post("api/doPlay", Json.ToJson(request), DoPlayResponse));
    }

    /// <summary>A granted play opens the play scene; the army in the answer is not used and the play record stays as it was.</summary>
    public void DoPlayResponse(string data)
    {
        if (Protocol.Check<Protocol.res_doPlay>(data, Protocol.CmdPlay, Protocol.eErrorType.doPlay) == null) return;
        App.Instance?.LoadScene(playSceneName, LoadMode.Single, null);
    }

    public void GetRank()
    {
        var request = new Protocol.req_getRank { cmd = Protocol.CmdGetRank };
        Send(Protocol.Get("api/getRank/" + Protocol.Segment(testAccountId), Json.ToJson(request), GetRankResponse, Protocol.AuthorizationHeader, Protocol.token));
    }

    /// <summary>The ranking is not shown; a good answer goes on to the own rank.</summary>
    public void GetRankResponse(string data)
    {
        if (Protocol.Check<Protocol.res_getRank>(data, Protocol.CmdGetRank, Protocol.eErrorType.getRank) != null) GetMyRank();
    }

    public void GetMyRank()
    {
        var request = new Protocol.req_getMyRank { cmd = Protocol.CmdGetMyRank, user_id = testAccountId };
        Send(Protocol.Get("api/getMyRank/" + Protocol.Segment(testAccountId), Json.ToJson(request), GetMyRankResponse, Protocol.AuthorizationHeader, Protocol.token));
    }

    public void GetMyRankResponse(string data) =>
        Protocol.Check<Protocol.res_getMyRank>(data, Protocol.CmdGetMyRank, Protocol.eErrorType.getMyRank);

    /// <summary>Requests run on this screen, and only while the shell is there.</summary>
    void Send(IEnumerator<Wait> request)
    {
        if (App.Instance == null) return;
        StartRoutine(request);
    }
}
