using Quillon.Engine;

namespace Quillon;

/// <summary>
/// The option popup: close, restart, back, new game (behind a confirmation) and credits. Once its
/// opening animation has ended (<see cref="OnComplete"/>), the game behind it stands still at time
/// scale 0 until close, restart, back or a new game releases it. Every button and panel is optional.
/// </summary>
public sealed class UIPopup_Option : Component
{
    public const string ModeSelectSceneName = "4. Mode Select";

    /// <summary>Whether the end of the opening animation freezes the game.</summary>
    public bool stopTime = true;

    public Button? btnBack;
    public string backSceneName = "";
    public Button? btnRestart;
    public string reStartSceneName = "";
    public Button? btnClose;

    public Button? btnNewGame;
    /// <summary>The new-game confirmation panel.</summary>
    public SceneObject? goNewGame;
    public Button? btnNewGameOK;
    public Button? btnNewGameNo;

    public Button? btnCredit;
    /// <summary>The credits panel.</summary>
    public SceneObject? goCredit;
    public Button? btnCrediExit;

    /// <summary>The scene's sign-in component, looked up when the popup is created; null when the scene has none.</summary>
    public GPGSManager? gpgsManager;

    protected override void OnCreated()
    {
        gpgsManager = World.Find<GPGSManager>();
        btnClose?.OnClick.Add(Close);
        btnRestart?.OnClick.Add(() => LoadReleased(reStartSceneName));
        btnBack?.OnClick.Add(() => LoadReleased(backSceneName));
        if (btnNewGame != null)
        {
            btnNewGame.OnClick.Add(() => goNewGame?.SetActive(true));
            btnNewGameOK?.OnClick.Add(NewGame);
            btnNewGameNo?.OnClick.Add(() => goNewGame?.SetActive(false));
        }
        if (btnCredit != null)
        {
            btnCredit.OnClick.Add(() => goCredit?.SetActive(true));
            btnCrediExit?.OnClick.Add(() => goCredit?.SetActive(false));
        }
    }

    /// <summary>Called at the end of the opening animation: freezes the game when <see cref="stopTime"/> is set.</summary>
    public void OnComplete()
    {
        if (stopTime) World.Clock.TimeScale = 0f;
    }

    /// <summary>Hides the inner panels and the popup, and lets the game run again.</summary>
    public void Close()
    {
        goCredit?.SetActive(false);
        goNewGame?.SetActive(false);
        Owner.SetActive(false);
        World.Clock.TimeScale = 1f;
    }

    /// <summary>
    /// Starts over: a fresh progress file, no login token, signed out, an empty play record, and the
    /// mode select screen. Time runs again, or the next screen would open frozen.
    /// </summary>
    public void NewGame()
    {
        DataManager.GetInstance().CreateUserData();
        Protocol.token = null;
        gpgsManager?.SignOut();
        PlayData.Init();
        LoadReleased(ModeSelectSceneName);
    }

    void LoadReleased(string sceneName)
    {
        World.Clock.TimeScale = 1f;
        App.Instance?.LoadScene(sceneName, LoadMode.Single, null);
    }
}
