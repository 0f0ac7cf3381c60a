using System.Numerics;
using Quillon.Engine;
using S = Quillon.UiStyle;
using W = Quillon.UiKit;

namespace Quillon;

/// <summary>"gallery": every UI control, a few value animations and a shape figure whose clip fires events.</summary>
public static class GalleryScene
{
    public const string Name = "gallery";

    public static void Register() => Scenes.Register(Name, Build);

    static void Build(Scene scene)
    {
        var cam = SceneObject.Create("Main Camera");
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        var camera = cam.AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        camera.Background = Color.Hex("#9bd67f");
        Meadow();
        var figure = GalleryFigureModel.Build(new Vector3(5.75f, -1.1f, 0));

        var canvas = Canvas.Create("Canvas");
        var root = canvas.Transform;
        var director = canvas.Owner.AddComponent<GalleryDirector>();
        Title(root);
        var controls = Controls(root, director);
        Stages(root, director);
        Caption(root, director, figure);
        director.Figure = figure.GetComponent<Animator>();
        _ = controls;
    }

    static void Meadow()
    {
        for (int i = 0; i < 18; i++)
        {
            var tuft = SceneObject.Create("tuft");
            tuft.Transform.LocalPosition = new Vector3(-8.5f + (i * 3.7f) % 17f, -4.3f + (i * 2.3f) % 8.6f, 0);
            SpriteRenderer.Add(tuft, ShapeKind.Ellipse, new Vector2(0.8f, 0.32f), Color.Hex("#86c46b"), -9);
        }
        var stage = SceneObject.Create("stage");
        stage.Transform.LocalPosition = new Vector3(5.75f, -1.75f, 0);
        SpriteRenderer.Add(stage, ShapeKind.Ellipse, new Vector2(3.6f, 1.1f), Color.Hex("#b6e39a"), -5, 0.06f).OutlineColor = Color.Hex("#5f9e4a");
    }

    static void Title(Transform root)
    {
        var ribbon = W.Panel("title", root, new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(460, 78), S.Yellow);
        ribbon.GetComponent<Image>()!.Gloss = true;
        var text = Label.Add(Rect.Create("text", ribbon, new Vector2(0, 2), Vector2.Zero).Stretch().Owner, "UI 갤러리", 42, S.White);
        text.OutlineWidth = 3f;
        text.OutlineColor = S.Ink;
        text.Shadow = true;
    }

    static Rect Controls(Transform root, GalleryDirector director)
    {
        var panel = W.Panel("controls", root, new Vector2(0, 1), new Vector2(30, -130), new Vector2(420, 560), S.Cream);
        W.Heading(panel, "조작", S.Green);
        var t = panel.Transform;

        Section(t, "버튼", 228);
        var start = W.Button("start", t, new Vector2(-130, 180), new Vector2(118, 58), "시작", S.Yellow);
        start.OnClick.Add(() => director.Say("시작 버튼을 눌렀어요!"));
        var ok = W.Button("ok", t, new Vector2(0, 180), new Vector2(118, 58), "확인", S.Green);
        ok.OnClick.Add(() => director.Say("확인!"));
        var locked = W.Button("locked", t, new Vector2(130, 180), new Vector2(118, 58), "잠김", S.Grey);
        locked.Interactable = false;

        var badgeRect = Rect.Create("badge", start.GetComponent<Rect>()!, new Vector2(-6, -6), new Vector2(34, 34));
        badgeRect.AnchorMin = badgeRect.AnchorMax = Vector2.One;
        var badge = Image.Add(badgeRect.Owner, S.Red, ImageShape.Circle);
        badge.OutlineWidth = 2.5f;
        badge.OutlineColor = S.Ink;
        badge.RaycastTarget = false;
        var badgeText = Label.Add(Rect.Create("n", badgeRect, new Vector2(0, 1), Vector2.Zero).Stretch().Owner, "3", 20, S.White);
        badgeText.OutlineWidth = 1.5f;
        badgeText.OutlineColor = S.Ink;
        director.Badge = badge;

        Section(t, "유닛 선택", 118);
        var group = panel.Owner.AddComponent<ToggleGroup>();
        string[] units = { "전사", "궁수", "방패" };
        for (int i = 0; i < units.Length; i++)
        {
            var toggle = W.Toggle(units[i], t, new Vector2(-130 + i * 130, 72), units[i], group);
            string unit = units[i];
            toggle.OnValueChanged.Add(on => { if (on) director.Say($"{unit} 선택"); });
        }
        group.Toggles[1].SetIsOnWithoutNotify(true);

        Section(t, "이름", 8);
        var field = W.Field("name", t, new Vector2(0, -40), new Vector2(360, 56), "이름을 입력하세요");
        field.Text = "콩돌이";
        field.OnSubmit.Add(name => director.Say($"반가워요, {name}!"));

        Section(t, "체력", -102);
        var meter = W.Meter("meter", t, new Vector2(0, -146), new Vector2(340, 30), S.Red);
        meter.SetValueWithoutNotify(1f);
        Tween.Value(1f, 0.62f, 1.2f, v => meter.SetValueWithoutNotify(v)).SetEase(Ease.InOutQuad);
        director.Meter = meter;
        director.MeterText = W.Text("percent", t, new Vector2(150, -102), new Vector2(100, 30), "100%", 22, S.Ink, TextAlign.Right);

        var status = W.Text("status", t, new Vector2(0, -226), new Vector2(380, 40), "버튼을 눌러 보세요", 24, S.Ink);
        status.Shadow = false;
        director.Status = status;
        return panel;
    }

    static void Section(Transform parent, string text, float y)
    {
        var label = W.Text("section", parent, new Vector2(0, y), new Vector2(360, 30), text, 22, S.Ink.WithAlpha(0.7f), TextAlign.Left);
        _ = label;
    }

    static void Stages(Transform root, GalleryDirector director)
    {
        var panel = W.Panel("stages", root, new Vector2(0, 1), new Vector2(480, -130), new Vector2(360, 560), S.Cream);
        W.Heading(panel, "스테이지", S.Sky);
        var viewport = Rect.Create("viewport", panel, new Vector2(0, -12), Vector2.Zero).Stretch(16);
        viewport.Size = new Vector2(-32, -56);
        var well = Image.Add(viewport.Owner, S.Paper, ImageShape.RoundedRectangle, 14f);
        well.OutlineWidth = 2f;
        well.OutlineColor = S.Ink.WithAlpha(0.35f);
        var scroll = viewport.Owner.AddComponent<ScrollView>();
        var content = Rect.Create("content", viewport, Vector2.Zero, new Vector2(0, 100));
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        var layout = content.Owner.AddComponent<ListLayout>();
        layout.Spacing = new Vector2(10, 10);
        layout.Padding = Padding.All(10);
        layout.StretchChildren = true;
        layout.FitContent = true;
        scroll.Content = content;
        for (int i = 1; i <= 12; i++) StageItem(content, i, director);
    }

    static void StageItem(Rect content, int number, GalleryDirector director)
    {
        bool locked = number > 5;
        int stars = locked ? 0 : (number * 7) % 4;
        var item = Rect.Create($"stage {number}", content, Vector2.Zero, new Vector2(100, 64));
        var image = Image.Panel(item.Owner, locked ? S.Grey : S.White, 14f, 2.5f);
        image.OutlineColor = S.Ink;
        image.ShadowOffset = new Vector2(0, -4);
        var button = item.Owner.AddComponent<Button>();
        button.OnClick.Add(() => director.Say(locked ? "아직 잠겨 있어요" : $"스테이지 {number}"));

        var disc = Rect.Create("number", item, new Vector2(36, 0), new Vector2(44, 44));
        disc.AnchorMin = disc.AnchorMax = new Vector2(0, 0.5f);
        var discImage = Image.Add(disc.Owner, locked ? S.Ink.WithAlpha(0.4f) : S.Sky, ImageShape.Circle);
        discImage.OutlineWidth = 2f;
        discImage.OutlineColor = S.Ink;
        discImage.Gloss = true;
        var n = Label.Add(Rect.Create("n", disc, new Vector2(0, 1), Vector2.Zero).Stretch().Owner, number.ToString(), 22, S.White);
        n.OutlineWidth = 1.5f;
        n.OutlineColor = S.Ink;

        var title = W.Text("title", item.Transform, new Vector2(72, 0), new Vector2(130, 40), $"스테이지 {number}", 22, S.Ink, TextAlign.Left);
        title.Rect.AnchorMin = title.Rect.AnchorMax = title.Rect.Pivot = new Vector2(0, 0.5f);
        for (int s = 0; s < 3; s++)
        {
            var star = Rect.Create("star", item, new Vector2(-22 - (2 - s) * 26, 0), new Vector2(22, 22));
            star.AnchorMin = star.AnchorMax = new Vector2(1, 0.5f);
            var dot = Image.Add(star.Owner, s < stars ? S.Yellow : S.Ink.WithAlpha(0.18f), ImageShape.Circle);
            dot.OutlineWidth = s < stars ? 2f : 0f;
            dot.OutlineColor = S.Ink;
            dot.RaycastTarget = false;
        }
    }

    static void Caption(Transform root, GalleryDirector director, SceneObject figure)
    {
        var panel = W.Panel("caption", root, new Vector2(1, 0), new Vector2(-30, 30), new Vector2(380, 112), S.Cream);
        var counter = W.Text("counter", panel.Transform, new Vector2(0, 18), new Vector2(340, 36), "Attack 이벤트: 0회", 26, S.Ink);
        var note = W.Text("note", panel.Transform, new Vector2(0, -22), new Vector2(340, 30), "클립이 부품을 움직이고 이벤트를 보내요", 18, S.Ink.WithAlpha(0.7f));
        _ = note;
        director.SlideIn = panel;

        // The word that pops over the figure's head on each Attack event.
        var burst = Rect.Create("burst", root, new Vector2(-190, 445), new Vector2(120, 62));
        burst.AnchorMin = burst.AnchorMax = new Vector2(1, 0);
        var burstImage = Image.Panel(burst.Owner, S.Yellow, 30f, 3f);
        burstImage.OutlineColor = S.Ink;
        burstImage.Gloss = true;
        burstImage.RaycastTarget = false;
        var word = Label.Add(Rect.Create("word", burst, new Vector2(0, 1), Vector2.Zero).Stretch().Owner, "쾅!", 32, S.Red);
        word.OutlineWidth = 2.5f;
        word.OutlineColor = S.Ink;
        burst.Owner.SetActive(false);

        var listener = figure.GetComponent<GalleryFigure>()!;
        listener.Counter = counter;
        listener.Burst = burst;
        listener.BurstText = word;
    }
}
