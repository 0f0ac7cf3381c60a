using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>
/// Drives the replay viewer: fights the replay's battle again in a world of its own and shows it,
/// with play and pause, speeds from 0.5x to 8x, a timeline to seek anywhere (backwards by fighting
/// again from the start at full speed), free pan and zoom, and a click on a unit to follow it. As
/// it plays it compares the battle's digests with the recorded ones and says where they part. Keys: Space
/// plays and pauses, 1 to 5 pick the speeds.
/// </summary>
public sealed class ReplayViewer : Component
{
    public static readonly float[] Speeds = { 0.5f, 1f, 2f, 4f, 8f };
    /// <summary>Steps of checkpoint building per frame: a few milliseconds, beside the battle on screen.</summary>
    public const int CheckpointStepsPerFrame = 24;
    public const string DivergedFormat = "{0}초에서 기록과 달라졌습니다 (이 버전에서는 다르게 싸웁니다)";
    public const string Matching = "기록과 같게 재생 중";
    public const string Verified = "끝까지 기록과 같았습니다";

    /// <summary>The replay the next viewer opens, and the scene its back button returns to.</summary>
    public static string? pendingPath;
    public static Replay? pendingReplay;
    public static string backSceneName = PlayScene.ModeSelectName;
    /// <summary>The speed the next viewer starts at.</summary>
    public static float startSpeed = 1f;

    // Scene parts.
    public Camera? mainCamera;
    public Slider? sliderTime;
    public Label? txtTime;
    public Label? txtYellowCost;
    public Label? txtGreenCost;
    public Label? txtTitle;
    public Label? txtCheck;
    public Label? txtMessage;
    public Button? btnPlayPause;
    public Label? txtPlayPause;
    public Button[] speedButtons = Array.Empty<Button>();
    public Button? btnBack;
    public Color onColor = Color.White, offColor = Color.White, goodColor = Color.White, badColor = Color.White;

    // State.
    public Replay? replay;
    public BattleRunner? runner;
    public ReplayCheckpoints? checkpoints;
    public Unit? followed;
    /// <summary>First battle second whose digest differs from the recording; none while all agree.</summary>
    public int? divergence;
    WorldView? view;
    int totalSteps;
    int checkedDigests;
    float speed = 1f;
    bool playing = true;
    bool settingSlider;

    /// <summary>The battle on screen; a backward seek replaces it.</summary>
    public global::Quillon.Battle? Battle => runner?.Battle;

    /// <summary>Called whenever a new battle is put on screen (the first, and after each backward seek).</summary>
    public event Action<global::Quillon.Battle>? BattleChanged;

    /// <summary>Opens the viewer on a replay file; its back button returns to <paramref name="back"/>.</summary>
    public static void Show(string path, string back)
    {
        pendingPath = path;
        pendingReplay = null;
        backSceneName = back;
        App.Instance?.LoadScene(ReplayViewerScene.Name, LoadMode.Single, null);
    }

    protected override void OnFirstActive()
    {
        btnBack?.OnClick.Add(() => App.Instance?.LoadScene(backSceneName, LoadMode.Single, null));
        btnPlayPause?.OnClick.Add(TogglePlay);
        for (int i = 0; i < speedButtons.Length && i < Speeds.Length; i++)
        {
            float s = Speeds[i];
            speedButtons[i].OnClick.Add(() => SetSpeed(s));
        }
        sliderTime?.OnValueChanged.Add(OnSlider);
        Open();
    }

    void Open()
    {
        try
        {
            replay = pendingReplay ?? (pendingPath != null ? ReplayFile.Read(pendingPath) : throw new ReplayException(ReplayException.Unreadable));
        }
        catch (ReplayException e)
        {
            ShowMessage(e.Message);
            return;
        }
        totalSteps = Math.Max(1, (int)MathF.Round(replay.duration * global::Quillon.Battle.StepsPerSecond));
        if (txtTitle != null) txtTitle.Text = Title(replay);
        runner = new BattleRunner(new global::Quillon.Battle(replay.ToSetup()));
        checkpoints = new ReplayCheckpoints(replay.ToSetup(), totalSteps);
        view = SceneObject.Create("Battle View", Transform).AddComponent<WorldView>();
        Present();
        SetSpeed(startSpeed);
        ShowCheck();
    }

    static string Title(Replay replay) => replay.mode switch
    {
        "Story" => $"다시 보기 · 스테이지 {replay.stage}",
        "User" => $"다시 보기 · 유저 스테이지 {replay.stage}",
        _ => "다시 보기 · 시험 전투",
    };

    void ShowMessage(string message)
    {
        if (txtMessage == null) return;
        txtMessage.Text = message;
        txtMessage.Owner.SetActive(true);
    }

    protected override void OnDestroyed()
    {
        runner?.Dispose();
        checkpoints?.Dispose();
    }

    protected override void OnFrame()
    {
        if (runner == null) return;
        var input = World.Input;
        if (input.KeyPressed(Key.Space)) TogglePlay();
        for (int i = 0; i < Speeds.Length; i++)
            if (input.KeyPressed(Key.Digit1 + i)) SetSpeed(Speeds[i]);
        runner.Advance(World.Clock.DeltaTime);
        if (runner.Battle.IsOver && playing) { playing = false; runner.Speed = 0; ShowPlayPause(); }
        checkpoints?.Build(CheckpointStepsPerFrame);
        CheckDigests();
        Follow();
        ShowTime();
    }

    public void TogglePlay()
    {
        if (runner == null) return;
        if (!playing && runner.Battle.IsOver) SeekTo(0);
        playing = !playing;
        runner.Speed = playing ? speed : 0f;
        ShowPlayPause();
    }

    public void SetSpeed(float value)
    {
        speed = value;
        if (runner != null && playing) runner.Speed = speed;
        for (int i = 0; i < speedButtons.Length && i < Speeds.Length; i++)
            if (speedButtons[i].GetComponent<Image>() is { } image) image.Color = Speeds[i] == value ? onColor : offColor;
        ShowPlayPause();
    }

    void ShowPlayPause()
    {
        if (txtPlayPause != null) txtPlayPause.Text = playing ? "일시정지" : "재생";
    }

    void OnSlider(float value)
    {
        if (settingSlider || runner == null) return;
        SeekTo((int)MathF.Round(value * totalSteps));
    }

    /// <summary>
    /// Puts the battle at <paramref name="steps"/> from its start: forwards by stepping on, backwards by
    /// fighting again from the nearest checkpoint before it (or from the start).
    /// </summary>
    public void SeekTo(int steps)
    {
        if (runner == null || replay == null) return;
        steps = Math.Clamp(steps, 0, totalSteps);
        if (steps < runner.Battle.Steps)
        {
            runner.Replace(checkpoints?.Take(steps) ?? new global::Quillon.Battle(replay.ToSetup()));
            checkedDigests = 0;
            followed = null;
            Present();
        }
        runner.Battle.RunTo(steps);
        CheckDigests();
        ShowTime();
    }

    void Present()
    {
        if (view != null && runner != null) view.Shown = runner.Battle.World;
        if (runner != null) BattleChanged?.Invoke(runner.Battle);
    }

    void CheckDigests()
    {
        if (runner == null || replay == null) return;
        var digests = runner.Battle.Digests;
        for (; checkedDigests < digests.Count; checkedDigests++)
        {
            if (divergence != null && divergence <= checkedDigests + 1) continue;
            bool same = checkedDigests < replay.digests.Count
                && string.Equals(replay.digests[checkedDigests], BattleDigest.ToText(digests[checkedDigests]), StringComparison.OrdinalIgnoreCase);
            if (!same) divergence = checkedDigests + 1;
        }
        if (runner.Battle.IsOver && divergence == null && replay.digests.Count > digests.Count) divergence = digests.Count + 1;
        ShowCheck();
    }

    void ShowCheck()
    {
        if (txtCheck == null || runner == null) return;
        if (divergence is { } second)
        {
            txtCheck.Text = string.Format(DivergedFormat, second);
            txtCheck.Color = badColor;
        }
        else
        {
            txtCheck.Text = runner.Battle.IsOver ? Verified : Matching;
            txtCheck.Color = goodColor;
        }
    }

    void ShowTime()
    {
        if (runner == null || replay == null) return;
        var battle = runner.Battle;
        settingSlider = true;
        sliderTime?.SetValueWithoutNotify(battle.Steps / (float)totalSteps);
        settingSlider = false;
        if (txtTime != null) txtTime.Text = $"{battle.Seconds:0.0} / {replay.duration:0.0}초";
        if (txtYellowCost != null) txtYellowCost.Text = $"노랑 {battle.YellowAliveCost:0}";
        if (txtGreenCost != null) txtGreenCost.Text = $"초록 {battle.GreenAliveCost:0}";
    }

    /// <summary>A click on the field (not on the controls) follows the nearest live unit under it; a click on nothing lets go.</summary>
    public void ClickAt(Vector2 screen)
    {
        if (runner == null || mainCamera == null) return;
        var world = mainCamera.ScreenToWorld(screen);
        var point = new Vector2(world.X, world.Y);
        Unit? best = null;
        float bestDistance = float.MaxValue;
        // Every active unit of the battle's world, summoned minions too.
        foreach (var unit in runner.Battle.World.FindAll<Unit>())
        {
            if (!unit.alive) continue;
            float distance = Vector2.Distance(unit.Transform.Position2D, point);
            if (distance < bestDistance) { bestDistance = distance; best = unit; }
        }
        followed = best != null && bestDistance <= FollowReach(best) ? best : null;
    }

    static float FollowReach(Unit unit) => MathF.Max(1.2f, unit.size * 2f);

    void Follow()
    {
        if (followed == null || mainCamera == null) return;
        if (!followed.alive || !followed.Owner.ActiveInHierarchy) { followed = null; return; }
        var p = followed.Transform.Position;
        var camera = mainCamera.Transform;
        camera.Position = new Vector3(p.X, p.Y, camera.Position.Z);
    }
}
