using System.Numerics;

namespace Quillon.Engine;

/// <summary>Draws a world's sprites through its main camera, lowest order first.</summary>
public sealed class WorldRenderer
{
    readonly List<SpriteRenderer> found = new(1024);
    readonly List<TextRenderer> texts = new(64);
    readonly List<WorldView> views = new(2);
    DrawKey[] keys = new DrawKey[1024];

    /// <summary>Sort key of one sprite: its group's order and height, then its own order and age.</summary>
    struct DrawKey : IComparable<DrawKey>
    {
        public int GroupOrder;
        public float GroupY;
        public long GroupSequence;
        public int Order;
        public long Sequence;
        public SpriteRenderer Sprite;

        public readonly int CompareTo(DrawKey other)
        {
            if (GroupOrder != other.GroupOrder) return GroupOrder.CompareTo(other.GroupOrder);
            if (GroupY != other.GroupY) return other.GroupY.CompareTo(GroupY);
            if (GroupSequence != other.GroupSequence) return GroupSequence.CompareTo(other.GroupSequence);
            if (Order != other.Order) return Order.CompareTo(other.Order);
            return Sequence.CompareTo(other.Sequence);
        }
    }

    void Sort(List<SpriteRenderer> sprites)
    {
        if (keys.Length < sprites.Count) keys = new DrawKey[sprites.Count * 2];
        for (int i = 0; i < sprites.Count; i++)
        {
            var sprite = sprites[i];
            var group = GroupOf(sprite);
            keys[i] = group == null
                ? new DrawKey { GroupOrder = sprite.Order, GroupY = 0, GroupSequence = 0, Order = sprite.Order, Sequence = sprite.Sequence, Sprite = sprite }
                : new DrawKey
                {
                    GroupOrder = group.Order,
                    GroupY = group.SortByY ? group.Transform.Position.Y : 0,
                    GroupSequence = group.Sequence,
                    Order = sprite.Order,
                    Sequence = sprite.Sequence,
                    Sprite = sprite,
                };
        }
        Array.Sort(keys, 0, sprites.Count);
    }

    static SortGroup? GroupOf(SpriteRenderer sprite)
    {
        for (var t = sprite.Transform; t != null; t = t.Parent)
        {
            var comps = t.Owner.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is SortGroup g && g.IsActiveAndEnabled) return g;
        }
        return null;
    }

    public void Draw(World world, IDrawSurface surface)
    {
        var camera = Camera.Main;
        if (camera == null) return;
        found.Clear();
        world.FindAll(found);
        views.Clear();
        world.FindAll(views);
        foreach (var view in views) view.Shown?.FindAll(found);
        var projection = SpriteProjection.Of(camera);
        DrawSprites(found, projection, surface);
        DrawTexts(world, camera, projection.PixelsPerUnit, surface);
    }

    /// <summary>Draws the given sprites (in any order) sorted as the world draws them.</summary>
    public void DrawSprites(List<SpriteRenderer> sprites, SpriteProjection camera, IDrawSurface surface)
    {
        Sort(sprites);
        float pixelsPerUnit = camera.PixelsPerUnit;
        var screenSize = camera.ScreenCenter * 2;
        int total = sprites.Count;
        Span<Vector2> local = stackalloc Vector2[ShapeGeometry.MaxPoints];
        Span<Vector2> screen = stackalloc Vector2[ShapeGeometry.MaxPoints];
        for (int k = 0; k < total; k++)
        {
            var sprite = keys[k].Sprite;
            keys[k].Sprite = null!;
            if (!sprite.Visible || sprite.Color.A <= 0.001f && sprite.OutlineWidth <= 0) continue;
            var matrix = sprite.Transform.LocalToWorld;
            if (OffScreen(sprite, matrix, camera, screenSize)) continue;
            switch (sprite.Shape)
            {
                case ShapeKind.Line:
                    DrawLine(sprite, matrix, camera, pixelsPerUnit, surface);
                    break;
                case ShapeKind.Picture:
                    DrawPicture(sprite, matrix, camera, surface, screen);
                    break;
                default:
                    if (sprite.OutlineWidth > 0 && sprite.OutlineColor.A > 0)
                    {
                        int n = Outline(sprite, local, sprite.OutlineWidth, pixelsPerUnit, matrix);
                        Project(local[..n], matrix, camera, screen);
                        surface.FillConvex(screen[..n], WithAlpha(sprite.OutlineColor, sprite.Color.A));
                    }
                    int count = Outline(sprite, local, 0, pixelsPerUnit, matrix);
                    if (count < 3) break;
                    Project(local[..count], matrix, camera, screen);
                    surface.FillConvex(screen[..count], sprite.Color);
                    break;
            }
        }
    }

    /// <summary>True when the sprite's bounding circle lies wholly outside the screen.</summary>
    static bool OffScreen(SpriteRenderer s, in Matrix4x4 m, SpriteProjection camera, Vector2 screenSize)
    {
        float reach = MathF.Max(s.Size.X, s.Size.Y) * 0.5f;
        if (s.Shape is ShapeKind.Polygon or ShapeKind.Line)
            foreach (var p in s.Points) reach = MathF.Max(reach, p.Length());
        reach += s.OutlineWidth + s.LineWidth + s.CornerRadius;
        float scale = MathF.Max(MathF.Abs(m.M11) + MathF.Abs(m.M12), MathF.Abs(m.M21) + MathF.Abs(m.M22));
        float radius = reach * scale * camera.PixelsPerUnit + 2;
        var centre = camera.Apply(new Vector3(m.M41, m.M42, m.M43));
        return centre.X + radius < 0 || centre.Y + radius < 0 || centre.X - radius > screenSize.X || centre.Y - radius > screenSize.Y;
    }

    void DrawTexts(World world, Camera camera, float pixelsPerUnit, IDrawSurface surface)
    {
        texts.Clear();
        world.FindAll(texts);
        foreach (var view in views) view.Shown?.FindAll(texts);
        texts.Sort(static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Sequence.CompareTo(b.Sequence));
        foreach (var t in texts)
        {
            if (string.IsNullOrEmpty(t.Text) || t.Color.A <= 0) continue;
            float size = t.Size * pixelsPerUnit * MathF.Abs(t.Transform.LossyScale.Y);
            var centre = camera.WorldToScreen(t.Transform.Position);
            var extent = surface.MeasureText(t.Text, size);
            var topLeft = centre + new Vector2(-extent.X / 2f, extent.Y / 2f);
            if (t.ShadowColor.A > 0)
                surface.Text(t.Text, topLeft + new Vector2(size * 0.06f, -size * 0.06f), size, t.ShadowColor.WithAlpha(t.ShadowColor.A * t.Color.A));
            surface.Text(t.Text, topLeft, size, t.Color);
        }
    }

    static Color WithAlpha(Color c, float alpha) => c.WithAlpha(c.A * alpha);

    static int Outline(SpriteRenderer s, Span<Vector2> into, float grow, float pixelsPerUnit, Matrix4x4 m)
    {
        float scale = MathF.Max(MathF.Abs(m.M11) + MathF.Abs(m.M12), MathF.Abs(m.M21) + MathF.Abs(m.M22));
        float screenRadius = MathF.Max(s.Size.X, s.Size.Y) * 0.5f * scale * pixelsPerUnit;
        // About a quarter of a pixel between a chord and the true curve, from a small dot to a big rock.
        int segments = Math.Clamp((int)(MathF.Sqrt(screenRadius) * 4f) + 4, 8, ShapeGeometry.MaxPoints);
        switch (s.Shape)
        {
            case ShapeKind.Ellipse:
                return ShapeGeometry.Ellipse(into, s.Size / 2f + new Vector2(grow), segments);
            case ShapeKind.Circle:
                return ShapeGeometry.Ellipse(into, new Vector2(s.Size.X / 2f + grow), segments);
            case ShapeKind.RoundedRectangle:
                return ShapeGeometry.RoundedRectangle(into, s.Size + new Vector2(grow * 2), s.CornerRadius + grow, Math.Clamp(segments / 8, 2, 8));
            case ShapeKind.Polygon:
                int n = Math.Min(s.Points.Length, into.Length);
                s.Points.AsSpan(0, n).CopyTo(into);
                if (grow > 0) ShapeGeometry.Grow(into, n, grow);
                return n;
            default:
                return 0;
        }
    }

    static void Project(ReadOnlySpan<Vector2> local, Matrix4x4 m, SpriteProjection camera, Span<Vector2> screen)
    {
        for (int i = 0; i < local.Length; i++)
        {
            var w = Vector3.Transform(new Vector3(local[i], 0), m);
            screen[i] = camera.Apply(w);
        }
    }

    static void DrawLine(SpriteRenderer s, Matrix4x4 m, SpriteProjection camera, float pixelsPerUnit, IDrawSurface surface)
    {
        if (s.Points.Length < 2) return;
        float scale = MathF.Sqrt(MathF.Abs(m.M11 * m.M22 - m.M12 * m.M21));
        for (int i = 0; i + 1 < s.Points.Length; i++)
        {
            var a = camera.Apply(Vector3.Transform(new Vector3(s.Points[i], 0), m));
            var b = camera.Apply(Vector3.Transform(new Vector3(s.Points[i + 1], 0), m));
            if (s.OutlineWidth > 0)
                surface.Line(a, b, (s.LineWidth + s.OutlineWidth * 2) * scale * pixelsPerUnit, WithAlpha(s.OutlineColor, s.Color.A));
            surface.Line(a, b, MathF.Max(1f, s.LineWidth * scale * pixelsPerUnit), s.Color);
        }
    }

    static void DrawPicture(SpriteRenderer s, Matrix4x4 m, SpriteProjection camera, IDrawSurface surface, Span<Vector2> screen)
    {
        if (s.Picture == null) return;
        var h = s.Size / 2f;
        Span<Vector2> corners = stackalloc Vector2[4] { new(-h.X, -h.Y), new(h.X, -h.Y), new(h.X, h.Y), new(-h.X, h.Y) };
        Project(corners, m, camera, screen);
        if (s.TextureOffset == Vector2.Zero) surface.Picture(s.Picture, screen[..4], s.Color);
        else surface.Picture(s.Picture, screen[..4], s.Color, s.TextureOffset);
    }
}
