using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>
/// Runs the play scene: builds the field from the play record, runs the battle's state machine from
/// the opening zoom to the end, keeps the clock and the two cost meters and decides victory or
/// defeat. The armies are placed in this scene; when Play is pressed the battle itself is built from
/// them in a world of its own (<see cref="Battle"/>), shown in place of the placement field and run
/// in whole fixed steps, the same battle the headless simulator fights for the same inputs.
/// Placement and results live in the other two parts.
/// </summary>
public sealed partial class PlayManager : Component
{
    public enum ePlayState { Tutorial = 0, CameraZoom = 1, Ready = 2, Play = 3, Win = 4, Lose = 5, End = 6 }

    // Scene settings.
    public string playSceneName = PlayScene.Name;
    public string modeSelectSceneName = "4. Mode Select";
    public float limitTime = 90f;
    public Transform? mapTr;
    public Transform? unitsTr;
    public Rect? rtContent;
    public UIAnimationHandler? animBottom;
    public UIAnimationHandler? animTop;
    public Toggle[] arrUnitToggle = Array.Empty<Toggle>();
    public Label? txtTime;
    public Label? txtCost;
    public Slider? sliderY;
    public Image? imgSliderY;
    public Slider? sliderG;
    public Image? imgSliderG;
    public SceneObject? goTutorial;
    public UITutorial? tutorial;
    public Image? imgEndDim;
    public Button? btnPlay;
    public Button? btnUndo;
    public Button? btnReset;

    // State.
    public ePlayState playState = ePlayState.Tutorial;
    public bool cameraMode;
    public Camera? mainCamera;
    public TouchCamera? touchCamera;
    public Grid? grid;
    public SceneObject? goBase;
    public int maxCost;
    public readonly List<Unit> listUnit = new();
    public readonly List<Unit> listEnemies = new();
    public bool overTime;
    public float yMaxCost, gMaxCost, yOldCost, gOldCost;
    Routine? yFade, gFade;
    TweenHandle? yShake, gShake;

    /// <summary>The running battle, from the moment it begins.</summary>
    public BattleRunner? battle;
    /// <summary>Seed of the battle's own random stream: drawn when Play is pressed, unless set before.</summary>
    public int? battleSeed;

    public const float OpeningZoomFar = 11f;
    public const float OpeningZoomNear = 7f;

    /// <summary>Battle seconds since the battle began: the clock and the stars follow the battle, not the display.</summary>
    public float Elapsed => battle?.Battle.Seconds ?? 0f;

    protected override void OnCreated()
    {
        mainCamera = Camera.Main;
        touchCamera = mainCamera?.GetComponent<TouchCamera>();
        if (touchCamera != null) touchCamera.Enabled = false;
        grid = World.Find<Grid>();
        animBall = goBalloon?.GetComponent<AnimationPlayer>();
    }

    protected override void OnFirstActive()
    {
        Initialize();
        InitUI();
        if (tutorial != null)
            tutorial.onComplete = () =>
            {
                goTutorial?.SetActive(false);
                playState = ePlayState.CameraZoom;
            };
    }

    /// <summary>Builds the field for the play record's mode.</summary>
    public void Initialize()
    {
        if (PlayData.id == -1) return;
        if (!DataManager.GetInstance().dicMapData.TryGetValue(PlayData.map_id, out var data))
        {
            RefuseBattle($"맵 {PlayData.map_id}을(를) 찾을 수 없습니다.");
            return;
        }
        switch (PlayData.Mode)
        {
            case PlayData.ePlayMode.None:
                return;
            case PlayData.ePlayMode.Editor:
                btnPlay?.Owner.SetActive(false);
                CreateGround(data);
                CreateEnvironment(data);
                mapTr?.TranslateLocal(new Vector3(0, 0, 100));
                CreateBase(data.greenBaseName);
                break;
            default:
                if (ArmyCheck.Problem(PlayData.listUnitInfos, data, opponent: true) is { } problem)
                {
                    RefuseBattle(problem);
                    return;
                }
                btnSave?.Owner.SetActive(false);
                CreateGround(data);
                CreateEnvironment(data);
                BattleField.CreateEdges(data, mapTr);
                mapTr?.TranslateLocal(new Vector3(0, 0, 100));
                CreateBase(data.yellowBaseName);
                CreateGrid(data);
                CreateUnit();
                break;
        }
        ShowCost(PlayData.cost);
        maxCost = PlayData.cost;
    }

    /// <summary>A stage that cannot be fought is never built: the player is told why and goes back to the menu.</summary>
    void RefuseBattle(string problem)
    {
        PlayerNotices.Post(RefusedBattleNotice + " " + problem);
        playState = ePlayState.End;
        App.Instance?.LoadScene(modeSelectSceneName, LoadMode.Single, null);
    }

    public const string RefusedBattleNotice = "이 스테이지는 시작할 수 없습니다.";

    public MapData GetMapData(int id) => DataManager.GetInstance().dicMapData[id];

    public void CreateGround(MapData data) => BattleField.CreateGround(data, mapTr);

    public void CreateEnvironment(MapData data) => BattleField.CreateEnvironment(data, mapTr);

    public void CreateBase(string baseName) => goBase = PrefabsManager.GetInstance().dicBasePrefabs[baseName].Create();

    public void CreateGrid(MapData data)
    {
        if (grid != null) BattleField.BuildGrid(grid, data);
    }

    /// <summary>Creates the opposing army of the play record, each unit on the side its entry names.</summary>
    public void CreateUnit()
    {
        if (PlayData.listUnitInfos == null || UnitsPool.instance == null) return;
        foreach (var info in PlayData.listUnitInfos)
            listEnemies.AddRange(BattleField.CreateArmy(UnitsPool.instance, new[] { info }, (QLEnum.eColorType)info.color, unitsTr));
    }

    /// <summary>Float sum of the cost of the live units of a list.</summary>
    public static float GetCurrentCost(List<Unit> units) => BattleField.LiveCost(units);

    void ShowCost(int value)
    {
        if (txtCost != null) txtCost.Text = value.ToString();
    }

    protected override void OnFrame()
    {
        switch (playState)
        {
            case ePlayState.Tutorial:
                if (PlayData.Mode == PlayData.ePlayMode.Story && PlayData.id == 1 && goTutorial != null)
                    goTutorial.SetActive(true);
                else
                    playState = ePlayState.CameraZoom;
                break;
            case ePlayState.CameraZoom:
                OpeningZoom();
                break;
            case ePlayState.Ready:
                DetectTouch();
                break;
            case ePlayState.Play:
                Play();
                break;
            case ePlayState.Win:
            case ePlayState.Lose:
                // Units can still fall until the result is judged.
                battle?.Advance(World.Clock.DeltaTime);
                ShowEnd(playState == ePlayState.Win);
                break;
        }
    }

    protected override void OnDestroyed() => battle?.Dispose();

    void OpeningZoom()
    {
        if (cameraMode || mainCamera == null) return;
        cameraMode = true;
        var camera = mainCamera;
        Tween.OrthographicSize(camera, OpeningZoomFar, 0.8f).OnComplete(() =>
            Tween.OrthographicSize(camera, OpeningZoomNear, 0.8f).OnComplete(() =>
            {
                playState = ePlayState.Ready;
                if (touchCamera != null) touchCamera.Enabled = true;
            }));
    }

    void ShowEnd(bool won)
    {
        if (imgEndDim == null || imgEndDim.Owner.ActiveSelf) return;
        imgEndDim.Owner.SetActive(true);
        imgEndDim.Color = new Color(0.11f, 0.025f, 0.025f, 0f);
        Tween.Alpha(imgEndDim, 0.89f, 0.8f).OnComplete(() => StartRoutine(AfterDim(imgEndDim, won)));
    }

    IEnumerator<Wait> AfterDim(Image dim, bool won)
    {
        if (battle is { Battle.IsOver: false } running) yield return Wait.Until(() => running.Battle.IsOver);
        dim.Visible = false;
        bool story = PlayData.Mode == PlayData.ePlayMode.Story;
        if (won) { if (story) WinStoryMode(); else WinUserMode(); }
        else { if (story) LoseStoryMode(); else LoseUserMode(); }
    }

    /// <summary>Starts the battle: music, analytics, the base fades, the panels move away, then every unit wakes up.</summary>
    void OnPlayButton()
    {
        var sound = SoundManager.Instance;
        if (sound?.bgm != null)
        {
            sound.bgm.Enabled = true;
            sound.PlayBgm("Castle in the sky", true, 0.3f);
        }
        foreach (var unit in listUnit) AnalyticsManager.GetInstance().UseUnit(unit.status.name);
        battleSeed ??= World.Random.Range(0, int.MaxValue);
        if (goBase != null)
            foreach (var sprite in goBase.GetComponentsInChildren<SpriteRenderer>())
                Tween.Color(sprite, new Color(0, 0, 0, 0), 1f);
        PlayPanel(animBottom, "move", () => PlayPanel(animTop, "move", BeginBattle));
    }

    static void PlayPanel(UIAnimationHandler? panel, string state, Action then)
    {
        if (panel == null) then();
        else panel.Play(state, then);
    }

    /// <summary>Builds the battle from the placed armies and shows it in place of the placement field; it wakes its units itself.</summary>
    void BeginBattle()
    {
        var setup = new BattleSetup(PlayData.map_id, PlayData.listUnitInfos ?? new List<unit_info>(), ArmyOf(listUnit), battleSeed ?? 0);
        battle = new BattleRunner(new Battle(setup));
        ShowBattle(battle.Battle);
        yMaxCost = battle.Battle.YellowCost;
        gMaxCost = battle.Battle.GreenCost;
        yOldCost = yMaxCost;
        gOldCost = gMaxCost;
        playState = ePlayState.Play;
    }

    /// <summary>The placed army as unit records, in placement order, where each unit stands now.</summary>
    static List<unit_info> ArmyOf(List<Unit> units) => units.Select(u => new unit_info
    {
        unit_name = u.status.name,
        x = u.Transform.Position.X,
        y = u.Transform.Position.Y,
        color = (int)QLEnum.eColorType.Yellow,
    }).ToList();

    /// <summary>Swaps the placement field for the battle's own: the placed units go, the battle's units take their places.</summary>
    void ShowBattle(Battle running)
    {
        mapTr?.Owner.SetActive(false);
        unitsTr?.Owner.SetActive(false);
        goBase?.SetActive(false);
        foreach (var unit in listUnit) unit.Owner.Destroy();
        foreach (var unit in listEnemies) unit.Owner.SetActive(false);
        listUnit.Clear();
        listUnit.AddRange(running.Yellow);
        listEnemies.Clear();
        listEnemies.AddRange(running.Green);
        var view = SceneObject.Create("Battle View", Transform).AddComponent<WorldView>();
        view.Shown = running.World;
    }

    /// <summary>One frame of the running battle: the steps due, clock, meters and the end rule.</summary>
    public void Play()
    {
        battle?.Advance(World.Clock.DeltaTime);
        float elapsed = Elapsed;
        if (!overTime && elapsed > limitTime)
        {
            overTime = true;
            if (txtTime != null) Tween.Color(txtTime, new Color(1, 0, 0, 1), 30f);
        }
        if (txtTime != null) txtTime.Text = elapsed.ToString("0.00");
        float yellow = GetCurrentCost(listUnit);
        float green = GetCurrentCost(listEnemies);
        if (yellow != yOldCost)
        {
            Meter(imgSliderY, ref yShake, sliderY, ref yFade, yMaxCost > 0 ? yellow / yMaxCost : 0);
            yOldCost = yellow;
        }
        if (green != gOldCost)
        {
            Meter(imgSliderG, ref gShake, sliderG, ref gFade, gMaxCost > 0 ? green / gMaxCost : 0);
            gOldCost = green;
        }
        if (battle is { Battle.IsDecided: true } decided)
            playState = decided.Battle.Winner == "Yellow" ? ePlayState.Win : ePlayState.Lose;
    }

    /// <summary>Shakes a meter's image once and lowers the meter towards its new fraction.</summary>
    void Meter(Image? image, ref TweenHandle? shake, Slider? slider, ref Routine? fade, float value)
    {
        if (image != null)
        {
            shake?.Cancel();
            var handle = Tween.ShakeScale(image.Transform, 0.25f, 0.14f, 10, 90f, true);
            var tr = image.Transform;
            handle.OnComplete(() => RescaleAfterShake(tr, image));
            shake = handle;
        }
        fade?.Stop();
        fade = slider == null ? null : StartRoutine(FadeSlider(slider, value));
    }

    void RescaleAfterShake(Transform tr, Image image)
    {
        var back = Tween.Scale(tr, Vector3.One, 0.1f);
        if (image == imgSliderY) yShake = back; else gShake = back;
    }

    /// <summary>Lowers a meter at 0.3 of its scale per second until it is within 0.01 of the target.</summary>
    public IEnumerator<Wait> FadeSlider(Slider slider, float value)
    {
        while (slider.Value - value > 0.01f)
        {
            slider.Value -= 0.3f * World.Clock.DeltaTime;
            yield return Wait.Frame;
        }
    }

    public IEnumerator<Wait> WaitForTime(float t, Action onComplete)
    {
        yield return Wait.Seconds(t);
        onComplete();
    }

    /// <summary>Wires the buttons and the kind toggles, and brings the bottom panel in.</summary>
    public void InitUI()
    {
        btnUndo?.OnClick.Add(OnUndo);
        btnReset?.OnClick.Add(OnReset);
        btnPause?.OnClick.Add(() => goPause?.SetActive(true));
        btnPlay?.OnClick.Add(OnPlayButton);
        btnLike?.OnClick.Add(DoFavoriteStage);
        btnRestart?.OnClick.Add(OnRestart);
        btnBackStage?.OnClick.Add(OnBack);
        btnNextStage?.OnClick.Add(OnNextStage);
        btnEnding?.OnClick.Add(OnEnding);
        btnSave?.OnClick.Add(OnSave);
        btnSaveOK?.OnClick.Add(DoSave);
        btnReplay?.OnClick.Add(OnReplay);
        var data = DataManager.GetInstance();
        foreach (var toggle in arrUnitToggle)
        {
            var label = toggle.Owner.GetComponentInChildren<Label>();
            if (label != null && data.HasUnitData(toggle.Owner.Name)) label.Text = data.GetUnitData(toggle.Owner.Name).cost.ToString();
            var name = toggle.Owner.Name;
            toggle.OnValueChanged.Add(on => { if (on) selectedUnitName = name; });
        }
        if (rtContent != null) rtContent.AnchoredPosition = Vector2.Zero;
        animBottom?.Play("start", null);
    }
}
