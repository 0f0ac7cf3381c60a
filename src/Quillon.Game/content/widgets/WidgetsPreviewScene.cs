using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>
/// "widgets-preview": the pause popup, its new-game question and two tutorial pages side by side at
/// half size over a plain background. "widgets-preview-pause" shows the popup alone and
/// "widgets-preview-tutorial-{n}" one tutorial page (0 the welcome page) at full size.
/// </summary>
public static class WidgetsPreviewScene
{
    public const string Name = "widgets-preview";

    public static void Register()
    {
        Scenes.Register(Name, _ => Overview());
        Scenes.Register(Name + "-pause", scene => Pause(Screen(out _), confirm: false));
        for (int page = 0; page <= UITutorial.PageCount; page++)
        {
            int shown = page;
            Scenes.Register($"{Name}-tutorial-{shown}", scene => Tutorial(Screen(out _), shown));
        }
    }

    static void Overview()
    {
        var canvas = Screen(out var hud);
        hud.Owner.SetActive(false);
        Pause(Quarter(canvas, new Vector2(0.25f, 0.75f)), confirm: false);
        Tutorial(Quarter(canvas, new Vector2(0.75f, 0.75f)), 2);
        Pause(Quarter(canvas, new Vector2(0.25f, 0.25f)), confirm: true);
        Tutorial(Quarter(canvas, new Vector2(0.75f, 0.25f)), 4);
        _ = hud;
    }

    /// <summary>A camera on a plain field and a canvas with a mock HUD bar that slides in.</summary>
    static Rect Screen(out UIAnimationHandler hud)
    {
        var cam = SceneObject.Create("Main Camera");
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        var camera = cam.AddComponent<Camera>();
        camera.Background = Color.Hex("#9bd67f");
        var canvas = Canvas.Create("Canvas");
        var bar = UiKit.Panel("bottom", canvas.Transform, new Vector2(0.5f, 0), new Vector2(0, 12), new Vector2(900, 110), UiStyle.Cream);
        hud = PanelAnimations.AddSlide(bar.Owner, new Vector2(0, 12), new Vector2(0, -140));
        hud.Play(PanelAnimations.StartState, null);
        return canvas.Rect;
    }

    static Rect Quarter(Rect canvas, Vector2 anchor)
    {
        var rect = Rect.Create("quarter", canvas, Vector2.Zero, Canvas.ReferenceSize);
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        rect.ClipChildren = true;
        return rect;
    }

    static void Pause(Rect parent, bool confirm)
    {
        var popup = PausePopupBuilder.Build(parent, "widgets-preview", "widgets-preview");
        popup.stopTime = false; // the other previews keep moving
        popup.Owner.SetActive(true);
        if (confirm) popup.btnNewGame!.Click();
    }

    static void Tutorial(Rect parent, int page)
    {
        var tutorial = TutorialPanelBuilder.Build(parent);
        tutorial.Owner.SetActive(true);
        tutorial.onComplete = () => tutorial.Owner.SetActive(false);
        // Paged once the welcome clip has started, as a player's presses would.
        Tween.Value(0, 1, 0.05f, _ => { }).SetRealTime().OnComplete(() =>
        {
            for (int i = 0; i < page; i++) tutorial.NextPage();
        });
    }
}
