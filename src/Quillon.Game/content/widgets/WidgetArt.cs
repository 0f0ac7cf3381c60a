using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>
/// Small drawn figures for the widgets (a pointing hand, arrows, check and cross marks, a mouse, a bean
/// soldier), built from outlined shape sprites and shown inside UI rectangles by a sprite view.
/// Figures are in world units, about one unit tall.
/// </summary>
internal static class WidgetArt
{
    static readonly Color Skin = Color.Hex("#ffd8b0");
    static readonly Color Nail = Color.Hex("#ffeede");
    static readonly Color Sleeve = Color.Hex("#6cc4f0");
    const float Line = 0.05f;

    /// <summary>Shows <paramref name="figure"/> in a new rectangle; <paramref name="viewHeight"/> world units fill its height.</summary>
    public static SpriteView Show(string name, Rect parent, Vector2 position, Vector2 size, SceneObject figure, float viewHeight,
        Vector2 viewCenter = default)
    {
        var rect = Rect.Create(name, parent, position, size);
        var view = rect.Owner.AddComponent<SpriteView>();
        view.Figure = figure;
        view.ViewHeight = viewHeight;
        view.ViewCenter = viewCenter;
        return view;
    }

    /// <summary>A hand pointing up and a little to the left; the fingertip is at the origin.</summary>
    public static SceneObject Finger()
    {
        var root = new SceneObject("finger");
        root.Transform.LocalEulerAngles = new Vector3(0, 0, 18);
        ModelKit.Box(root, "sleeve", 0.22f, -1.5f, 0.78f, 0.34f, 0.12f, Sleeve, 1, Line).OutlineColor = UiStyle.Ink;
        ModelKit.Box(root, "palm", 0.2f, -1.05f, 0.78f, 0.68f, 0.28f, Skin, 2, Line).OutlineColor = UiStyle.Ink;
        for (int i = 0; i < 3; i++)
            ModelKit.Ellipse(root, "knuckle", 0.47f, -0.8f - i * 0.19f, 0.3f, 0.22f, Skin, 3, Line).OutlineColor = UiStyle.Ink;
        ModelKit.Box(root, "index", 0f, -0.42f, 0.32f, 0.9f, 0.16f, Skin, 4, Line).OutlineColor = UiStyle.Ink;
        ModelKit.Ellipse(root, "nail", 0f, -0.15f, 0.18f, 0.2f, Nail, 5, 0);
        ModelKit.Ellipse(root, "thumb", -0.22f, -0.95f, 0.26f, 0.42f, Skin, 5, Line).OutlineColor = UiStyle.Ink;
        return root;
    }

    /// <summary>A thick arrow from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static SceneObject Arrow(Vector2 from, Vector2 to, Color color)
    {
        var root = new SceneObject("arrow");
        var dir = Vector2.Normalize(to - from);
        var side = new Vector2(-dir.Y, dir.X);
        var neck = to - dir * 0.32f;
        Ink(ModelKit.Stick(root, "shaft", from, neck + dir * 0.05f, 0.16f, color, 1, 0.05f));
        Ink(ModelKit.Polygon(root, "head", color, 2, to, neck + side * 0.24f, neck - side * 0.24f));
        return root;
    }

    /// <summary>The white, outlined box at the right end of a switch's pill, with its tick (shown while on).</summary>
    public static (Rect Box, SpriteView Tick) CheckBox(Rect pill)
    {
        var boxRect = Rect.Create("box", pill, new Vector2(-34, 0), new Vector2(44, 44));
        boxRect.AnchorMin = boxRect.AnchorMax = new Vector2(1, 0.5f);
        var box = Image.Add(boxRect.Owner, UiStyle.White, ImageShape.RoundedRectangle, 10f);
        box.OutlineWidth = UiStyle.Outline;
        box.OutlineColor = UiStyle.Ink;
        box.Shadow = true;
        box.ShadowOffset = new Vector2(0, -3);
        return (boxRect, Show("on", boxRect, new Vector2(2, 2), new Vector2(44, 44), Check(), 1f));
    }

    /// <summary>A green tick.</summary>
    public static SceneObject Check()
    {
        var root = new SceneObject("check");
        var green = Color.Hex("#5fbf3f");
        Ink(ModelKit.Stick(root, "short", new Vector2(-0.32f, 0.02f), new Vector2(-0.08f, -0.24f), 0.2f, green, 1, 0.06f));
        Ink(ModelKit.Stick(root, "long", new Vector2(-0.08f, -0.24f), new Vector2(0.36f, 0.3f), 0.2f, green, 1, 0.06f));
        ModelKit.Ellipse(root, "joint", -0.08f, -0.24f, 0.2f, 0.2f, green, 2, 0);
        return root;
    }

    /// <summary>A red cross.</summary>
    public static SceneObject Cross()
    {
        var root = new SceneObject("cross");
        var red = UiStyle.Red;
        Ink(ModelKit.Stick(root, "a", new Vector2(-0.28f, -0.28f), new Vector2(0.28f, 0.28f), 0.2f, red, 1, 0.06f));
        Ink(ModelKit.Stick(root, "b", new Vector2(-0.28f, 0.28f), new Vector2(0.28f, -0.28f), 0.2f, red, 2, 0.06f));
        return root;
    }

    /// <summary>A musical note (music) or a speaker (effects).</summary>
    public static SceneObject SoundIcon(bool music)
    {
        var root = new SceneObject(music ? "note" : "speaker");
        if (music)
        {
            Ink(ModelKit.Ellipse(root, "head", -0.16f, -0.28f, 0.3f, 0.22f, UiStyle.Ink, 1, 0));
            Ink(ModelKit.Stick(root, "stem", new Vector2(-0.03f, -0.26f), new Vector2(-0.03f, 0.34f), 0.07f, UiStyle.Ink, 1, 0));
            Ink(ModelKit.Polygon(root, "flag", UiStyle.Ink, 1, new Vector2(-0.06f, 0.36f), new Vector2(0.26f, 0.14f), new Vector2(0.22f, 0.04f), new Vector2(-0.06f, 0.2f)));
            return root;
        }
        Ink(ModelKit.Box(root, "box", -0.22f, 0f, 0.18f, 0.24f, 0.03f, UiStyle.Ink, 1, 0));
        Ink(ModelKit.Polygon(root, "cone", UiStyle.Ink, 1, new Vector2(-0.16f, 0.12f), new Vector2(0.08f, 0.3f), new Vector2(0.08f, -0.3f), new Vector2(-0.16f, -0.12f)));
        Ink(ModelKit.Stick(root, "wave1", new Vector2(0.2f, 0.1f), new Vector2(0.2f, -0.1f), 0.06f, UiStyle.Ink, 1, 0));
        Ink(ModelKit.Stick(root, "wave2", new Vector2(0.32f, 0.2f), new Vector2(0.32f, -0.2f), 0.06f, UiStyle.Ink, 1, 0));
        return root;
    }

    /// <summary>A computer mouse with its wheel and right button picked out.</summary>
    public static SceneObject Mouse()
    {
        var root = new SceneObject("mouse");
        ModelKit.Box(root, "body", 0, 0, 0.8f, 1.2f, 0.38f, UiStyle.White, 1, Line).OutlineColor = UiStyle.Ink;
        ModelKit.Box(root, "right", 0.2f, 0.3f, 0.36f, 0.5f, 0.14f, UiStyle.Sky, 2, 0);
        ModelKit.Stick(root, "split", new Vector2(0, 0.6f), new Vector2(0, 0.05f), 0.04f, UiStyle.Ink, 3, 0);
        ModelKit.Box(root, "wheel", 0, 0.33f, 0.14f, 0.3f, 0.07f, UiStyle.Yellow, 4, 0.035f).OutlineColor = UiStyle.Ink;
        return root;
    }

    /// <summary>A bean soldier of <paramref name="side"/> ("Yellow" or "Green"), turned to face right when asked.</summary>
    public static SceneObject Bean(string kind, string side, bool faceRight)
    {
        var model = ModelTemplates.Build(kind, side);
        if (faceRight) model.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        return model;
    }

    static void Ink(SpriteRenderer sprite) => sprite.OutlineColor = UiStyle.Ink;
}
