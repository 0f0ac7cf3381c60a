/*
 * Turns a world into draw calls in two halves that share this object's fields. Prepare gathers the
 * sprites of the world and of the worlds its views show, sorts them into one array and measures
 * how many at the bottom are static. Submit shows or redraws that static bottom as a kept layer,
 * draws the sprites above it through DrawRange, fills the kept pictures they asked for, and puts
 * the texts on top of them. Submit uses up what Prepare left, so each drawn frame needs its own
 * Prepare first.
 */
using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Quillon.Engine;

/// <summary>Draws a world's sprites through its main camera, lowest order first.</summary>
public sealed partial class WorldRenderer
{
    readonly List<SpriteRenderer> found = new(1024);
    readonly List<TextRenderer> texts = new(64);
    /// <summary>
    /// Filled by Prepare and read again by DrawTexts, so the texts come from the same views as the
    /// sprites.
    /// </summary>
    readonly List<WorldView> views = new(2);
    readonly DrawOrder order = new();
    /// <summary>
    /// Remembers the answer for each transform during one StaticPrefix pass, so siblings don't walk
    /// up the same parents again.
    /// </summary>
    readonly Dictionary<Transform, bool> staticOf = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Grows together with lookOf, and the same index means the same sprite in both. Only the first
    /// sortedCount entries count.
    /// </summary>
    SpriteRenderer[] sorted = new SpriteRenderer[1024];
    // The kept look each sorted sprite is drawn in, or null.
    KeptLook?[] lookOf = new KeptLook?[1024];
    // The sprites above the kept layer, drawn aside: the range and camera the cached delegate reads.
    readonly Action<IDrawSurface> drawAbove;
    int aboveFrom, aboveTo;
    SpriteProjection aboveCamera;
    // What the last Prepare found for the next Submit: the sorted sprites, the static layer below them, and its view.
    int sortedCount, layerEnd, layerSignature;
    (World World, Camera Camera, SpriteProjection Projection)? prepared;

    /// <summary>
    /// Built once and fed through fields, because a lambda capturing the range and camera would
    /// allocate in every frame.
    /// </summary>
    public WorldRenderer() => drawAbove = surface => DrawRange(aboveFrom, aboveTo, aboveCamera, surface, keepLooks: true);

    /// <summary>Counts and pass times of the last drawn frame.</summary>
    public DrawStats Stats { get; } = new();

    public void Draw(World world, IDrawSurface surface)
    {
        Prepare(world);
        Submit(surface);
    }

    /// <summary>
    /// Finds the world's sprites and puts them in drawing order for the next <see cref="Submit"/>. It reads the
    /// world and touches no surface, so a host may run it while the device still finishes the frame before;
    /// nothing in the world may change until the submit.
    /// </summary>
    public void Prepare(World world)
    {
        Stats.Clear();
        // Cleared before the camera check, so a frame without a camera makes Submit do nothing
        // instead of drawing an older frame.
        prepared = null;
        var camera = Camera.Main;
        if (camera == null) return;
        long start = Stopwatch.GetTimestamp();
        found.Clear();
        // Poses come before the sort and the layer signature, since both must see the transforms
        // that will be drawn.
        AnimationSystem.ApplyPendingPoses(world);
        world.FindAll(found);
        views.Clear();
        world.FindAll(views);
        // Sprites of a shown world join the same list, so they are sorted among the main world's
        // sprites and drawn through the same camera.
        foreach (var view in views)
        {
            if (view.Shown == null) continue;
            AnimationSystem.ApplyPendingPoses(view.Shown);
            view.Shown.FindAll(found);
        }
        var projection = SpriteProjection.Of(camera);
        Stats.GatherMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        SortSprites(found, projection);
        prepared = (world, camera, projection);
    }

    /// <summary>Draws the sprites and texts the last <see cref="Prepare"/> found; nothing when it found no camera.</summary>
    public void Submit(IDrawSurface surface)
    {
        if (prepared is not var (world, camera, projection)) return;
        // Used up here: a second Submit without a new Prepare draws nothing.
        prepared = null;
        SubmitSorted(projection, surface);
        DrawTexts(world, camera, projection.PixelsPerUnit, surface);
    }

    /// <summary>Draws the given sprites (in any order) sorted as the world draws them.</summary>
    public void DrawSprites(List<SpriteRenderer> sprites, SpriteProjection camera, IDrawSurface surface)
    {
        // Overwrites the sorted sprites and the layer state, so it must not run between a Prepare
        // and its Submit. Stats are added to, not cleared, and no texts are drawn.
        SortSprites(sprites, camera);
        SubmitSorted(camera, surface);
    }

    /// <summary>Sorts the sprites and finds the kept static layer below them, with its signature.</summary>
    void SortSprites(List<SpriteRenderer> sprites, SpriteProjection camera)
    {
        long start = Stopwatch.GetTimestamp();
        // Old contents need no copying, as the sort fills the arrays afresh. The new length is
        // twice the need: 1500 sprites give 3000 places, leaving room before the next growth.
        if (sorted.Length < sprites.Count)
        {
            sorted = new SpriteRenderer[sprites.Count * 2];
            lookOf = new KeptLook?[sorted.Length];
        }
        order.Sort(sprites, sorted, lookOf);
        sortedCount = sprites.Count;
        Stats.Sprites += sortedCount;
        layerEnd = StaticPrefix(sortedCount);
        layerSignature = layerEnd > 0 ? LayerSignature(layerEnd, camera) : 0;
        Stats.SortMs += Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    void SubmitSorted(SpriteProjection camera, IDrawSurface surface)
    {
        long start = Stopwatch.GetTimestamp();
        int total = sortedCount;
        int first = 0;
        if (layerEnd > 0)
        {
            // Either way the layer is on the surface afterwards, so drawing goes on from layerEnd.
            // The surface answers false when it has no picture for this signature, and the sprites
            // are then drawn between BeginLayer and EndLayer.
            if (surface.DrawLayer(layerSignature)) first = layerEnd;
            else
            {
                surface.BeginLayer(layerSignature);
                DrawRange(0, layerEnd, camera, surface);
                surface.EndLayer();
                Stats.LayerRedrawn = true;
                first = layerEnd;
            }
            Stats.LayerSprites = layerEnd;
        }
        (aboveFrom, aboveTo, aboveCamera) = (first, total, camera);
        // The order matters: the old requests go first, drawAbove files new ones while it draws,
        // and KeepRequestedLooks then reads them. drawAbove must have finished when DrawAside
        // returns.
        BeginKeptLooks();
        surface.DrawAside(drawAbove);
        KeepRequestedLooks(surface);
        // Only after KeepRequestedLooks, whose requests are index ranges into sorted. Clearing
        // lets go of sprites that may be removed from the world before the next frame.
        sorted.AsSpan(0, total).Clear();
        lookOf.AsSpan(0, total).Clear();
        sortedCount = 0;
        Stats.SubmitMs += Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>
    /// Draws sorted sprites from index from up to, but not including, to. With keepLooks false, as
    /// for the static layer, every sprite is drawn by itself and no picture is asked for.
    /// </summary>
    void DrawRange(int from, int to, SpriteProjection camera, IDrawSurface surface, bool keepLooks = false)
    {
        // Allocated once outside the loop, since stack memory is only given back when the method
        // returns.
        Span<Vector2> local = stackalloc Vector2[ShapeGeometry.MaxPoints];
        Span<Vector2> screen = stackalloc Vector2[ShapeGeometry.MaxPoints];
        var screenSize = camera.ScreenCenter * 2;
        // Sprites before this one belong to a run of a kept look that is drawn part by part this frame.
        int partsUntil = from;
        for (int k = from; k < to; k++)
        {
            var sprite = sorted[k];
            // Take a run at 10 to 13, so end is 14. If its picture is shown, k becomes 13 and the
            // loop steps on to 14. If not, partsUntil becomes 14 and 11 to 13 are drawn singly;
            // without it, sprite 11 would start a shorter run with another key and ask for a
            // useless picture.
            if (keepLooks && k >= partsUntil && lookOf[k] is { } look)
            {
                int end = KeptRunEnd(look, k, to);
                if (DrawKeptRun(look, k, end, camera, surface))
                {
                    k = end - 1;
                    continue;
                }
                partsUntil = end;
            }
            if (ShowsNothing(sprite)) continue;
            var matrix = sprite.Transform.LocalToWorld;
            if (OffScreen(sprite, matrix, camera, screenSize)) { Stats.Culled++; continue; }
            DrawSprite(sprite, matrix, camera, surface, 1f, local, screen);
        }
    }

    /// <summary>
    /// A clear fill alone is not enough to skip a sprite; it must have no outline width either.
    /// </summary>
    static bool ShowsNothing(SpriteRenderer s) => !s.Visible || s.Color.A <= 0.001f && s.OutlineWidth <= 0;

    /// <summary>One sprite placed by <paramref name="matrix"/>; a line is never thinner than <paramref name="minLine"/> pixels.</summary>
    void DrawSprite(SpriteRenderer sprite, in Matrix4x4 matrix, SpriteProjection camera, IDrawSurface surface, float minLine,
        Span<Vector2> local, Span<Vector2> screen)
    {
        switch (sprite.Shape)
        {
            case ShapeKind.Line:
                // Counts segments, doubled for an outline: four points with an outline make 3 x 2
                // = 6 lines. The Max keeps an empty point list from counting as -1.
                Stats.Lines += Math.Max(0, sprite.Points.Length - 1) * (sprite.OutlineWidth > 0 ? 2 : 1);
                DrawLine(sprite, matrix, camera, minLine, surface);
                break;
            case ShapeKind.Picture:
                Stats.Pictures++;
                DrawPicture(sprite, matrix, camera, surface, screen);
                break;
            case ShapeKind.Ellipse or ShapeKind.Circle or ShapeKind.RoundedRectangle:
                DrawShape(sprite, matrix, camera, surface);
                break;
            default:
                // The grown outline goes down first and the fill covers its middle, which leaves
                // only the rim showing.
                if (sprite.OutlineWidth > 0 && sprite.OutlineColor.A > 0)
                {
                    int n = Outline(sprite, local, sprite.OutlineWidth);
                    Project(local[..n], matrix, camera, screen);
                    surface.FillConvex(screen[..n], WithAlpha(sprite.OutlineColor, sprite.Color.A));
                    Stats.Shapes++;
                    Stats.Points += n;
                }
                int count = Outline(sprite, local, 0);
                if (count < 3) break;
                Project(local[..count], matrix, camera, screen);
                surface.FillConvex(screen[..count], sprite.Color);
                Stats.Shapes++;
                Stats.Points += count;
                break;
        }
    }

    /// <summary>How many sprites from the first one in drawing order lie below a <see cref="StaticLayer"/>.</summary>
    int StaticPrefix(int total)
    {
        // Answers from an earlier sort may be stale, since a StaticLayer can be switched or an
        // object moved to another parent.
        staticOf.Clear();
        // Stops at the first sprite that is not static. With static, static, moving, static the
        // result is 2: the last one lies over a moving sprite and can't be part of the layer below
        // it.
        int k = 0;
        while (k < total && IsStatic(sorted[k].Transform)) k++;
        return k;
    }

    bool IsStatic(Transform? t)
    {
        if (t == null) return false;
        if (staticOf.TryGetValue(t, out bool known)) return known;
        bool found = false;
        var comps = t.Owner.Components;
        // A layer that is switched off doesn't count, but the search still goes on to the parents.
        for (int i = 0; i < comps.Count && !found; i++) found = comps[i] is StaticLayer layer && layer.IsActiveAndEnabled;
        found = found || IsStatic(t.Parent);
        staticOf[t] = found;
        return found;
    }

    /// <summary>A hash of everything that decides how the first <paramref name="count"/> sprites look on the screen.</summary>
    int LayerSignature(int count, SpriteProjection camera)
    {
        var hash = new HashCode();
        hash.Add(camera);
        for (int k = 0; k < count; k++)
        {
            var s = sorted[k];
            var m = s.Transform.LocalToWorld;
            // Identity is hashed, so another sprite with equal settings still gives a new
            // signature.
            hash.Add(RuntimeHelpers.GetHashCode(s));
            hash.Add(new Vector4(m.M11, m.M12, m.M21, m.M22));
            hash.Add(new Vector2(m.M41, m.M42));
            hash.Add(s.Visible);
            hash.Add(s.Shape);
            hash.Add(s.Size);
            hash.Add(s.Color);
            hash.Add(s.OutlineColor);
            hash.Add(s.OutlineWidth);
            hash.Add(s.CornerRadius);
            hash.Add(s.LineWidth);
            hash.Add(s.TextureOffset);
            // Only the array's identity is hashed, not its points. This is why new points need a
            // new array: a change inside the old one would leave the old layer on show.
            hash.Add(RuntimeHelpers.GetHashCode(s.Points));
            // The version catches a picture whose content changed while the object stayed the
            // same.
            if (s.Picture != null) hash.Add((RuntimeHelpers.GetHashCode(s.Picture), s.Picture.Version));
        }
        return hash.ToHashCode();
    }

    /// <summary>True when the sprite's bounding circle lies wholly outside the screen.</summary>
    static bool OffScreen(SpriteRenderer s, in Matrix4x4 m, SpriteProjection camera, Vector2 screenSize)
    {
        // Half the longer side is enough even for a turned square, because scale below adds both
        // parts of an axis and so grows to about 1.41 at 45 degrees.
        float reach = MathF.Max(s.Size.X, s.Size.Y) * 0.5f;
        // Points may lie far from the object whatever Size says, so the farthest one sets the
        // reach.
        if (s.Shape is ShapeKind.Polygon or ShapeKind.Line)
            foreach (var p in s.Points) reach = MathF.Max(reach, p.Length());
        // Added for all shapes alike; too large a reach only costs a needless draw. A plain 2 x 1
        // sprite with the default corner and line width reaches 1 + 0.08 + 0.1 = 1.18, which at 50
        // pixels per unit gives a radius of 61.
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
        // List.Sort doesn't keep equal items in order, so Sequence settles ties; otherwise
        // overlapping texts could swap from frame to frame.
        texts.Sort(static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Sequence.CompareTo(b.Sequence));
        foreach (var t in texts)
        {
            if (string.IsNullOrEmpty(t.Text) || t.Color.A <= 0) continue;
            // The absolute value keeps the letter size positive under a mirrored scale.
            float size = t.Size * pixelsPerUnit * MathF.Abs(t.Transform.LossyScale.Y);
            var centre = camera.WorldToScreen(t.Transform.Position);
            var extent = surface.MeasureText(t.Text, size);
            // Screen y grows upwards here, so the top is at plus half the height: a 40 x 10 text
            // centred on (100, 50) starts at (80, 55).
            var topLeft = centre + new Vector2(-extent.X / 2f, extent.Y / 2f);
            // The shadow's alpha is multiplied by the text's, so both fade out together.
            if (t.ShadowColor.A > 0)
                surface.Text(t.Text, topLeft + new Vector2(size * 0.06f, -size * 0.06f), size, t.ShadowColor.WithAlpha(t.ShadowColor.A * t.Color.A));
            surface.Text(t.Text, topLeft, size, t.Color);
        }
    }

    static Color WithAlpha(Color c, float alpha) => c.WithAlpha(c.A * alpha);

    /// <summary>
    /// Copies at most as many points as the buffer holds and returns that count; further points are
    /// dropped. The copy keeps Grow from altering the sprite's own array.
    /// </summary>
    static int Outline(SpriteRenderer s, Span<Vector2> into, float grow)
    {
        int n = Math.Min(s.Points.Length, into.Length);
        s.Points.AsSpan(0, n).CopyTo(into);
        if (grow > 0) ShapeGeometry.Grow(into, n, grow);
        return n;
    }

    static void Project(ReadOnlySpan<Vector2> local, Matrix4x4 m, SpriteProjection camera, Span<Vector2> screen)
    {
        for (int i = 0; i < local.Length; i++)
        {
            var w = Vector3.Transform(new Vector3(local[i], 0), m);
            screen[i] = camera.Apply(w);
        }
    }

    /// <summary>An ellipse, circle or rounded box and its outline, handed over whole in the sprite's own frame.</summary>
    void DrawShape(SpriteRenderer s, in Matrix4x4 m, SpriteProjection camera, IDrawSurface surface)
    {
        var half = s.Shape == ShapeKind.Circle ? new Vector2(s.Size.X / 2f) : s.Size / 2f;
        var kind = s.Shape == ShapeKind.RoundedRectangle ? ShapeKind.RoundedRectangle : ShapeKind.Ellipse;
        // Held to half the shorter side, where the ends become half circles: a 2 x 1 box with
        // radius 0.8 gets 0.5.
        float corner = kind == ShapeKind.RoundedRectangle ? Math.Clamp(s.CornerRadius, 0, MathF.Min(half.X, half.Y)) : 0;
        // The matrix's first two rows become the axes in pixels, so turn, stretch and mirroring
        // stay in them while half, corner and outline width remain in local units.
        var shape = new ShapeDraw(kind, camera.Apply(new Vector3(m.M41, m.M42, m.M43)),
            new Vector2(m.M11, m.M12) * camera.PixelsPerUnit, new Vector2(m.M21, m.M22) * camera.PixelsPerUnit,
            half, corner, s.Color, s.OutlineWidth, WithAlpha(s.OutlineColor, s.Color.A));
        surface.FillShape(shape);
        Stats.Shapes += shape.HasOutline ? 2 : 1;
    }

    static void DrawLine(SpriteRenderer s, Matrix4x4 m, SpriteProjection camera, float minLine, IDrawSurface surface)
    {
        float pixelsPerUnit = camera.PixelsPerUnit;
        if (s.Points.Length < 2) return;
        // The square root of the area scale is one thickness factor for all directions: a stretch
        // of 4 by 1 gives 2. Abs is needed because mirroring makes the determinant negative.
        float scale = MathF.Sqrt(MathF.Abs(m.M11 * m.M22 - m.M12 * m.M21));
        for (int i = 0; i + 1 < s.Points.Length; i++)
        {
            var a = camera.Apply(Vector3.Transform(new Vector3(s.Points[i], 0), m));
            var b = camera.Apply(Vector3.Transform(new Vector3(s.Points[i + 1], 0), m));
            if (s.OutlineWidth > 0)
                surface.Line(a, b, (s.LineWidth + s.OutlineWidth * 2) * scale * pixelsPerUnit, WithAlpha(s.OutlineColor, s.Color.A));
            surface.Line(a, b, MathF.Max(minLine, s.LineWidth * scale * pixelsPerUnit), s.Color);
        }
    }

    static void DrawPicture(SpriteRenderer s, Matrix4x4 m, SpriteProjection camera, IDrawSurface surface, Span<Vector2> screen)
    {
        if (s.Picture == null) return;
        var h = s.Size / 2f;
        // Starts at the lower left in the picture's own frame and goes counter-clockwise.
        // Projecting the corners carries turn and mirroring over to the surface.
        Span<Vector2> corners = stackalloc Vector2[4] { new(-h.X, -h.Y), new(h.X, -h.Y), new(h.X, h.Y), new(-h.X, h.Y) };
        Project(corners, m, camera, screen);
        if (s.TextureOffset == Vector2.Zero) surface.Picture(s.Picture, screen[..4], s.Color);
        else surface.Picture(s.Picture, screen[..4], s.Color, s.TextureOffset);
    }
}
