/*
 * Each builder makes a Rect under the given parent, dresses it with images and labels in UiStyle
 * colours, and returns the component that the caller goes on to configure. Where a control needs
 * its parts, such as a check mark, a fill or a text label, those children are made first and then
 * assigned to it. Captions, fills and pictures are stretched over their parent or anchored to it,
 * so most sizes follow from the one passed in. Nothing is kept between calls.
 */
using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>Builders for the game's controls, all in the same cartoon style.</summary>
internal static class UiKit
{
    public static Rect Panel(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var rect = Rect.Create(name, parent, position, size).Anchor(anchor);
        var image = Image.Panel(rect.Owner, color, 22f, UiStyle.Outline);
        image.OutlineColor = UiStyle.Ink;
        image.ShadowOffset = new Vector2(0, -7);
        return rect;
    }

    /// <summary>
    /// Ink stands in for a null colour here because a static readonly field cannot be a default
    /// parameter value.
    /// </summary>
    public static Label Text(string name, Transform parent, Vector2 position, Vector2 size, string text, float fontSize,
        Color? color = null, TextAlign align = TextAlign.Center)
    {
        var rect = Rect.Create(name, parent, position, size);
        return Label.Add(rect.Owner, text, fontSize, color ?? UiStyle.Ink, align);
    }

    /// <summary>A panel title on a small ribbon that sits over the panel's top edge.</summary>
    public static void Heading(Rect panel, string text, Color ribbon)
    {
        // The ribbon hangs from the middle of the panel's top edge, 4 units up, so it moves with
        // that edge when the panel's height changes. Its corner radius of 23 is half its height of
        // 46, which makes the ends fully round.
        var tab = Rect.Create("heading", panel, new Vector2(0, 4), new Vector2(190, 46));
        tab.AnchorMin = tab.AnchorMax = new Vector2(0.5f, 1);
        var image = Image.Panel(tab.Owner, ribbon, 23f, UiStyle.Outline);
        image.OutlineColor = UiStyle.Ink;
        image.Gloss = true;
        image.ShadowOffset = new Vector2(0, -4);
        var label = Label.Add(Rect.Create("text", tab, Vector2.Zero, Vector2.Zero).Stretch().Owner, text, 24, UiStyle.White);
        label.OutlineWidth = 2f;
        label.OutlineColor = UiStyle.Ink;
    }

    /// <summary>
    /// Corner radius and font size both come from the height: 52 high gives a radius of 20 and text
    /// of about 21.8. The width plays no part, so a long caption needs a wider button from the
    /// caller.
    /// </summary>
    public static Button Button(string name, Transform parent, Vector2 position, Vector2 size, string text, Color color)
    {
        var rect = Rect.Create(name, parent, position, size);
        var image = Image.Panel(rect.Owner, color, size.Y / 2.6f, UiStyle.Outline);
        image.OutlineColor = UiStyle.Ink;
        image.Gloss = true;
        image.ShadowOffset = new Vector2(0, -5);
        var label = Label.Add(Rect.Create("text", rect, new Vector2(0, 1), Vector2.Zero).Stretch().Owner, text, size.Y * 0.42f, UiStyle.White);
        label.OutlineWidth = 2f;
        label.OutlineColor = UiStyle.Ink;
        return rect.Owner.AddComponent<Button>();
    }

    /// <summary>A round check box with a caption; the check mark is a green dot with a white shine.</summary>
    public static Toggle Toggle(string name, Transform parent, Vector2 position, string caption, ToggleGroup group)
    {
        var rect = Rect.Create(name, parent, position, new Vector2(120, 50));
        Image.Add(rect.Owner, Color.Clear); // catches the pointer over the caption too
        // Anchored to the left edge, the box has its centre 22 units in; being 38 wide, it reaches
        // from 3 to 41 when its pivot is central.
        var boxRect = Rect.Create("box", rect, new Vector2(22, 0), new Vector2(38, 38));
        boxRect.AnchorMin = boxRect.AnchorMax = new Vector2(0, 0.5f);
        var box = Image.Add(boxRect.Owner, UiStyle.White, ImageShape.Circle);
        box.OutlineWidth = UiStyle.Outline;
        box.OutlineColor = UiStyle.Ink;
        box.Shadow = true;
        box.ShadowOffset = new Vector2(0, -3);
        var mark = Image.Add(Rect.Create("check", boxRect, Vector2.Zero, new Vector2(22, 22)).Owner, UiStyle.Green, ImageShape.Circle);
        mark.Gloss = true;
        var text = Text("caption", rect.Transform, new Vector2(30, 0), new Vector2(80, 40), caption, 24, align: TextAlign.Left);
        text.Rect.AnchorMin = text.Rect.AnchorMax = new Vector2(0.5f);
        var toggle = rect.Owner.AddComponent<Toggle>();
        // Only the round box is the target; the clear image on the root just widens the area that
        // takes the pointer.
        toggle.Target = box;
        toggle.CheckMark = mark;
        toggle.Group = group;
        return toggle;
    }

    public static TextField Field(string name, Transform parent, Vector2 position, Vector2 size, string placeholder)
    {
        var rect = Rect.Create(name, parent, position, size);
        var image = Image.Add(rect.Owner, UiStyle.White, ImageShape.RoundedRectangle, 14f);
        image.OutlineWidth = UiStyle.Outline;
        image.OutlineColor = UiStyle.Ink;
        var field = rect.Owner.AddComponent<TextField>();
        // The typed text and the placeholder fill the same rectangle with the same inset of 14, so
        // both start at the same left edge. Change the two insets together.
        field.TextLabel = Label.Add(Rect.Create("text", rect, Vector2.Zero, Vector2.Zero).Stretch(14).Owner, "", 24, UiStyle.Ink, TextAlign.Left);
        field.Placeholder = Label.Add(Rect.Create("placeholder", rect, Vector2.Zero, Vector2.Zero).Stretch(14).Owner, placeholder, 22,
            UiStyle.Ink.WithAlpha(0.45f), TextAlign.Left);
        // Every field starts with this limit of 12 characters; a caller that needs another length
        // sets it on the returned field.
        field.CharacterLimit = 12;
        return field;
    }

    /// <summary>A rounded meter: dark trough, coloured fill, value text on top.</summary>
    public static Slider Meter(string name, Transform parent, Vector2 position, Vector2 size, Color fill)
    {
        // The trough, fill and handle are all sized from the height, and no value label is made
        // here. The height must stay above 8, since the fill loses 4 on each side.
        var rect = Rect.Create(name, parent, position, size);
        var trough = Image.Add(rect.Owner, UiStyle.Ink.WithAlpha(0.85f), ImageShape.RoundedRectangle, size.Y / 2f);
        trough.OutlineWidth = UiStyle.Outline;
        trough.OutlineColor = UiStyle.Ink;
        var fillRect = Rect.Create("fill", rect, Vector2.Zero, Vector2.Zero).Stretch(4);
        // Taking the inset of 4 off the radius keeps the fill's curve parallel to the trough's: at
        // height 30 the trough has radius 15, and the fill is 22 high with radius 11.
        var fillImage = Image.Add(fillRect.Owner, fill, ImageShape.RoundedRectangle, size.Y / 2f - 4);
        fillImage.Gloss = true;
        fillImage.RaycastTarget = false;
        // Eight units more than the height lets the round handle stand out 4 above and 4 below the
        // trough.
        var handleRect = Rect.Create("handle", rect, Vector2.Zero, new Vector2(size.Y + 8, size.Y + 8));
        var handle = Image.Add(handleRect.Owner, UiStyle.White, ImageShape.Circle);
        handle.OutlineWidth = UiStyle.Outline;
        handle.OutlineColor = UiStyle.Ink;
        handle.Shadow = true;
        handle.ShadowOffset = new Vector2(0, -3);
        handle.Gloss = true;
        var slider = rect.Owner.AddComponent<Slider>();
        slider.Fill = fillRect;
        slider.Handle = handleRect;
        slider.Target = handle;
        return slider;
    }

    /// <summary>
    /// Makes <paramref name="view"/> a vertical scroll view (drags start anywhere in it, between items too)
    /// and returns its content rectangle, whose layout places the items added at run time from the top.
    /// </summary>
    public static (Rect Content, ListLayout Layout) ScrollList(Rect view, string contentName, LayoutKind kind, Vector2 spacing, Padding padding)
    {
        var scroll = view.Owner.AddComponent<ScrollView>();
        scroll.Vertical = true;
        Image.Add(view.Owner, Color.Clear, ImageShape.Rectangle).RaycastTarget = true;
        var content = Rect.Create(contentName, view, Vector2.Zero, Vector2.Zero);
        // The content spans the view's width and hangs from its top edge by a top pivot, so it
        // grows downwards as items arrive and the first item stays at the top. It starts with zero
        // height because FitContent leaves the sizing to the layout.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        var layout = content.Owner.AddComponent<ListLayout>();
        layout.Kind = kind;
        layout.Spacing = spacing;
        layout.Padding = padding;
        layout.FitContent = true;
        scroll.Content = content;
        return (content, layout);
    }

    /// <summary>A picture (a map thumbnail) inside a dark rounded frame with a soft shadow; the picture is set later.</summary>
    public static Image FramedPicture(Rect parent, string name, Vector2 position, Vector2 size)
    {
        // The frame is the ink plate, and the picture lies 6 units inside it with radius 12, which
        // is 18 less 6, so the corners run parallel. Neither image takes the pointer, so the
        // control behind them still gets it. The returned inner image starts transparent, showing
        // only the plate.
        var frame = Rect.Create("frame", parent, position, size);
        var frameImage = Image.Add(frame.Owner, UiStyle.Ink, ImageShape.RoundedRectangle, 18f);
        frameImage.Shadow = true;
        frameImage.ShadowOffset = new Vector2(0, -5);
        frameImage.RaycastTarget = false;
        var picture = Rect.Create(name, frame, Vector2.Zero, Vector2.Zero).Stretch(6);
        var image = Image.Add(picture.Owner, Color.Clear, ImageShape.RoundedRectangle, 12f);
        image.RaycastTarget = false;
        return image;
    }
}
