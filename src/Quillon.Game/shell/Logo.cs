using Quillon.Engine;

namespace Quillon;

/// <summary>
/// The studio mark at launch: the mark shakes, the dim lifts after <see cref="waitTime"/>, falls again,
/// and the title scene loads. The whole screen lasts waitTime plus two fades.
/// </summary>
public sealed class Logo : Component
{
    public Image? imgLogo;
    public string titleSceneName = "";
    /// <summary>Full-screen dim over the mark.</summary>
    public Image? dimSprite;
    /// <summary>Seconds before the dim starts to lift.</summary>
    public float waitTime;
    /// <summary>Seconds of each fade.</summary>
    public float duration;

    protected override void OnFirstActive()
    {
        if (imgLogo != null) Tween.ShakeScale(imgLogo.Transform, 1.5f, 0.5f, 10, 90f, fadeOut: true);
        var app = App.Instance;
        if (app == null || dimSprite == null)
        {
            Log.Warning("Logo: no shell or no dim; the title is not loaded");
            return;
        }
        var dim = dimSprite;
        StartRoutine(app.WaitForSeconds(waitTime, () =>
            app.FadeOut(dim, duration, () =>
                app.FadeIn(dim, duration, () =>
                    app.LoadScene(titleSceneName, LoadMode.Single, null)))));
    }
}
