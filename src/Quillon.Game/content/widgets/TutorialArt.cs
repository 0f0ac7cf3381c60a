using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>Drawing helpers for the tutorial pictures, in the picture's own units (its centre is the origin).</summary>
internal static class TutorialArt
{
    /// <summary>Where a hand's rectangle sits so that its fingertip touches <paramref name="tip"/>.</summary>
    public static Vector2 HandAt(Vector2 tip) => tip + new Vector2(14, -52);

    /// <summary>A pointing hand whose fingertip touches <paramref name="tip"/>; mirrored points up and to the right.</summary>
    public static Rect Hand(Rect art, string name, Vector2 tip, bool mirrored = false)
    {
        var figure = WidgetArt.Finger();
        if (mirrored) figure.Transform.LocalEulerAngles = new Vector3(0, 180, 18);
        var at = mirrored ? tip + new Vector2(-14, -52) : HandAt(tip);
        var view = WidgetArt.Show(name, art, at, new Vector2(120, 120), figure, 2.4f, new Vector2(mirrored ? -0.28f : 0.28f, -1.05f));
        return view.Rect;
    }

    public static Rect Bean(Rect art, string name, Vector2 at, string kind, string side, float size = 90f)
    {
        var view = WidgetArt.Show(name, art, at, new Vector2(size, size), WidgetArt.Bean(kind, side, side == "Yellow"), 1.5f, new Vector2(0, 0.1f));
        return view.Rect;
    }

    /// <summary>A soft white ring that flashes where the finger touches.</summary>
    public static Rect Ripple(Rect art, string name, Vector2 at)
    {
        var rect = Rect.Create(name, art, at, new Vector2(60, 60));
        var image = Image.Add(rect.Owner, Color.White.WithAlpha(0f), ImageShape.Circle);
        image.RaycastTarget = false;
        return rect;
    }

    public static Image Box(Rect art, string name, Vector2 at, Vector2 size, Color color, float radius = 14f, float outline = 2.5f)
    {
        var rect = Rect.Create(name, art, at, size);
        var image = Image.Add(rect.Owner, color, ImageShape.RoundedRectangle, radius);
        image.OutlineWidth = outline;
        image.OutlineColor = UiStyle.Ink;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A drawn button (a picture of one, not a control) with its caption.</summary>
    public static Rect FakeButton(Rect art, string name, Vector2 at, Vector2 size, string text, Color color, float fontSize)
    {
        var image = Box(art, name, at, size, color, size.Y / 2.6f, UiStyle.Outline);
        image.Gloss = true;
        image.Shadow = true;
        image.ShadowOffset = new Vector2(0, -4);
        var label = Label.Add(Rect.Create("text", image.Rect, new Vector2(0, 1), Vector2.Zero).Stretch().Owner, text, fontSize, UiStyle.White);
        label.OutlineWidth = 2f;
        label.OutlineColor = UiStyle.Ink;
        return image.Rect;
    }

    public static Label Caption(Rect art, string name, Vector2 at, Vector2 size, string text, float fontSize, Color? color = null)
    {
        var label = UiKit.Text(name, art.Transform, at, size, text, fontSize, color ?? UiStyle.Ink);
        return label;
    }

    public static void Arrow(Rect art, string name, Vector2 at, Vector2 from, Vector2 to, Color color, float size = 110f)
    {
        WidgetArt.Show(name, art, at, new Vector2(size, size), WidgetArt.Arrow(from, to, color), 2f);
    }

    /// <summary>A few grass tufts so the picture reads as the battlefield.</summary>
    public static void Grass(Rect art)
    {
        Vector2[] spots = { new(-270, 80), new(-150, -90), new(30, 95), new(180, -70), new(270, 60), new(-40, -100) };
        for (int i = 0; i < spots.Length; i++)
        {
            var tuft = Image.Add(Rect.Create("grass", art, spots[i], new Vector2(46, 16)).Owner, Color.Hex("#8cc870"), ImageShape.Circle);
            tuft.RaycastTarget = false;
        }
    }

    /// <summary>Tap motion of a hand: it rests above the spot, presses at <paramref name="press"/> seconds and lifts again.</summary>
    public static void Tap(Clip clip, string path, Vector2 tip, float press)
    {
        var rest = HandAt(tip) + new Vector2(10, 22);
        var down = HandAt(tip);
        clip.Position(path, (0f, V(rest)), (press - 0.25f, V(rest)), (press, V(down)), (press + 0.2f, V(down)), (press + 0.5f, V(rest)));
    }

    /// <summary>The ripple flash that goes with a tap.</summary>
    public static void Flash(Clip clip, string path, float press)
    {
        clip.Colour(path, (0f, Color.White.WithAlpha(0f)), (press, Color.White.WithAlpha(0.85f)), (press + 0.4f, Color.White.WithAlpha(0f)));
        clip.Scale(path, (0f, new Vector3(0.4f, 0.4f, 1)), (press, new Vector3(0.5f, 0.5f, 1)), (press + 0.4f, new Vector3(1.5f, 1.5f, 1)));
    }

    public static Vector3 V(Vector2 v) => new(v, 0);
}
