/*
 * Registers the logo scene under its name and builds it when the scene is loaded: a cream camera
 * and canvas, a glow, a mark that carries mascot and lettering, and a dimming layer. The Logo
 * component then receives the mark, the dim layer, the timings and the name of the title scene.
 */
using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>The studio mark: the bean mascot over "Quillon" on a warm cream screen.</summary>
public static class LogoScene
{
    public const string Name = "1. Logo";
    public const float WaitTime = 0.4f;
    public const float Duration = 1.1f;

    public static void Register() => Scenes.Register(Name, Build);

    static void Build(Scene scene)
    {
        var camera = MeadowArt.Camera();
        camera.Background = UiStyle.Cream;
        var canvas = Canvas.Create("Canvas");
        var root = canvas.Rect;

        var glow = Rect.Create("glow", root, new Vector2(0, 10), new Vector2(620, 620));
        Image.Add(glow.Owner, UiStyle.Paper, ImageShape.Circle).RaycastTarget = false;

        var mark = Rect.Create("imgLogo", root, new Vector2(0, 10), new Vector2(560, 460));
        // The image is clear and shows nothing itself; the mascot and both texts are children of
        // its rectangle.
        var logo = Image.Add(mark.Owner, Color.Clear, ImageShape.Rectangle);
        logo.RaycastTarget = false;
        StartupKit.Mascot("mascot", mark.Transform, new Vector2(0, 90), 230);
        StartupKit.BigText("name", mark.Transform, new Vector2(0, -110), new Vector2(560, 120), "Quillon", 110, UiStyle.Yellow);
        var studio = UiKit.Text("studio", mark.Transform, new Vector2(0, -190), new Vector2(400, 40), "S T U D I O", 30, UiStyle.Ink.WithAlpha(0.7f));
        studio.RaycastTarget = false;

        var dim = StartupKit.Dim(root.Transform);
        // The fields are assigned only after AddComponent returns, so Logo must not read them
        // while it is being added.
        var component = canvas.Owner.AddComponent<Logo>();
        component.imgLogo = logo;
        component.dimSprite = dim;
        component.titleSceneName = TitleScene.Name;
        component.waitTime = WaitTime;
        component.duration = Duration;
    }
}
