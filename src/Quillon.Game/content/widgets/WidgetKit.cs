using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>Pieces shared by the popup and the tutorial: dimmed backdrops, cards, friendly buttons.</summary>
internal static class WidgetKit
{
    public static readonly Color Dim = new(0.08f, 0.05f, 0.03f, 0.55f);

    /// <summary>A full-size dark layer that catches the pointer, so nothing behind it can be pressed.</summary>
    public static Image Backdrop(string name, Transform parent, Color color)
    {
        var rect = Rect.Create(name, parent, Vector2.Zero, Vector2.Zero).Stretch();
        var image = Image.Add(rect.Owner, color, ImageShape.Rectangle);
        image.RaycastTarget = true;
        return image;
    }

    /// <summary>A centred cream card with an ink outline and a soft shadow.</summary>
    public static Rect Card(string name, Transform parent, Vector2 position, Vector2 size, Color? color = null)
    {
        var rect = UiKit.Panel(name, parent, new Vector2(0.5f), position, size, color ?? UiStyle.Cream);
        var image = rect.GetComponent<Image>()!;
        image.CornerRadius = 30f;
        image.OutlineWidth = 4f;
        image.ShadowOffset = new Vector2(0, -10);
        image.ShadowColor = new Color(0, 0, 0, 0.35f);
        return rect;
    }

    /// <summary>A glossy rounded button that plays the click sound.</summary>
    public static Button Button(string name, Transform parent, Vector2 position, Vector2 size, string text, Color color, float? fontSize = null)
    {
        var button = UiKit.Button(name, parent, position, size, text, color);
        var label = button.Owner.GetComponentInChildren<Label>(includeInactive: true)!;
        label.Size = fontSize ?? MathF.Min(size.Y * 0.44f, 32f);
        label.OutlineWidth = 2.5f;
        label.Shadow = true;
        button.Owner.AddComponent<UIBtn_Pressed>();
        return button;
    }

    /// <summary>A ribbon title wider than the kit's, for longer Korean titles.</summary>
    public static void Title(Rect card, string text, Color ribbon, float width = 240f)
    {
        UiKit.Heading(card, text, ribbon);
        var tab = card.Transform.Find("heading")!.Owner.GetComponent<Rect>()!;
        tab.Size = new Vector2(width, 54);
        var label = tab.Owner.GetComponentInChildren<Label>(includeInactive: true)!;
        label.Size = 30;
        label.OutlineWidth = 2.5f;
        label.Shadow = true;
    }

    /// <summary>Wrapped body text.</summary>
    public static Label Body(string name, Transform parent, Vector2 position, Vector2 size, string text, float fontSize = 26f)
    {
        var label = UiKit.Text(name, parent, position, size, text, fontSize, UiStyle.Ink);
        label.Wrap = true;
        label.LineSpacing = 1.35f;
        return label;
    }
}
