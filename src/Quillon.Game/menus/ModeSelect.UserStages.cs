using System.Globalization;
using System.Numerics;
using Quillon.Engine;

namespace Quillon;

// The user stage list: one server order at a time, the chosen stage in the details box and the play
// record, playing it, and the way to the map carousel.
public sealed partial class ModeSelect
{
    /// <summary>Asks the server for the stage list in <paramref name="sortType"/> order (-1 for the server's default).</summary>
    public void GetStages(int sortType)
    {
        var request = new Protocol.req_getStages { cmd = Protocol.CmdGetStages, sort_type = sortType };
        string uri = string.Format(CultureInfo.InvariantCulture, "api/stages/{0}", sortType);
        Send(Protocol.Get(uri, Json.ToJson(request), data => GetStagesResponse(data, sortType), Protocol.AuthorizationHeader, Protocol.token));
    }

    /// <summary>Replaces the list with the answer's stages in their order and shows the first; a failed answer keeps the old list.</summary>
    public void GetStagesResponse(string data, int sortType)
    {
        var response = Protocol.Check<Protocol.res_getStages>(data, Protocol.CmdGetStages, Protocol.eErrorType.getAllStages);
        if (response == null) return;
        ClearUserStages();
        userModeDesc?.Init(NoSort, null, null, null, null, null);
        sortToggle?.Toggle(sortType);
        // Entries the list cannot show (empty ones, ones without a stage id) are skipped; the rest is shown.
        var stages = (response.arrStageInfo ?? []).Where(s => s is { stage_id: > 0 }).ToArray();
        goUserEmpty?.SetActive(stages.Length == 0);
        if (stages.Length == 0)
        {
            ShowNoStage();
            return;
        }
        if (trUserContent != null && itemUserStage != null)
        {
            for (int i = 0; i < stages.Length; i++)
            {
                var stage = stages[i];
                var obj = itemUserStage.Create(Vector3.Zero, Quaternion.Identity, trUserContent);
                var rect = obj.GetComponent<Rect>();
                if (rect != null) rect.AnchoredPosition = Vector2.Zero;
                var item = obj.GetComponent<UIUserStageItem>();
                if (item == null) continue;
                item.IsSelect = i == 0;
                item.SetUserStage(stage.stage_id, stage.title);
                item.SetDetails(stage.user_name, Thumbnail(stage.map_id), stage.favorite_count, stage.clear_count, stage.elapsed_score, stage.created_at);
                obj.GetComponent<Button>()?.OnClick.Add(() => SelectUserStage(item, stage, sortType));
            }
        }
        ShowUserStage(stages[0], sortType);
        var content = trUserContent?.Owner.GetComponent<Rect>();
        if (content != null) content.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>The rows of the user list, in list order.</summary>
    public List<UIUserStageItem> UserStageItems()
    {
        var list = new List<UIUserStageItem>();
        if (trUserContent == null) return list;
        foreach (var child in trUserContent.Children)
        {
            var item = child.Owner.GetComponent<UIUserStageItem>();
            if (item != null && !child.Owner.IsDestroyed) list.Add(item);
        }
        return list;
    }

    // Destruction waits for the end of the frame: hide the old rows now so the new list lays out alone.
    void ClearUserStages()
    {
        if (trUserContent == null) return;
        foreach (var child in trUserContent.Children.ToList())
        {
            child.Owner.SetActive(false);
            child.Owner.Destroy();
        }
    }

    void SelectUserStage(UIUserStageItem clicked, Protocol.res_stage_info stage, int sortType)
    {
        foreach (var item in UserStageItems()) item.IsSelect = false;
        clicked.IsSelect = true;
        ShowUserStage(stage, sortType);
    }

    /// <summary>Writes <paramref name="stage"/> into the play record and shows it in the details box.</summary>
    void ShowUserStage(Protocol.res_stage_info stage, int sortType)
    {
        PlayData.id = stage.stage_id;
        PlayData.map_id = stage.map_id;
        PlayData.Mode = PlayData.ePlayMode.User;
        PlayData.cost = DataManager.GetInstance().dicMapCost.TryGetValue(stage.map_id, out var budget) ? budget.cost : 0;
        PlayData.score = stage.elapsed_score;
        userModeDesc?.Init(sortType,
            stage.favorite_count.ToString(CultureInfo.InvariantCulture),
            stage.clear_count.ToString(CultureInfo.InvariantCulture),
            stage.elapsed_score.ToString(CultureInfo.InvariantCulture),
            stage.created_at, stage.user_name);
        if (txtUserTitle != null) txtUserTitle.Text = stage.title ?? "";
        if (imgUserThumb == null) return;
        imgUserThumb.Picture = Thumbnail(stage.map_id);
        imgUserThumb.Color = Color.White;
    }

    // An empty list leaves nothing to play: the record forgets its stage so the play button does nothing.
    void ShowNoStage()
    {
        PlayData.id = -1;
        PlayData.Mode = PlayData.ePlayMode.User;
        if (imgUserThumb != null) imgUserThumb.Color = Color.Clear;
        if (txtUserTitle != null) txtUserTitle.Text = "";
    }

    void UserPlay()
    {
        AnalyticsManager.instance?.OnClickButton();
        if (PlayData.id != -1) DoPlay(PlayData.id);
    }

    /// <summary>Asks the server to start stage <paramref name="num"/>; its army comes back in the answer.</summary>
    public void DoPlay(int num)
    {
        var request = new Protocol.req_doPlay { cmd = Protocol.CmdPlay, stage_id = num };
        Send(Protocol.Post("api/doPlay", Json.ToJson(request), DoPlayResponse));
    }

    /// <summary>A checked answer puts a copy of the stage's army into the play record and opens the battle.</summary>
    public void DoPlayResponse(string data)
    {
        var response = Protocol.Check<Protocol.res_doPlay>(data, Protocol.CmdPlay, Protocol.eErrorType.doPlay);
        if (response == null) return;
        PlayData.listUnitInfos = new List<unit_info>(response.arrUnitInfo ?? []);
        App.Instance?.LoadScene(playScneName, LoadMode.Single, null);
    }

    /// <summary>Starts a new stage: the play record in editor mode, then the map carousel.</summary>
    void CreateStage()
    {
        AnalyticsManager.instance?.OnClickCreateMap();
        PlayData.Init();
        PlayData.Mode = PlayData.ePlayMode.Editor;
        Open(mapSelectSceneName);
    }
}
