/*
 * Builds the UI pieces that the start-up screens share, as trees of rectangles with images and
 * labels. Callers pass a parent and a position and get back the root rectangle, image or label,
 * which they can re-anchor, hide or animate further. Mascot and Hoppers are drawn from plain
 * circles through Dot, and Mascot also uses Leaf, so neither needs a picture. The helpers keep no
 * state, and the images they make have RaycastTarget off, so decoration does not take touches
 * meant for a button.
 */
using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>UI pieces of the start-up screens and the menu: the bean mascot, big outlined titles, icons and dims.</summary>
internal static class StartupKit
{
    /// <summary>A round yellow bean with big eyes, a blush and a sprout on top, filling a rectangle of <paramref name="size"/>.</summary>
    public static Rect Mascot(string name, Transform parent, Vector2 position, float size, Color? colour = null)
    {
        // Offsets and sizes below are fractions of size, measured from the centre of this
        // rectangle, so the face keeps its proportions at any size. The body is slightly narrower
        // than tall: size 110 gives 94.6 by 110.
        var rect = Rect.Create(name, parent, position, new Vector2(size * 0.86f, size));
        var body = Image.Add(rect.Owner, colour ?? UiStyle.Yellow, ImageShape.Circle);
        body.OutlineWidth = size * 0.035f;
        body.OutlineColor = UiStyle.Ink;
        body.Gloss = true;
        body.Shadow = true;
        body.ShadowOffset = new Vector2(0, -size * 0.05f);
        body.RaycastTarget = false;
        // Both leaves are centred near the body's top edge, which lies at half of size, so their
        // lower halves overlap the bean. Opposite tilts spread them into a sprout.
        Leaf(rect, new Vector2(size * 0.1f, size * 0.52f), size * 0.28f, -30f);
        Leaf(rect, new Vector2(-size * 0.08f, size * 0.5f), size * 0.2f, 35f);
        foreach (float ex in new[] { -0.17f, 0.17f })
        {
            // ex is the side of the face: at size 110 the eyes sit 18.7 left and right of the
            // centre. The blush uses the same sign but 1.65 times the distance, about 30.9, which
            // puts it outside the eye.
            var eye = Dot("eye", rect, new Vector2(ex * size, size * 0.06f), new Vector2(size * 0.12f, size * 0.17f), UiStyle.Ink);
            // The shine is a child of the eye, so its offset counts from the eye's centre. It does
            // not use ex, so both eyes catch the light on the same side.
            Dot("shine", eye.Rect, new Vector2(size * 0.02f, size * 0.035f), new Vector2(size * 0.045f, size * 0.055f), Color.White);
            Dot("blush", rect, new Vector2(ex * size * 1.65f, -size * 0.1f), new Vector2(size * 0.13f, size * 0.07f), Color.Hex("#ff8a7a").WithAlpha(0.7f));
        }
        var mouth = Dot("mouth", rect, new Vector2(0, -size * 0.12f), new Vector2(size * 0.14f, size * 0.09f), Color.Hex("#8a3b2a"));
        // With the pivot on its top edge, the mouth hangs down from its position, and a change of
        // height would move only the lower lip.
        mouth.Rect.Pivot = new Vector2(0.5f, 1f);
        return rect;
    }

    /// <summary>
    /// Size is the leaf's length and tilt its turn in degrees about the z axis. The outline is a
    /// fixed 3 units, unlike the body's, which grows with the mascot.
    /// </summary>
    static void Leaf(Rect parent, Vector2 at, float size, float tilt)
    {
        var leaf = Rect.Create("leaf", parent, at, new Vector2(size * 0.55f, size));
        leaf.Transform.LocalEulerAngles = new Vector3(0, 0, tilt);
        var image = Image.Add(leaf.Owner, UiStyle.Green, ImageShape.Circle);
        image.OutlineWidth = 3f;
        image.OutlineColor = UiStyle.Ink;
        image.RaycastTarget = false;
    }

    /// <summary>
    /// Returns the image rather than the rectangle, so a caller can nest further dots through its
    /// Rect, as the eye does with its shine.
    /// </summary>
    public static Image Dot(string name, Rect parent, Vector2 at, Vector2 size, Color colour)
    {
        var image = Image.Add(Rect.Create(name, parent, at, size).Owner, colour, ImageShape.Circle);
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>Chunky white text with a thick ink outline and a drop shadow.</summary>
    public static Label BigText(string name, Transform parent, Vector2 position, Vector2 size, string text, float fontSize, Color? colour = null)
    {
        var label = UiKit.Text(name, parent, position, size, text, fontSize, colour ?? UiStyle.White);
        // The outline is 6% of the font size but at least 2, so small text keeps a visible edge:
        // size 84 gets 5.04, while size 28 would get 1.68 and is raised to 2.
        label.OutlineWidth = MathF.Max(2f, fontSize * 0.06f);
        label.OutlineColor = UiStyle.Ink;
        label.Shadow = true;
        return label;
    }

    /// <summary>An icon picture in a new rectangle, not catching the pointer.</summary>
    public static Image Icon(string name, Transform parent, Vector2 position, float size, Picture picture, Color? tint = null)
    {
        var rect = Rect.Create(name, parent, position, new Vector2(size, size));
        var image = Image.Add(rect.Owner, tint ?? Color.White);
        image.Picture = picture;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A full-screen black dim that lets touches through, shown opaque.</summary>
    public static Image Dim(Transform parent)
    {
        // The zero size is only a start value; Stretch makes the rectangle follow its parent.
        var rect = Rect.Create("Dim", parent, Vector2.Zero, Vector2.Zero).Stretch();
        var dim = Image.Add(rect.Owner, new Color(0, 0, 0, 1), ImageShape.Rectangle);
        dim.RaycastTarget = false;
        return dim;
    }

    /// <summary>Three hopping beans, yellow, green, yellow.</summary>
    public static Rect Hoppers(string name, Rect parent, Vector2 position, float scale = 1f)
    {
        var mark = Rect.Create(name, parent, position, new Vector2(180 * scale, 80 * scale));
        // LoadingMark receives the beans and shadows as two arrays matched by index, so entry i of
        // both must belong to the same hopper. The hop height is scaled along with the drawing.
        var hopper = mark.Owner.AddComponent<Content.LoadingMark>();
        hopper.height = 18f * scale;
        var colours = new[] { UiStyle.Yellow, UiStyle.Green, UiStyle.Yellow };
        hopper.beans = new Rect[3];
        hopper.shadows = new Rect[3];
        for (int i = 0; i < 3; i++)
        {
            // Places the three hoppers at -48, 0 and 48 times scale; at 0.75 that is -36, 0 and
            // 36.
            float x = (i - 1) * 48f * scale;
            var shadow = Rect.Create("shadow", mark, new Vector2(x, -26 * scale), new Vector2(30 * scale, 8 * scale));
            Image.Add(shadow.Owner, new Color(0, 0, 0, 0.2f), ImageShape.Circle).RaycastTarget = false;
            hopper.shadows[i] = shadow;
            var slot = Rect.Create("slot", mark, new Vector2(x, -26 * scale), new Vector2(36 * scale, 40 * scale));
            // The bottom pivot puts the slot's lower edge at the height of the shadow's centre.
            // The bean is anchored to that edge by its own base, so a position of zero means
            // standing on the ground.
            slot.Pivot = new Vector2(0.5f, 0f);
            var bean = Rect.Create("bean", slot, Vector2.Zero, new Vector2(32 * scale, 38 * scale));
            bean.AnchorMin = bean.AnchorMax = bean.Pivot = new Vector2(0.5f, 0f);
            var body = Image.Add(bean.Owner, colours[i], ImageShape.Circle);
            body.OutlineWidth = 2.5f;
            body.OutlineColor = UiStyle.Ink;
            body.Gloss = true;
            body.RaycastTarget = false;
            foreach (float ex in new[] { -6f, 6f })
                Dot("eye", bean, new Vector2(ex * scale, 3 * scale), new Vector2(5 * scale, 8 * scale), UiStyle.Ink);
            hopper.beans[i] = bean;
        }
        return mark;
    }
}
