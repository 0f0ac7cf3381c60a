using Quillon.Engine;

namespace Quillon;

/// <summary>
/// A title panel that follows a scene load on a slider, then asks for a touch anywhere before it shows
/// the start button, which calls <see cref="onComplete"/>. The start-up chain uses <see cref="Title"/>;
/// this panel serves screens that load behind a title of their own.
/// </summary>
public sealed class UITitle : Component
{
    /// <summary>The platform reports this progress when a load is ready to finish.</summary>
    public const float ReadyProgress = 0.9f;

    /// <summary>The whole panel, as a button that takes the touch after loading.</summary>
    public Button? btn_panel;
    public Button? btn_start;
    public Label? txt_touchToScreen;
    public SceneObject? loadingScreen;
    public Slider? loadingSlider;
    public Action? onComplete;
    public Label? txt_appVersion;
    Routine? progress;

    /// <summary>The game's version, as the version label shows it.</summary>
    public static string AppVersion => typeof(UITitle).Assembly.GetName().Version?.ToString(3) ?? "";

    /// <summary>Follows <paramref name="op"/> on the slider; once it is done, waits for a touch on the panel to show the start button.</summary>
    public void LoadingProgress(SceneLoad op) =>
        progress = StartRoutine(LoadAsynchronously(op, loadingSlider, () =>
        {
            if (txt_appVersion != null) txt_appVersion.Text = AppVersion;
            loadingSlider?.Owner.SetActive(false);
            txt_touchToScreen?.Owner.SetActive(true);
            btn_panel?.OnClick.Add(OnPanelTouched);
        }));

    void OnPanelTouched()
    {
        progress?.Stop();
        txt_touchToScreen?.Owner.SetActive(false);
        ShowButton();
    }

    /// <summary>Shows the loading screen and moves the slider with the load until it is done, then calls <paramref name="onLoaded"/>.</summary>
    public IEnumerator<Wait> LoadAsynchronously(SceneLoad op, Slider? slider, Action? onLoaded)
    {
        loadingScreen?.SetActive(true);
        while (true)
        {
            if (op.IsDone)
            {
                onLoaded?.Invoke();
                yield break;
            }
            slider?.SetValueWithoutNotify(Math.Clamp(op.Progress / ReadyProgress, 0f, 1f));
            yield return Wait.Frame;
        }
    }

    /// <summary>Shows the start button, which calls <see cref="onComplete"/>.</summary>
    public void ShowButton()
    {
        if (btn_start == null) return;
        btn_start.Owner.SetActive(true);
        btn_start.OnClick.Add(() => onComplete?.Invoke());
    }
}
