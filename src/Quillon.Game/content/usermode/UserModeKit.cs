using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>Small building blocks shared by the user panel, the ranking and their row templates.</summary>
internal static class UserModeKit
{
    /// <summary>A stored child with a rectangle centred in its parent (for templates).</summary>
    public static SceneObject Part(SceneObject parent, string name, Vector2 at, Vector2 size)
    {
        var obj = new SceneObject(name);
        obj.SetParent(parent, keepWorld: false);
        var rect = obj.AddComponent<Rect>();
        rect.AnchoredPosition = at;
        rect.Size = size;
        return obj;
    }

    /// <summary>A stored child rectangle anchored at <paramref name="anchor"/> of its parent, its pivot there too.</summary>
    public static SceneObject PartAt(SceneObject parent, string name, Vector2 anchor, Vector2 at, Vector2 size)
    {
        var obj = Part(parent, name, at, size);
        obj.GetComponent<Rect>()!.Anchor(anchor);
        return obj;
    }

    public static Image Picture(SceneObject obj, Picture picture, Color? tint = null)
    {
        var image = Image.Add(obj, tint ?? Color.White);
        image.Picture = picture;
        image.RaycastTarget = false;
        return image;
    }

    public static Label Text(SceneObject obj, string text, float size, Color colour, TextAlign align = TextAlign.Center)
    {
        var label = Label.Add(obj, text, size, colour, align);
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A white outlined title that reads on any colour.</summary>
    public static Label Outlined(Label label, float width = 2f)
    {
        label.OutlineWidth = width;
        label.OutlineColor = UiStyle.Ink;
        return label;
    }

    /// <summary>An icon and a number side by side, as the rows and the details show counts.</summary>
    public static Label Count(SceneObject parent, string name, Vector2 at, float width, Picture icon, Color tint, float fontSize = 22)
    {
        var holder = Part(parent, name, at, new Vector2(width, 34));
        Picture(PartAt(holder, "icon", new Vector2(0, 0.5f), new Vector2(0, 0), new Vector2(28, 28)), icon, tint);
        return Text(PartAt(holder, "value", new Vector2(0, 0.5f), new Vector2(32, 0), new Vector2(width - 32, 34)), "0", fontSize, UiStyle.Ink, TextAlign.Left);
    }

    /// <summary>A live button with an icon left of its caption.</summary>
    public static Button IconButton(string name, Transform parent, Vector2 at, Vector2 size, string caption, Color colour, Picture icon)
    {
        var button = UiKit.Button(name, parent, at, size, caption, colour);
        var label = button.Owner.GetComponentInChildren<Label>(includeInactive: true)!;
        label.Rect.AnchoredPosition = new Vector2(size.Y * 0.32f, 1);
        float iconSize = size.Y * 0.62f;
        var iconRect = Rect.Create("icon", button.GetComponent<Rect>()!, new Vector2(-size.X / 2 + size.Y * 0.5f, 1), new Vector2(iconSize, iconSize));
        Picture(iconRect.Owner, icon);
        return button;
    }
}
