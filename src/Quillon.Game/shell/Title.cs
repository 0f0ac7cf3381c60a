using Quillon.Engine;

namespace Quillon;

/// <summary>
/// The title screen: loads the loading scene beside itself, lifts the dim, and once the catalogues are
/// ready plays the title music and shows the touch-to-start label. A touch on the start button (active
/// from the start, and only once) darkens the screen and loads the first menu.
/// </summary>
public sealed class Title : Component
{
    public const string Music = "Whistle Fairy";

    public string loadingSceneName = "";
    /// <summary>The menu loaded after the title.</summary>
    public string stageSelectSceneName = "";
    /// <summary>Set when the loading scene has opened.</summary>
    public bool loadComplete;
    /// <summary>Seconds of the closing fade.</summary>
    public float duration;
    public Image? dimSprite;
    /// <summary>Shown while loading.</summary>
    public SceneObject? loadingGo;
    /// <summary>Shown once ready.</summary>
    public SceneObject? loadingCompleteGo;
    public Button? btnStart;
    /// <summary>Drawn only once ready.</summary>
    public Label? txtTouchToStart;

    bool lifting;
    bool leaving;

    protected override void OnCreated()
    {
        if (dimSprite != null)
        {
            dimSprite.Owner.SetActive(true);
            dimSprite.Visible = true;
            dimSprite.Color = new Color(0, 0, 0, 1);
        }
        StartRoutine(TitleRoutine());
        btnStart?.OnClick.Add(OnStart);
    }

    IEnumerator<Wait> TitleRoutine()
    {
        var app = App.Instance;
        if (app == null)
        {
            Log.Warning("Title: no shell; nothing is loaded");
            yield break;
        }
        app.LoadScene(loadingSceneName, LoadMode.Additive, () => loadComplete = true);
        yield return Wait.Seconds(0.5f);
        if (dimSprite != null && !leaving) // a touch already darkens the screen: lifting the dim now would undo it
        {
            lifting = true;
            app.FadeOut(dimSprite, 1f, () => lifting = false);
        }
        yield return Wait.Seconds(0.7f);
        yield return Wait.Until(() => loadComplete);
        SoundManager.Instance?.PlayBgm(Music, true, 0.5f);
        if (txtTouchToStart != null) txtTouchToStart.Enabled = true;
        loadingGo?.SetActive(false);
        yield return Wait.Seconds(0.3f);
        loadingCompleteGo?.SetActive(true);
    }

    void OnStart()
    {
        if (btnStart != null && !btnStart.Interactable) return;
        if (txtTouchToStart != null) Tween.ShakeScale(txtTouchToStart.Transform, 0.15f, 0.5f, 10, 90f, fadeOut: true);
        if (btnStart != null) btnStart.Interactable = false;
        var app = App.Instance;
        if (app == null || dimSprite == null) return;
        leaving = true;
        StartRoutine(Leave(app, dimSprite));
    }

    IEnumerator<Wait> Leave(App app, Image dim)
    {
        // A touch while the dim still lifts waits for it: two fades on one image would fight.
        if (lifting) yield return Wait.Until(() => !lifting);
        app.FadeIn(dim, duration, () => app.LoadScene(stageSelectSceneName, LoadMode.Single, null));
    }
}
