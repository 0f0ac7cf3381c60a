using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>
/// The shell that lives for the whole run: loads scenes behind a loading indicator, fades a dim image in
/// and out, waits and calls back, and shows the error banner. Reached through <see cref="Instance"/>;
/// a scene started on its own has none.
/// </summary>
public sealed class App : Component
{
    const string ErrorState = "error";

    /// <summary>The shell; set when the component is created.</summary>
    public static App? Instance;

    /// <summary>The window size the shell asks for: the player's setting, 1280 x 720 unless they chose another.</summary>
    public static Vector2 windowSize = new(1280, 720);

    /// <summary>Scene loaded when the shell first becomes active.</summary>
    public string startSceneName = "";

    /// <summary>The loading indicator; hidden by deactivating it.</summary>
    public SceneObject? goLoading;

    /// <summary>The indicator's dim image, whose alpha rises while it shows.</summary>
    public Image? imgLoading;

    /// <summary>The error banner.</summary>
    public SceneObject? goMessage;

    public Animator? animError;
    public Label? txtError;

    Routine? messageRoutine;
    Routine? loadingRoutine;

    protected override void OnCreated()
    {
        Instance = this;
        if (Owner.Parent == null) Owner.KeepAcrossLoads();
        World.Clock.TargetFrameRate = 60;
        World.Screen.RequestedSize = windowSize;
        if (goMessage != null)
        {
            animError = goMessage.GetComponent<Animator>();
            txtError = goMessage.GetComponentInChildren<Label>(includeInactive: true);
        }
    }

    protected override void OnFirstActive()
    {
        if (startSceneName.Length > 0) LoadScene(startSceneName, LoadMode.Single, null);
    }

    /// <summary>Shows the notices of the parts without a screen, each once the banner is free and no scene is loading.</summary>
    protected override void OnFrame()
    {
        if (messageRoutine is { IsRunning: true } || goLoading is { ActiveSelf: true }) return;
        if (PlayerNotices.TryTake(out var notice)) ShowMessage(notice);
    }

    /// <summary>Progress that could not be saved gets a last try before the game ends.</summary>
    protected override void OnQuit() => DataManager.SaveIfUnsaved();

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Reclaims unreferenced memory (behind the indicator), then loads the scene.</summary>
    public void LoadScene(string sceneName, LoadMode sceneMode, Action? onComplete)
    {
        // A scene change is a moment to retry a save that failed, in case the folder is writable again.
        DataManager.SaveIfUnsaved();
        Device.CollectMemory();
        StartRoutine(LoadSceneSteps(sceneName, sceneMode, onComplete));
    }

    IEnumerator<Wait> LoadSceneSteps(string sceneName, LoadMode sceneMode, Action? onComplete)
    {
        ShowLoading();
        var load = Scenes.Load(sceneName, sceneMode);
        return WaitForLoad(() => load.IsDone, onComplete);
    }

    /// <summary>Looks at the load in this frame and then once per frame; when done, calls back and hides the indicator.</summary>
    internal IEnumerator<Wait> WaitForLoad(Func<bool> isDone, Action? onComplete)
    {
        while (!isDone()) yield return Wait.Frame;
        onComplete?.Invoke();
        goLoading?.SetActive(false);
    }

    /// <summary>Shows the indicator with its dim restarting from clear; the dim rises to just over 0.4.</summary>
    public void ShowLoading()
    {
        goLoading?.SetActive(true);
        if (imgLoading == null) return;
        imgLoading.Color = new Color(0, 0, 0, 0);
        loadingRoutine?.Stop();
        loadingRoutine = StartRoutine(RaiseDim(imgLoading));
    }

    IEnumerator<Wait> RaiseDim(Image dim)
    {
        while (dim.Color.A <= 0.4f)
        {
            dim.Alpha = dim.Color.A + 0.5f * World.Clock.DeltaTime;
            yield return Wait.Frame;
        }
    }

    /// <summary>A routine for the caller to run: waits <paramref name="t"/> seconds of game time, then calls back.</summary>
    public IEnumerator<Wait> WaitForSeconds(float t, Action onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        return Steps();

        IEnumerator<Wait> Steps()
        {
            yield return Wait.Seconds(t);
            onComplete();
        }
    }

    /// <summary>Shows the message in the banner: half a second of entry without text, then 1.5 seconds of text. A new message starts over.</summary>
    public void ShowMessage(string message)
    {
        messageRoutine?.Stop();
        messageRoutine = StartRoutine(MessageSteps(message));
    }

    IEnumerator<Wait> MessageSteps(string message)
    {
        goMessage?.SetActive(true);
        if (animError != null && animError.HasState(ErrorState)) animError.Play(ErrorState);
        if (txtError != null) txtError.Text = "";
        yield return Wait.Seconds(0.5f);
        if (txtError != null) txtError.Text = message;
        yield return Wait.Seconds(1.5f);
        goMessage?.SetActive(false);
    }

    /// <summary>Covers the screen: the image turns from clear to opaque black and stays shown.</summary>
    public void FadeIn(Image dimSprite, float duration, Action? onComplete) => ScreenFade.In(dimSprite, Color.Black, duration, onComplete);

    /// <summary>Uncovers the screen: the image turns from opaque black to clear, then is hidden.</summary>
    public void FadeOut(Image dimSprite, float duration, Action? onComplete) => ScreenFade.Out(dimSprite, Color.Black, duration, onComplete);
}
