using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>
/// Builds the five-page tutorial: a card over a dimmed screen with a welcome page, five illustrated
/// pages played by the clips "stap01".."stap05", page dots, and the back, next and skip buttons.
/// Built hidden; show its object to start it on the welcome page.
/// </summary>
public static class TutorialPanelBuilder
{
    public const string IntroClip = "intro";
    public const float PageSeconds = 1.6f;

    static readonly Vector2 CardSize = new(840, 560);

    public static UITutorial Build(Rect parent)
    {
        var rootRect = Rect.Create("UITutorial", parent, Vector2.Zero, Vector2.Zero).Stretch();
        var root = rootRect.Owner;
        // Hidden from the start, so each component is created at the first showing, after its wiring.
        root.SetActive(false);
        var backdrop = Image.Add(root, WidgetKit.Dim.WithAlpha(0.45f), ImageShape.Rectangle);
        backdrop.RaycastTarget = true;

        var card = WidgetKit.Card("card", root.Transform, new Vector2(0, -8), CardSize);
        WidgetKit.Title(card, "전투 배우기", UiStyle.Green, 250);
        var pages = TutorialPages.All;
        for (int i = 0; i < pages.Count; i++) BuildPage(card, i, pages[i]);
        Dots(card);

        var tutorial = root.AddComponent<UITutorial>();
        tutorial.btnBack = WidgetKit.Button("btnBack", card.Transform, new Vector2(-300, -222), new Vector2(170, 64), "<Back", UiStyle.Sky, 28);
        tutorial.btnNext = WidgetKit.Button("btnNext", card.Transform, new Vector2(300, -222), new Vector2(170, 64), UITutorial.NextText, UiStyle.Yellow, 28);
        tutorial.btnBack.Owner.SetActive(false);
        tutorial.btnSkip = SkipButton(card);

        var player = root.AddComponent<AnimationPlayer>();
        player.UseRealTime = true;
        player.AddClip(Intro(pages.Count));
        for (int page = 1; page <= UITutorial.PageCount; page++)
        {
            var clip = PageClip(tutorial.Stap(page), page, pages.Count);
            pages[page].Animate(clip, $"card/page{page}/art/");
            player.AddClip(clip);
        }
        return tutorial;
    }

    static void BuildPage(Rect card, int index, TutorialPage page)
    {
        var rect = Rect.Create($"page{index}", card, Vector2.Zero, Vector2.Zero).Stretch();
        var heading = UiKit.Text("title", rect.Transform, new Vector2(0, 206), new Vector2(700, 50), page.Title, 36, UiStyle.Ink);
        heading.Shadow = true;
        var art = Rect.Create("art", rect, new Vector2(0, 52), new Vector2(640, 240));
        var field = Image.Add(art.Owner, Color.Hex("#a8da8c"), ImageShape.RoundedRectangle, 22f);
        field.OutlineWidth = UiStyle.Outline;
        field.OutlineColor = UiStyle.Ink;
        field.RaycastTarget = false;
        art.ClipChildren = true;
        page.Draw(art);
        WidgetKit.Body("text", rect.Transform, new Vector2(0, -124), new Vector2(750, 90), page.Text, 25);
        rect.Owner.SetActive(index == 0);
    }

    static void Dots(Rect card)
    {
        var row = Rect.Create("dots", card, new Vector2(0, -222), new Vector2(200, 24));
        for (int i = 1; i <= UITutorial.PageCount; i++)
        {
            var dot = Rect.Create($"dot{i}", row, new Vector2(-72 + (i - 1) * 36, 0), new Vector2(20, 20));
            var image = Image.Add(dot.Owner, DotOff, ImageShape.Circle);
            image.OutlineWidth = 2f;
            image.OutlineColor = UiStyle.Ink.WithAlpha(0.5f);
            image.RaycastTarget = false;
        }
    }

    static readonly Color DotOff = UiStyle.Ink.WithAlpha(0.15f);

    static Button SkipButton(Rect card)
    {
        var skip = WidgetKit.Button("btnSkip", card.Transform, new Vector2(-84, -34), new Vector2(136, 44), "건너뛰기", UiStyle.Grey, 22);
        var rect = skip.GetComponent<Rect>()!;
        rect.AnchorMin = rect.AnchorMax = Vector2.One;
        return skip;
    }

    /// <summary>The welcome page: the card pops in, no page is lit yet.</summary>
    static Clip Intro(int pageObjects)
    {
        var clip = new Clip(IntroClip, 0.3f);
        ShowOnly(clip, 0, pageObjects);
        return clip.Scale("card", (0f, new Vector3(0.7f, 0.7f, 1)), (0.2f, new Vector3(1.04f, 1.04f, 1)), (0.3f, Vector3.One));
    }

    /// <summary>A page clip: that page alone shown, its dot lit; it loops so the hand keeps showing the move.</summary>
    static Clip PageClip(string name, int page, int pageObjects)
    {
        var clip = new Clip(name, PageSeconds, loop: true);
        ShowOnly(clip, page, pageObjects);
        // A press during the welcome pop would otherwise leave the card part-grown.
        return clip.Scale("card", (0f, Vector3.One));
    }

    static void ShowOnly(Clip clip, int page, int pageObjects)
    {
        for (int i = 0; i < pageObjects; i++) clip.Active($"card/page{i}", (0f, i == page));
        for (int i = 1; i <= UITutorial.PageCount; i++)
            clip.Colour($"card/dots/dot{i}", (0f, i == page ? UiStyle.Yellow : DotOff));
    }
}
