using System.Numerics;
using Quillon.Engine;

namespace Quillon.Content;

/// <summary>
/// Builds the shell: the object "App" with its own canvas over every scene, the loading indicator (a dim
/// over the screen, a card of hopping beans and "불러오는 중...") and the error banner that slides down from the top.
/// </summary>
public static class ShellBuilder
{
    public const string LoadingText = "불러오는 중...";
    const int CanvasOrder = 1000;

    /// <summary>Creates the shell in the current scene; it loads <paramref name="startSceneName"/> when it first runs (none when empty).</summary>
    public static App Create(string startSceneName)
    {
        var root = SceneObject.Create("App");
        root.SetActive(false); // the shell takes its banner parts when it is created, so build them first
        root.AddComponent<Rect>();
        root.AddComponent<Canvas>().Order = CanvasOrder;
        var canvas = root.GetComponent<Rect>()!;

        var (loading, dim) = BuildLoading(canvas);
        var message = BuildBanner(canvas);

        var app = root.AddComponent<App>();
        // The one analytics manager of the run lives with the shell, so it sees the whole play time and the quit.
        root.AddComponent<AnalyticsManager>();
        AddDiagnostics(root, canvas);
        app.startSceneName = startSceneName;
        app.goLoading = loading;
        app.imgLoading = dim;
        app.goMessage = message;
        root.SetActive(true);
        return app;
    }

    /// <summary>The F3 overlay of frame time and memory, hidden until asked for.</summary>
    static void AddDiagnostics(SceneObject root, Rect canvas)
    {
        var panel = Rect.Create("Diagnostics", canvas, new Vector2(12, -12), new Vector2(300, 118)).Anchor(new Vector2(0, 1));
        var back = Image.Add(panel.Owner, new Color(0, 0, 0, 0.55f), ImageShape.RoundedRectangle, 10f);
        back.RaycastTarget = false;
        var text = Label.Add(Rect.Create("text", panel, Vector2.Zero, Vector2.Zero).Stretch(10).Owner, "", 20, Color.White, TextAlign.TopLeft);
        text.RaycastTarget = false;
        var overlay = root.AddComponent<DiagnosticsOverlay>();
        overlay.label = text;
        overlay.panel = panel.Owner;
        panel.Owner.SetActive(false);
    }

    static (SceneObject, Image) BuildLoading(Rect canvas)
    {
        var panel = Rect.Create("Loading", canvas, Vector2.Zero, Vector2.Zero).Stretch();
        var dim = Image.Add(panel.Owner, new Color(0, 0, 0, 0), ImageShape.Rectangle, 0f);
        dim.RaycastTarget = true; // nothing behind can be touched while a scene loads

        var card = Rect.Create("Card", panel, new Vector2(0, -10), new Vector2(320, 200));
        var cardImage = Image.Panel(card.Owner, ShellStyle.Card, 30f, 4f);
        cardImage.OutlineColor = ShellStyle.Ink;
        cardImage.Gloss = true;

        var mark = Rect.Create("Mark", card, new Vector2(0, 28), new Vector2(200, 90));
        var hopper = mark.Owner.AddComponent<LoadingMark>();
        var colours = new[] { ShellStyle.Yellow, ShellStyle.Green, ShellStyle.Yellow };
        hopper.beans = new Rect[colours.Length];
        hopper.shadows = new Rect[colours.Length];
        for (int i = 0; i < colours.Length; i++)
        {
            float x = (i - 1) * 58f;
            var shadow = Rect.Create("Shadow", mark, new Vector2(x, -30), new Vector2(38, 10));
            Image.Add(shadow.Owner, ShellStyle.Shadow, ImageShape.Circle);
            hopper.shadows[i] = shadow;
            var slot = Rect.Create("Slot", mark, new Vector2(x, -30), new Vector2(44, 50));
            slot.Pivot = new Vector2(0.5f, 0f);
            hopper.beans[i] = Bean(slot, colours[i]);
        }

        var text = Rect.Create("Text", card, new Vector2(0, -58), new Vector2(300, 44));
        Label.Add(text.Owner, LoadingText, 30f, ShellStyle.Ink);

        panel.Owner.SetActive(false);
        return (panel.Owner, dim);
    }

    /// <summary>A bean with two eyes and a shine, standing on its slot's bottom edge.</summary>
    static Rect Bean(Rect slot, Color colour)
    {
        var body = Rect.Create("Bean", slot, Vector2.Zero, new Vector2(40, 46));
        body.AnchorMin = body.AnchorMax = new Vector2(0.5f, 0f);
        body.Pivot = new Vector2(0.5f, 0f);
        var image = Image.Add(body.Owner, colour, ImageShape.Circle);
        image.OutlineWidth = 3f;
        image.OutlineColor = ShellStyle.Ink;
        image.Gloss = true;
        foreach (float ex in new[] { -8f, 8f })
        {
            var eye = Rect.Create("Eye", body, new Vector2(ex, 4), new Vector2(7, 10));
            Image.Add(eye.Owner, ShellStyle.Ink, ImageShape.Circle);
        }
        var cheek = Rect.Create("Cheek", body, new Vector2(13, -7), new Vector2(8, 5));
        Image.Add(cheek.Owner, new Color(1f, 0.45f, 0.45f, 0.55f), ImageShape.Circle);
        return body;
    }

    static SceneObject BuildBanner(Rect canvas)
    {
        var banner = Rect.Create("Message", canvas, new Vector2(0, -24), new Vector2(660, 84)).Anchor(new Vector2(0.5f, 1f));
        var image = Image.Panel(banner.Owner, ShellStyle.Banner, 26f, 3f);
        image.OutlineColor = ShellStyle.BannerEdge;
        image.Gloss = true;

        // The message label comes first: the shell takes the banner's first label as its text.
        var text = Rect.Create("Text", banner, new Vector2(30, 0), new Vector2(540, 70));
        var label = Label.Add(text.Owner, "", 28f, Color.White);
        label.OutlineWidth = 2f;
        label.OutlineColor = ShellStyle.BannerEdge;
        label.Wrap = true;

        var badge = Rect.Create("Badge", banner, new Vector2(44, 0), new Vector2(50, 50)).Anchor(new Vector2(0f, 0.5f));
        badge.Pivot = new Vector2(0.5f, 0.5f);
        var badgeImage = Image.Add(badge.Owner, Color.White, ImageShape.Circle);
        badgeImage.OutlineWidth = 2f;
        badgeImage.OutlineColor = ShellStyle.BannerEdge;
        var mark = Rect.Create("Mark", badge, Vector2.Zero, new Vector2(50, 50));
        Label.Add(mark.Owner, "!", 36f, ShellStyle.Banner);

        // "error": drops in from above the screen, overshoots a little and settles.
        var drop = new Clip("error", 0.5f)
            .Position("", (0f, new Vector3(0, 120, 0)), (0.28f, new Vector3(0, -36, 0)), (0.4f, new Vector3(0, -18, 0)), (0.5f, new Vector3(0, -24, 0)))
            .Scale("Badge", (0f, new Vector3(0.4f, 0.4f, 1)), (0.3f, new Vector3(0.4f, 0.4f, 1)), (0.42f, new Vector3(1.2f, 1.2f, 1)), (0.5f, Vector3.One));
        banner.Owner.AddComponent<Animator>().AddState("error", drop);

        banner.Owner.SetActive(false);
        return banner.Owner;
    }
}
