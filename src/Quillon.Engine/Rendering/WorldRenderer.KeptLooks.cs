using System.Numerics;

namespace Quillon.Engine;

/// <summary>
/// Kept looks: a run of sprites next to each other in drawing order that belong to one <see cref="KeptLook"/>
/// is shown as one picture the surface keeps, under a key made of everything that decides how the run looks
/// relative to the look's object and the scale it is shown at. Figures that look alike share the picture.
/// A run whose picture is not kept yet is drawn part by part, as always, and asked for: once the drawing is
/// done, the window's thread draws it into a kept picture for the next frames. The run is taken as the drawing
/// order gives it, so the picture always stands exactly where its parts would, between the same neighbours.
/// </summary>
public sealed partial class WorldRenderer
{
    /// <summary>Pixels of a kept picture per pixel on the screen: drawn finer, its edges stay smooth when it is shown turned or squashed.</summary>
    const float KeptFineness = 2;
    /// <summary>Steps per doubling of the scale a look is kept at: a zoom or squash within one step shows the same picture.</summary>
    const float ScaleStepsPerDoubling = 4;
    /// <summary>Pictures drawn for keeping per frame at most; runs still waiting are drawn part by part meanwhile.</summary>
    const int KeptPerFrame = 24;
    /// <summary>Screen pixels a kept picture reaches beyond its parts: room for smoothed edges and the thinnest lines.</summary>
    const float KeptMargin = 2;

    readonly record struct KeptRequest(ulong Key, int From, int To, KeptLook Look, float PixelsPerUnit);

    readonly List<KeptRequest> keptRequests = new(KeptPerFrame);

    void BeginKeptLooks() => keptRequests.Clear();

    int KeptRunEnd(KeptLook look, int from, int to)
    {
        int end = from + 1;
        while (end < to && lookOf[end] == look) end++;
        return end;
    }

    /// <summary>Shows the run's kept picture and returns true, or asks for one and returns false.</summary>
    bool DrawKeptRun(KeptLook look, int from, int to, SpriteProjection camera, IDrawSurface surface)
    {
        var m = look.Transform.LocalToWorld;
        float ppu = camera.PixelsPerUnit;
        float stretch = MathF.Max(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length()) * ppu;
        if (!(stretch > 1e-3f)) return false;
        float scale = MathF.Pow(2, MathF.Ceiling(MathF.Log2(stretch) * ScaleStepsPerDoubling) / ScaleStepsPerDoubling) * KeptFineness;
        ulong key = KeyOf(look, from, to, scale);
        var toScreen = new Matrix3x2(m.M11 * ppu, m.M12 * ppu, m.M21 * ppu, m.M22 * ppu,
            (m.M41 - camera.WorldCenter.X) * ppu + camera.ScreenCenter.X, (m.M42 - camera.WorldCenter.Y) * ppu + camera.ScreenCenter.Y);
        if (surface.DrawKept(key, toScreen))
        {
            Stats.KeptLooks++;
            Stats.KeptSprites += to - from;
            return true;
        }
        if (keptRequests.Count < KeptPerFrame && !Requested(key)) keptRequests.Add(new KeptRequest(key, from, to, look, scale));
        return false;
    }

    bool Requested(ulong key)
    {
        foreach (var r in keptRequests)
            if (r.Key == key) return true;
        return false;
    }

    /// <summary>
    /// The run's key: the one worked out last for a run that began with the same sprite, while nothing below the
    /// look has changed since, the run holds as many sprites and is shown at the same scale; else worked out anew.
    /// </summary>
    ulong KeyOf(KeptLook look, int from, int to, float scale)
    {
        var first = sorted[from];
        if (first.runKeyVersion == look.version && first.runKeyCount == to - from && first.runKeyScale == scale) return first.runKey;
        first.runKey = RunKey(look.Transform, from, to, scale);
        (first.runKeyVersion, first.runKeyCount, first.runKeyScale) = (look.version, to - from, scale);
        return first.runKey;
    }

    /// <summary>A key of everything that decides how the run looks in its look's frame at <paramref name="scale"/> pixels a unit.</summary>
    ulong RunKey(Transform root, int from, int to, float scale)
    {
        var h = new LookHash();
        h.Add(scale);
        h.Add(to - from);
        for (int k = from; k < to; k++)
        {
            var s = sorted[k];
            h.Add((int)s.Shape);
            h.Add(s.Visible ? 1 : 0);
            h.Add(s.Size);
            h.Add(s.CornerRadius);
            h.Add(s.LineWidth);
            h.Add(s.OutlineWidth);
            h.Add(s.Color);
            h.Add(s.OutlineColor);
            h.Add(s.Points.Length);
            foreach (var p in s.Points) h.Add(p);
            // Its placement in the look's frame, one local placement at a time up to the look's object.
            for (var t = s.Transform; t != root && t != null; t = t.Parent)
            {
                var position = t.LocalPosition;
                var rotation = t.LocalRotation;
                var size = t.LocalScale;
                h.Add(new Vector2(position.X, position.Y));
                h.Add(new Vector2(rotation.Z, rotation.W));
                h.Add(new Vector2(rotation.X, rotation.Y));
                h.Add(new Vector2(size.X, size.Y));
            }
            h.Add(-1);
        }
        return h.Value;
    }

    /// <summary>Draws the runs asked for this frame into kept pictures; on the window's thread, after the drawing aside.</summary>
    void KeepRequestedLooks(IDrawSurface surface)
    {
        Span<Vector2> local = stackalloc Vector2[ShapeGeometry.MaxPoints];
        Span<Vector2> screen = stackalloc Vector2[ShapeGeometry.MaxPoints];
        foreach (var r in keptRequests)
        {
            var root = r.Look.Transform;
            if (!RunBounds(root, r.From, r.To, out var min, out var max)) continue;
            var margin = new Vector2(KeptMargin * KeptFineness / r.PixelsPerUnit);
            if (!surface.BeginKept(r.Key, min - margin, max + margin, r.PixelsPerUnit, out var origin)) continue;
            var projection = new SpriteProjection(min - margin, r.PixelsPerUnit, origin);
            for (int k = r.From; k < r.To; k++)
            {
                var sprite = sorted[k];
                if (ShowsNothing(sprite)) continue;
                DrawSprite(sprite, sprite.Transform.MatrixTo(root), projection, surface, KeptFineness, local, screen);
            }
            surface.EndKept();
            Stats.KeptDrawn++;
        }
        keptRequests.Clear();
    }

    /// <summary>The rectangle in the look's frame that the run's visible sprites cover, outlines and line widths included.</summary>
    bool RunBounds(Transform root, int from, int to, out Vector2 min, out Vector2 max)
    {
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        for (int k = from; k < to; k++)
        {
            var s = sorted[k];
            if (!s.Visible) continue;
            var m = s.Transform.MatrixTo(root);
            if (s.Shape is ShapeKind.Polygon or ShapeKind.Line)
            {
                float reach = s.OutlineWidth + (s.Shape == ShapeKind.Line ? s.LineWidth / 2 : 0);
                foreach (var p in s.Points) Cover(m, p, new Vector2(reach), ref min, ref max);
                continue;
            }
            var half = (s.Shape == ShapeKind.Circle ? new Vector2(s.Size.X) : s.Size) / 2 + new Vector2(s.OutlineWidth);
            Cover(m, Vector2.Zero, half, ref min, ref max);
        }
        return min.X <= max.X && min.Y <= max.Y;
    }

    /// <summary>Grows the rectangle to take in the box <paramref name="centre"/> ± <paramref name="half"/> placed by <paramref name="m"/>.</summary>
    static void Cover(in Matrix4x4 m, Vector2 centre, Vector2 half, ref Vector2 min, ref Vector2 max)
    {
        var c = Vector2.Transform(centre, m);
        var reach = new Vector2(MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y, MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y);
        min = Vector2.Min(min, c - reach);
        max = Vector2.Max(max, c + reach);
    }

    /// <summary>A 64-bit hash of numbers fed in order: two looks that differ anywhere get different keys.</summary>
    struct LookHash
    {
        ulong h;

        public LookHash() => h = 0x9E3779B97F4A7C15;

        public void Add(int value) => Mix((uint)value);

        public void Add(float value) => Mix(BitConverter.SingleToUInt32Bits(value));

        public void Add(Vector2 v)
        {
            Add(v.X);
            Add(v.Y);
        }

        public void Add(Color c)
        {
            Add(c.R);
            Add(c.G);
            Add(c.B);
            Add(c.A);
        }

        void Mix(uint word)
        {
            h = (h ^ word) * 0x9E3779B97F4A7C15UL;
            h ^= h >> 32;
        }

        public readonly ulong Value
        {
            get
            {
                // The last words still reach every bit.
                ulong x = h;
                x ^= x >> 33;
                x *= 0xFF51AFD7ED558CCDUL;
                x ^= x >> 33;
                x *= 0xC4CEB9FE1A85EC53UL;
                return x ^ (x >> 33);
            }
        }
    }
}
