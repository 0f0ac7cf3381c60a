/*
 * Registers a scene that lays out a plain sky, a strip of ground and a title card, then creates
 * the shell over them and puts it straight into its loading and error states, so both can be seen
 * without a real load or failure.
 */
using System.Numerics;
using Quillon.Engine;

namespace Quillon.Content;

/// <summary>A scene that shows the shell at work: the loading dim over a menu-like backdrop and an error banner.</summary>
public static class ShellPreviewScene
{
    public const string Name = "shell-preview";

    public static void Register() => Scenes.Register(Name, Build);

    static void Build(Scene scene)
    {
        var cameraObject = SceneObject.Create("Main Camera");
        cameraObject.Transform.LocalPosition = new Vector3(0, 0, -10);
        cameraObject.AddComponent<Camera>().Background = Color.Hex("#8fd0ef");

        var backdrop = Canvas.Create("Backdrop").Rect;
        var ground = Rect.Create("Ground", backdrop, new Vector2(0, 0), new Vector2(0, 260));
        ground.AnchorMin = new Vector2(0, 0);
        ground.AnchorMax = new Vector2(1, 0);
        ground.Pivot = new Vector2(0.5f, 0);
        Image.Add(ground.Owner, Color.Hex("#7cc36a"), ImageShape.Rectangle, 0);
        var title = Rect.Create("Title", backdrop, new Vector2(0, 170), new Vector2(560, 120));
        var panel = Image.Panel(title.Owner, Color.Hex("#ffd24a"), 34, 4);
        panel.Gloss = true;
        var text = Rect.Create("Text", title, Vector2.Zero, new Vector2(540, 110));
        Label.Add(text.Owner, "콩 병사들의 전투", 54, Color.Hex("#4a3224"));

        // The empty name means no start scene is loaded, so this backdrop stays. Create returns
        // the shell already active, which lets both calls follow directly.
        var app = ShellBuilder.Create("");
        app.ShowLoading();
        app.ShowMessage("서버에 연결할 수 없습니다. 잠시 후 다시 시도해 주세요.");
    }
}
