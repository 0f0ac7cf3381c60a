/*
 * Builds the ending scene in code and hands its changing parts to StoryEnding. Register files
 * Build in Scenes under Name; Build sets up the meadow, the crowd and the confetti as world
 * objects, then creates a canvas with the banner, the credits card and the back button. The canvas
 * parts reach the ending component through its txtStars, rtCredits and btnBack fields, so the
 * canvas root stays inactive from before that component is added until those fields are filled.
 */
using System.Numerics;
using Quillon.Engine;
using S = Quillon.UiStyle;
using K = Quillon.UiKit;

namespace Quillon;

/// <summary>
/// The story's ending: both armies cheering on the meadow under falling confetti, a banner with the
/// star total, the credits rolling in a card, and the way back to the menu.
/// </summary>
public static class EndingScene
{
    public const string Name = "6. Ending";
    public const string Headline = "축하합니다!";
    public const string Subline = "스무 개의 스테이지를 모두 정복했어요";

    public static void Register() => Scenes.Register(Name, Build);

    static void Build(Scene scene)
    {
        MeadowArt.Camera();
        MeadowArt.Landscape(horizon: -1.4f, sunAt: new Vector2(0, 3.2f));
        Crowd();
        FallingConfetti();

        var canvas = Canvas.Create("Canvas");
        var root = canvas.Rect;
        root.Owner.SetActive(false); // the ending takes its parts when it is created
        var ending = root.Owner.AddComponent<StoryEnding>();
        ending.backSceneName = ModeSelectScene.Name;
        BackKey.Add(root.Owner, ending.Leave);

        var banner = K.Panel("banner", root.Transform, new Vector2(0.5f, 1f), new Vector2(0, -24), new Vector2(760, 224), S.Yellow);
        banner.Owner.AddComponent<Pulse>().amount = 0.01f;
        StartupKit.BigText("headline", banner.Transform, new Vector2(0, 58), new Vector2(740, 90), Headline, 72);
        K.Text("subline", banner.Transform, new Vector2(0, -2), new Vector2(740, 40), Subline, 28);
        var stars = K.Panel("stars", banner.Transform, new Vector2(0.5f), new Vector2(0, -66), new Vector2(280, 70), S.Cream);
        StarIcon(stars, new Vector2(-88, 0));
        // The 60 agrees with the twenty stages of Subline at three stars each. It is fixed text,
        // so a change in the number of stages has to be carried here too.
        ending.txtStars = K.Text("total", stars.Transform, new Vector2(30, 0), new Vector2(190, 56), "0 / 60", 40);

        ending.rtCredits = CreditsCard(root);
        ending.btnBack = K.Button("back", root.Transform, new Vector2(0, -292), new Vector2(300, 70), "처음 화면으로", S.Green);
        // This has to stay last: on a root that woke earlier, the ending would be created while
        // its text, roll and button are still null.
        root.Owner.SetActive(true);
    }

    static void Crowd()
    {
        (string kind, string side, float x, float y, float scale)[] crowd =
        {
            ("Warrior", "Yellow", -7.8f, -3.4f, 1.1f), ("Archer", "Yellow", -6.4f, -4.1f, 1.05f), ("Defender", "Yellow", -5.0f, -3.3f, 1f),
            ("Golem", "Green", 5.1f, -3.3f, 0.95f), ("Warlock", "Green", 6.4f, -4.1f, 1.05f), ("Charger", "Green", 7.8f, -3.4f, 1f),
        };
        foreach (var (kind, side, x, y, s) in crowd)
        {
            var soldier = MeadowArt.Soldier(kind, side, new Vector2(x, y), s);
            soldier.AddComponent<Pulse>().amount = 0.05f;
        }
    }

    /// <summary>Paper bits in the two armies' colours and white, drifting down at their own speeds.</summary>
    static void FallingConfetti()
    {
        var colours = new[] { S.Yellow, S.Green, S.Red, S.Sky, Color.White };
        for (int i = 0; i < 46; i++)
        {
            var bit = SceneObject.Create("confetti");
            // The remainders scatter the bits without a random source, so each build starts from
            // the same picture. x stays from -9 to below 9 and y from -5 to below 6: bit 3 gets
            // 21.93 % 18 = 3.93, so x is -5.07, and 11.31 % 11 = 0.31, so y is -4.69.
            float x = -9f + (i * 7.31f) % 18f;
            float y = -5f + (i * 3.77f) % 11f;
            bit.Transform.LocalPosition = new Vector3(x, y, 0);
            bit.Transform.LocalEulerAngles = new Vector3(0, 0, (i * 37) % 180);
            SpriteRenderer.Add(bit, i % 3 == 0 ? ShapeKind.Circle : ShapeKind.RoundedRectangle, new Vector2(0.16f, i % 3 == 0 ? 0.16f : 0.3f), colours[i % colours.Length], 40);
            var fall = bit.AddComponent<Confetti>();
            // Speed takes five values from 0.6 to 1.32 and spin seven from 40 to 190, so the same
            // pair returns only after 35 bits.
            fall.speed = 0.6f + (i % 5) * 0.18f;
            fall.spin = 40f + (i % 7) * 25f;
        }
    }

    static void StarIcon(Rect parent, Vector2 at)
    {
        var rect = Rect.Create("star", parent, at, new Vector2(62, 62));
        var image = Image.Add(rect.Owner, S.Yellow, ImageShape.Circle);
        image.OutlineWidth = S.Outline;
        image.OutlineColor = S.Ink;
        image.Gloss = true;
        image.RaycastTarget = false;
        K.Text("face", rect.Transform, new Vector2(0, 2), new Vector2(60, 60), "★", 46, S.White).RaycastTarget = false;
    }

    /// <summary>A card whose clipped window rolls the credits upwards.</summary>
    static Rect CreditsCard(Rect root)
    {
        var card = K.Panel("credits card", root.Transform, new Vector2(0.5f), new Vector2(0, -22), new Vector2(500, 230), S.Cream);
        K.Text("title", card.Transform, new Vector2(0, 88), new Vector2(400, 40), "만든 사람들", 30);
        var window = Rect.Create("window", card, new Vector2(0, -24), new Vector2(480, 160));
        window.ClipChildren = true;
        // The roll starts out of sight: the first entry lies at -210 + 90 = -120 in the window,
        // whose lower edge is at -80.
        var roll = Rect.Create("roll", window, new Vector2(0, -210), new Vector2(480, 60 * Credits.Lines.Length));
        for (int i = 0; i < Credits.Lines.Length; i++)
        {
            float y = 90 - i * 60;
            K.Text("role", roll.Transform, new Vector2(0, y + 12), new Vector2(460, 26), Credits.Lines[i].Role, 20, S.Ink.WithAlpha(0.6f));
            K.Text("who", roll.Transform, new Vector2(0, y - 12), new Vector2(460, 32), Credits.Lines[i].Who, 27);
        }
        return roll;
    }
}
