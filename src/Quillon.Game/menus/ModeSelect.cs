using System.Globalization;
using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>
/// The hub screen: the mode menu, the star gate in front of the user mode, the speech balloon, and the
/// story panel with its stage list, the chosen stage's description and thumbnail, and the play button.
/// Panels sit side by side in <see cref="rtUI"/>; showing one slides that layout.
/// </summary>
public sealed partial class ModeSelect : Component
{
    public const int StoryStageCount = 20;
    public const string MenuMusic = "Whistle Fairy";
    public const string BattleMusic = "Castle Attack";
    public const string LockSound = "Button Click 03";
    public const string NotEnoughStar = "Not Enough Star";

    /// <summary>Cover over the user-mode entry, with a button of its own; hidden once the stars suffice.</summary>
    public SceneObject? userModeLock;
    public int starLimitNum = 15;
    public Label? txtStarLimit;
    public Button? btnUserMode;
    /// <summary>The option popup.</summary>
    public SceneObject? option;
    public Button? btnStageMode;
    public SceneObject? goBalloon;
    /// <summary>The balloon's running hide-timer.</summary>
    public Routine? animControl;
    public AnimationPlayer? animBall;
    public string playScneName = "5. Play";
    /// <summary>Parent of the story stage items.</summary>
    public Transform? trStroyContent;
    public Template? itemStoryStage;
    public Button? btnStoryPlay;
    public Button? btnOption;
    public Label? txtTotalStarts;
    public Label? txtStoryStageDesc;
    public Image? imgStoryThumb;
    public string mapSelectSceneName = "";
    public Rect? rtUI;
    public Rect? rtStoryMode;
    public Rect? rtUserMode;
    public Rect? rtRanking;
    /// <summary>Seconds of every slide.</summary>
    public float duration = 0.45f;

    protected override void OnCreated()
    {
        animBall = goBalloon?.GetComponent<AnimationPlayer>();
        ModeSelectInit();
        int? justPlayed = PlayData.Mode == PlayData.ePlayMode.Story ? PlayData.id : null;
        if (PlayData.Mode != PlayData.ePlayMode.None) Return(PlayData.Mode);
        StoryModeInit();
        StoryModeSort(justPlayed);
        var lockButton = userModeLock?.GetComponent<Button>();
        if (lockButton != null && (animBall == null || !animBall.IsPlaying))
            lockButton.OnClick.Add(() =>
            {
                SoundManager.Instance?.PlaySFX(LockSound, false, 0.5f);
                ShowBalloon(NotEnoughStar);
            });
        btnUserMode?.OnClick.Add(() =>
        {
            HideBalloon();
            UserModeInit();
        });
        btnStageMode?.OnClick.Add(HideBalloon);
        BindEditor();
    }

    /// <summary>The star gate: enough stars hide the lock; otherwise it shows owned / needed.</summary>
    public void ModeSelectInit()
    {
        int stars = DataManager.GetInstance().GetStarCnt();
        if (stars >= starLimitNum) userModeLock?.SetActive(false);
        else if (txtStarLimit != null) txtStarLimit.Text = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", stars, starLimitNum);
    }

    /// <summary>Back from a battle: a story battle returns to the story panel, the others to the user mode.</summary>
    void Return(PlayData.ePlayMode mode)
    {
        if (mode != PlayData.ePlayMode.Story)
        {
            UserModeInit();
            return;
        }
        var sound = SoundManager.Instance;
        if (sound != null)
        {
            if (sound.bgm != null) sound.bgm.Enabled = true;
            sound.PlayBgm(MenuMusic, true, 0.3f);
        }
        SlideTo(rtStoryMode);
    }

    /// <summary>Slides <see cref="rtUI"/> so that <paramref name="panel"/> comes into view.</summary>
    public void SlideTo(Rect? panel)
    {
        if (rtUI == null || panel == null) return;
        Tween.AnchoredPosition(rtUI, -panel.AnchoredPosition, duration);
    }

    /// <summary>One item per story stage that the catalogue has, in stage order, locked or with its stars.</summary>
    public void StoryModeInit()
    {
        var data = DataManager.GetInstance();
        var progress = data.userInfo.arrStageInfo;
        if (trStroyContent != null && itemStoryStage != null)
        {
            for (int n = 1; n <= StoryStageCount; n++)
            {
                if (!data.dicStoryStageData.TryGetValue(n, out var stage)) continue;
                var obj = itemStoryStage.Create(Vector3.Zero, Quaternion.Identity, trStroyContent);
                var rect = obj.GetComponent<Rect>();
                if (rect != null) rect.AnchoredPosition = Vector2.Zero;
                var item = obj.GetComponent<UIStoryStageItem>();
                if (item == null) continue;
                item.IsSelect = false;
                if (item.txtTitle != null) item.txtTitle.Text = string.Format(CultureInfo.InvariantCulture, "STAGE {0}", stage.id);
                item.StarCnt = -1;
                int i = n - 1;
                if (i < progress.Length && progress[i] != null && progress[i].opened) item.StarCnt = progress[i].starCnt;
                item.btn?.OnClick.Add(() => SelectStory(item, stage));
                BindLockedTap(obj, item.StarCnt < 0);
            }
        }
        btnStoryPlay?.OnClick.Add(StoryPlay);
        btnOption?.OnClick.Add(() => option?.SetActive(true));
        if (txtTotalStarts != null) txtTotalStarts.Text = data.GetStarCnt().ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Selects the stage the board opens on (the one just played, else the first open one short of
    /// three stars: see <see cref="StoryChoice.BoardStage"/>), and scrolls the list back to its start.
    /// </summary>
    public void StoryModeSort(int? justPlayed = null)
    {
        var data = DataManager.GetInstance();
        int chosen = StoryChoice.BoardStage(justPlayed);
        var items = Items();
        foreach (var item in items) item.IsSelect = false;
        int index = Enumerable.Range(1, StoryStageCount).Where(data.dicStoryStageData.ContainsKey).ToList().IndexOf(chosen);
        if (index >= 0 && index < items.Count) items[index].IsSelect = true;
        if (data.dicStoryStageData.TryGetValue(chosen, out var stage)) Choose(stage);
        var content = trStroyContent?.Owner.GetComponent<Rect>();
        if (content != null) content.AnchoredPosition = Vector2.Zero;
    }

    void SelectStory(UIStoryStageItem clicked, StoryStageData stage)
    {
        foreach (var item in Items()) item.IsSelect = false;
        clicked.IsSelect = true;
        Choose(stage);
    }

    /// <summary>Writes the play record from <paramref name="stage"/> and shows its description and map.</summary>
    void Choose(StoryStageData stage)
    {
        StoryChoice.Fill(stage);
        var data = DataManager.GetInstance();
        if (txtStoryStageDesc != null && data.dicStoryStageData.TryGetValue(PlayData.id, out var chosen))
            txtStoryStageDesc.Text = chosen.desc;
        if (imgStoryThumb == null) return;
        imgStoryThumb.Picture = Thumbnail(PlayData.map_id);
        imgStoryThumb.Color = Color.White;
    }

    /// <summary>The picture of the map's ground; null when the map or its ground is unknown.</summary>
    public static Picture? Thumbnail(int mapId)
    {
        if (!DataManager.GetInstance().dicMapData.TryGetValue(mapId, out var map)) return null;
        if (!PrefabsManager.GetInstance().dicGroundPrefabs.TryGetValue(map.groundName, out var ground)) return null;
        return PrefabsManager.GroundThumbnail(ground);
    }

    List<UIStoryStageItem> Items()
    {
        var list = new List<UIStoryStageItem>();
        if (trStroyContent == null) return list;
        foreach (var child in trStroyContent.Children)
        {
            var item = child.Owner.GetComponent<UIStoryStageItem>();
            if (item != null) list.Add(item);
        }
        return list;
    }

    void StoryPlay()
    {
        SoundManager.Instance?.PlayBgm(BattleMusic, true, 0.2f);
        AnalyticsManager.instance?.OnClickButton();
        if (PlayData.id == -1) return;
        Open(playScneName);
    }

    /// <summary>Shows the balloon with <paramref name="txt"/> for one length of its clip; a second call starts the time over.</summary>
    public void ShowBalloon(string txt)
    {
        if (goBalloon == null) return;
        var label = goBalloon.GetComponentInChildren<Label>(includeInactive: true);
        if (label != null) label.Text = txt;
        animBall?.Rewind();
        goBalloon.SetActive(true);
        if (animControl != null)
        {
            animControl.Stop();
            animControl = null;
        }
        float length = animBall?.CurrentClip?.Length ?? animBall?.Clips.FirstOrDefault()?.Length ?? 0f;
        var balloon = goBalloon;
        animControl = StartRoutine(WaitForTime(length, () => balloon.SetActive(false)));
    }

    void HideBalloon() => goBalloon?.SetActive(false);

    /// <summary>Waits <paramref name="t"/> seconds of game time, then calls back.</summary>
    public IEnumerator<Wait> WaitForTime(float t, Action onComplete)
    {
        yield return Wait.Seconds(t);
        onComplete();
    }

    /// <summary>Loads a scene through the shell; a scene the game does not have yet gets the banner instead.</summary>
    void Open(string sceneName)
    {
        var app = App.Instance;
        if (app == null) return;
        if (!Scenes.IsRegistered(sceneName))
        {
            app.ShowMessage(ComingSoon);
            return;
        }
        app.LoadScene(sceneName, LoadMode.Single, null);
    }
}
