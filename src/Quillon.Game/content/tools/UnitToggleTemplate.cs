/*
 * Builds the stored tree of one toggle row: a plate on the root, a box with its mark, and two
 * labels that start empty. Part makes each child and its Rect, then the image or label goes on
 * that child. The Toggle comes last because it is wired to the plate and the mark.
 */
using System.Numerics;
using Quillon.Engine;
using S = Quillon.UiStyle;

namespace Quillon;

/// <summary>
/// The stage editor's unit-kind toggle, a stored object: a round check box, the kind's cost in its
/// "text" child (set by the editor) and the kind's Korean name beside it.
/// </summary>
internal static class UnitToggleTemplate
{
    public static readonly Vector2 Size = new(ToolKit.RowWidth, 46);

    public static Template Build() => Template.Build("UnitSelectToggle", root =>
    {
        root.AddComponent<Rect>().Size = Size;
        var back = Image.Add(root, S.White, ImageShape.RoundedRectangle, 14f);
        back.OutlineWidth = 2f;
        back.OutlineColor = S.Ink.WithAlpha(0.5f);

        var box = Image.Add(Part(root, "box", new Vector2(10, 0), new Vector2(32, 32)), S.White, ImageShape.Circle);
        box.OutlineWidth = S.Outline;
        box.OutlineColor = S.Ink;
        var mark = Image.Add(Part(box.Owner, "check", Vector2.Zero, new Vector2(18, 18), centred: true), S.Green, ImageShape.Circle);
        mark.Gloss = true;

        var name = Label.Add(Part(root, "name", new Vector2(50, 0), new Vector2(84, 36)), "", 21, S.Ink, TextAlign.Left);
        name.Owner.AddComponent<KindCaption>();
        var cost = Label.Add(Part(root, "text", new Vector2(128, 0), new Vector2(36, 36)), "", 21, S.Ink, TextAlign.Right);
        cost.OutlineWidth = 0;

        // The outlined plate, not the small box, is the toggle's target; the green dot is its
        // check mark.
        var toggle = root.AddComponent<Toggle>();
        toggle.Target = back;
        toggle.CheckMark = mark;
    });

    /// <summary>
    /// Unless centred, a part hangs from the middle of its parent's left edge by its own left edge,
    /// so at.X is the gap from that side: "text" at 128, 36 wide, ends at 164.
    /// </summary>
    static SceneObject Part(SceneObject parent, string name, Vector2 at, Vector2 size, bool centred = false)
    {
        var obj = new SceneObject(name);
        obj.SetParent(parent, keepWorld: false);
        var rect = obj.AddComponent<Rect>();
        if (!centred) rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0, 0.5f);
        rect.AnchoredPosition = at;
        rect.Size = size;
        return obj;
    }
}
