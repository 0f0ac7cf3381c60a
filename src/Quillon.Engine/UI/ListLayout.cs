using System.Numerics;

namespace Quillon.Engine;

/// <summary>
/// Places the active child rectangles in a column, a row or a grid from the top-left corner, in child
/// order, every frame (children added at run time take their place at once, see <see cref="Rebuild"/>).
/// With <see cref="FitContent"/> the rectangle grows or shrinks along the list to hold them all, which
/// is what a scroll view's content wants.
/// </summary>
public sealed class ListLayout : Component
{
    public LayoutKind Kind = LayoutKind.Vertical;
    public Vector2 Spacing = new(8, 8);
    public Padding Padding;
    /// <summary>Size of every cell in a grid.</summary>
    public Vector2 CellSize = new(100, 100);
    /// <summary>Columns of a grid; 0 fits as many as the width allows.</summary>
    public int Columns;
    /// <summary>Children of a column take the full width (of a row, the full height).</summary>
    public bool StretchChildren;
    public bool FitContent;

    protected override void OnLateFrame() => Rebuild();

    /// <summary>Lays the children out now.</summary>
    public void Rebuild()
    {
        var rect = GetComponent<Rect>();
        if (rect == null) return;
        var size = rect.CurrentSize;
        float innerWidth = size.X - Padding.Left - Padding.Right;
        float innerHeight = size.Y - Padding.Top - Padding.Bottom;
        int columns = Kind == LayoutKind.Grid ? GridColumns(innerWidth) : 1;
        float x = Padding.Left, y = Padding.Top, rowHeight = 0;
        int index = 0;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].Owner;
            if (!child.ActiveSelf) continue;
            var r = child.GetComponent<Rect>();
            if (r == null) continue;
            if (Kind == LayoutKind.Grid) r.Size = CellSize;
            else if (StretchChildren && Kind == LayoutKind.Vertical) r.Size = new Vector2(innerWidth, r.Size.Y);
            else if (StretchChildren) r.Size = new Vector2(r.Size.X, innerHeight);
            var cell = r.Size;
            switch (Kind)
            {
                case LayoutKind.Vertical:
                    Place(r, Padding.Left, y);
                    y += cell.Y + Spacing.Y;
                    break;
                case LayoutKind.Horizontal:
                    Place(r, x, Padding.Top);
                    x += cell.X + Spacing.X;
                    break;
                default:
                    int column = index % columns;
                    if (column == 0 && index > 0) { y += rowHeight + Spacing.Y; rowHeight = 0; }
                    Place(r, Padding.Left + column * (CellSize.X + Spacing.X), y);
                    rowHeight = MathF.Max(rowHeight, cell.Y);
                    break;
            }
            index++;
        }
        if (!FitContent) return;
        if (Kind == LayoutKind.Horizontal)
        {
            float width = index == 0 ? Padding.Left + Padding.Right : x - Spacing.X + Padding.Right;
            rect.Size = new Vector2(rect.Size.X + width - size.X, rect.Size.Y);
        }
        else
        {
            float height = index == 0 ? Padding.Top + Padding.Bottom
                : (Kind == LayoutKind.Grid ? y + rowHeight : y - Spacing.Y) + Padding.Bottom;
            rect.Size = new Vector2(rect.Size.X, rect.Size.Y + height - size.Y);
        }
    }

    int GridColumns(float innerWidth)
    {
        if (Columns > 0) return Columns;
        return Math.Max(1, (int)((innerWidth + Spacing.X) / (CellSize.X + Spacing.X)));
    }

    /// <summary>Puts the child's top-left corner at (left, top) measured down from the parent's top-left.</summary>
    static void Place(Rect child, float left, float top)
    {
        child.AnchorMin = child.AnchorMax = new Vector2(0, 1);
        var size = child.Size;
        child.AnchoredPosition = new Vector2(left + size.X * child.Pivot.X, -(top + size.Y * (1 - child.Pivot.Y)));
    }
}
