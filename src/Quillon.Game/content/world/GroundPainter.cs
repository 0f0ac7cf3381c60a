/*
 * Paints one opaque ground picture from a GroundStyle, with its paths given in world units around
 * the centre of the map. Paint turns the paths into pixels and samples their distance once into a
 * field that both passes share. PaintBase then colours each pixel, and PaintDetails scatters marks
 * on top, keeping off the paths. Randomness comes from noise and hashes fed with the style's seed,
 * so nothing carries over from one call to another.
 */
using System.Numerics;
using Quillon.Engine;

namespace Quillon.Content.World;

/// <summary>
/// Paints a ground picture of the 40 x 28 unit map at 16 pixels a unit: mottled base colours,
/// worn paths with soft edges, and scattered details (grass tufts, flowers, ripples, snow glints).
/// </summary>
static class GroundPainter
{
    /// <summary>
    /// Grounds shows the picture at this same size, so a change here moves pixels and world
    /// together; path points in the styles would still be laid out for 40 x 28.
    /// </summary>
    public const float MapWidth = 40f, MapHeight = 28f;
    public const int PixelsPerUnit = 16;
    /// <summary>
    /// 640 x 448 pixels.
    /// </summary>
    public const int Width = (int)(MapWidth * PixelsPerUnit), Height = (int)(MapHeight * PixelsPerUnit);

    static readonly Color FrostSheen = Color.Hex("#d7e6f5");

    public static Picture Paint(GroundStyle style)
    {
        var canvas = new PictureCanvas(Width, Height);
        var paths = style.Paths.Select(p => p.Select(ToPixel).ToArray()).ToArray();
        // The field hands its function map units counted from the top left corner, hence the
        // factor back to pixels, while At is asked in pixels.
        var distance = new CoarseField(Width, Height, 4, (u, v) => PathDistance(paths, new Vector2(u, v) * PixelsPerUnit));
        PaintBase(canvas, style, distance);
        PaintDetails(canvas, style, distance);
        return canvas.ToPicture(style.Name);
    }

    /// <summary>
    /// Moves the origin from the map centre to the top left corner and turns y over. World (0, 0)
    /// becomes pixel (320, 224), and (-21, 0) becomes (-16, 224), so a path starting there enters
    /// from outside the picture.
    /// </summary>
    static Vector2 ToPixel(Vector2 world) => new((world.X + MapWidth / 2) * PixelsPerUnit, (MapHeight / 2 - world.Y) * PixelsPerUnit);

    static void PaintBase(PictureCanvas canvas, GroundStyle style, CoarseField paths)
    {
        // 12 pixels. The path is solid up to a distance of 10 and has faded out at 16.
        const float pathHalfWidth = 0.75f * PixelsPerUnit;
        const float unit = 1f / PixelsPerUnit;
        // Each noise layer adds its own offset to the seed, so that grain, wobble and path texture
        // do not repeat the pattern of the patches.
        int seed = style.Seed;
        // The slow-changing parts are sampled coarsely and interpolated; only the grain is per pixel.
        var patches = new CoarseField(Width, Height, 8, (u, v) => Noise.Fractal(u * 0.28f, v * 0.28f, seed, 2));
        var wobble = new CoarseField(Width, Height, 4, (u, v) => Noise.Value(u * 1.3f, v * 1.3f, seed + 9));
        var feature = new CoarseField(Width, Height, 4, (u, v) => FeatureNoise(style, u, v));
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                float u = x * unit, v = y * unit;
                float grain = Noise.Value(u * 2.2f, v * 2.2f, seed + 5);
                // Patch noise below 0.42 leaves the base colour, above 0.62 gives the patch
                // colour, and between them the two blend.
                var c = Color.Lerp(style.Base, style.Patch, SmoothStep(0.42f, 0.62f, patches.At(x, y)));
                c = c.Shade((grain - 0.5f) * 0.16f);
                // Comes before the path, so that ripples, puddles and cracks disappear under it.
                c = Feature(style, c, u, feature.At(x, y));

                // Shifts the distance by up to about 3 pixels either way, which makes the path
                // edge uneven.
                float d = paths.At(x, y) + (wobble.At(x, y) - 0.5f) * 6f;
                if (d < pathHalfWidth + 4)
                {
                    var path = style.Path.Shade((Noise.Value(u * 3f, v * 3f, seed + 11) - 0.5f) * 0.2f);
                    // The edges are given in falling order, so the result drops as the distance
                    // grows: 10 gives 1, 13 gives 0.5 and 16 gives 0.
                    float t = SmoothStep(pathHalfWidth + 4, pathHalfWidth - 2, d);
                    c = Color.Lerp(c, path, t);
                    // Darkens a rim between 10 and 14 pixels, where the path is already fading
                    // into the ground.
                    if (d > pathHalfWidth - 2 && d < pathHalfWidth + 2) c = c.Shade(-0.08f);
                }
                float edge = MathF.Min(MathF.Min(x, Width - 1 - x), MathF.Min(y, Height - 1 - y));
                // Darkens the outer 24 pixels last, paths included: by 0.18 at the border, 0.09 at
                // 12 pixels and nothing from 24 inwards.
                if (edge < 24) c = c.Shade(-0.18f * (1 - edge / 24f));
                canvas.Set(x, y, c with { A = 1 });
            }
    }

    /// <summary>
    /// Supplies the n that Feature turns into colour, apart from it because this part can be
    /// sampled coarsely. Both switches must be kept in step: a detail handled in Feature but
    /// missing here would see 0 everywhere. For Ash the noise makes the cracks, since Feature
    /// colours just the thin lines where it lies within 0.006 of 0.5.
    /// </summary>
    static float FeatureNoise(GroundStyle style, float u, float v) => style.Details switch
    {
        GroundDetail.Sand => Noise.Value(u * 0.5f, v * 0.5f, style.Seed + 3),
        GroundDetail.Snow => Noise.Value(u * 0.6f, v * 0.6f, style.Seed + 4),
        GroundDetail.Swamp => Noise.Fractal(u * 0.5f, v * 0.5f, style.Seed + 6, 2),
        GroundDetail.Ash => Noise.Value(u * 0.45f, v * 0.45f, style.Seed + 7),
        _ => 0f,
    };

    // Style-wide features: dune ripples, frozen sheen, swamp puddles, glowing cracks.
    static Color Feature(GroundStyle style, Color c, float u, float n) => style.Details switch
    {
        GroundDetail.Sand => c.Shade(MathF.Sin(u * 2.4f + n * 6f) * 0.05f),
        GroundDetail.Snow => Color.Lerp(c, FrostSheen, SmoothStep(0.6f, 0.75f, n) * 0.5f),
        GroundDetail.Swamp => Color.Lerp(c, style.Detail, SmoothStep(0.6f, 0.66f, n) * 0.8f),
        GroundDetail.Ash => MathF.Abs(n - 0.5f) < 0.006f ? Color.Lerp(c, style.Detail, 0.7f) : c,
        _ => c,
    };

    static void PaintDetails(PictureCanvas canvas, GroundStyle style, CoarseField paths)
    {
        // The number of tries, not of marks, since spots near a path are skipped.
        int count = style.Details == GroundDetail.Sand ? 120 : 420;
        for (int i = 0; i < count; i++)
        {
            float x = Noise.Hash(i, 1, style.Seed) * Width, y = Noise.Hash(i, 2, style.Seed) * Height;
            // 16 pixels is where PaintBase ends the path fade, before its wobble.
            if (paths.At(x, y) < 16) continue;
            // One number decides several things about a mark, so its size, colour and extras are
            // linked.
            float pick = Noise.Hash(i, 3, style.Seed);
            var dark = style.Detail;
            switch (style.Details)
            {
                case GroundDetail.Grass:
                case GroundDetail.Flowers:
                    Tuft(canvas, x, y, style.Base.Shade(-0.3f), style.Base.Shade(0.15f));
                    if (style.Details == GroundDetail.Flowers && pick < 0.35f) Flower(canvas, x + 6, y - 3, pick);
                    break;
                case GroundDetail.Leaves:
                    canvas.Disc(x, y, 2.2f, Color.Lerp(dark, Color.Hex("#f2c14e"), pick).WithAlpha(0.85f));
                    if (pick < 0.4f) Tuft(canvas, x + 8, y, style.Base.Shade(-0.3f), style.Base.Shade(0.1f));
                    break;
                case GroundDetail.Sand:
                    canvas.Disc(x, y, 1.5f + pick * 1.5f, dark.WithAlpha(0.6f));
                    break;
                case GroundDetail.Snow:
                    canvas.Disc(x, y, 1.2f, Color.White.WithAlpha(0.9f));
                    if (pick < 0.2f) Tuft(canvas, x, y, dark, dark.Shade(0.3f));
                    break;
                case GroundDetail.Swamp:
                    Reed(canvas, x, y, style.Base.Shade(-0.35f));
                    break;
                case GroundDetail.Ash:
                    // Mostly dark cinders, now and then a glowing ember.
                    var cinder = pick < 0.15f ? dark : style.Base.Shade(-0.35f);
                    // Size grows with the same pick, so embers, with a pick below 0.15, stay under
                    // a radius of 1.44 while cinders reach 2.8.
                    canvas.Disc(x, y, 1.2f + pick * 1.6f, cinder.WithAlpha(0.8f));
                    break;
                case GroundDetail.Pebbles:
                    canvas.Disc(x, y, 1.3f + pick * 2f, dark.WithAlpha(0.7f));
                    // A lighter, smaller disc shifted up and left gives the pebble a lit side.
                    canvas.Disc(x - 0.6f, y - 0.6f, 0.7f + pick, dark.Shade(0.4f).WithAlpha(0.7f));
                    break;
            }
        }
    }

    /// <summary>
    /// The three blades fan out from the foot at (x, y); y grows downwards, so subtracting makes
    /// them rise.
    /// </summary>
    static void Tuft(PictureCanvas canvas, float x, float y, Color dark, Color light)
    {
        canvas.Line(new Vector2(x, y), new Vector2(x - 3, y - 6), 1.6f, dark);
        canvas.Line(new Vector2(x, y), new Vector2(x + 0.5f, y - 8), 1.6f, dark);
        canvas.Line(new Vector2(x, y), new Vector2(x + 4, y - 5), 1.6f, light);
    }

    static void Flower(PictureCanvas canvas, float x, float y, float pick)
    {
        // The caller passes picks below 0.35, so the limits split the flowers into nearly equal
        // shares of white, yellow and pink.
        var petal = pick < 0.12f ? Color.Hex("#ffffff") : pick < 0.24f ? Color.Hex("#ffd84a") : Color.Hex("#ff8fb1");
        for (int k = 0; k < 4; k++)
            canvas.Disc(x + MathF.Cos(k * MathF.PI / 2) * 2, y + MathF.Sin(k * MathF.PI / 2) * 2, 1.6f, petal);
        canvas.Disc(x, y, 1.2f, Color.Hex("#f2a531"));
    }

    /// <summary>
    /// The head sits one pixel above the tip of the taller stalk and keeps its brown whatever
    /// colour the stalks have.
    /// </summary>
    static void Reed(PictureCanvas canvas, float x, float y, Color color)
    {
        canvas.Line(new Vector2(x, y), new Vector2(x - 1, y - 10), 1.4f, color);
        canvas.Line(new Vector2(x + 2, y), new Vector2(x + 3, y - 8), 1.4f, color);
        canvas.Disc(x - 1, y - 11, 1.6f, Color.Hex("#6b4a2a"));
    }

    /// <summary>
    /// Takes the nearest of the paths. Without paths the result stays at float.MaxValue, which no
    /// path or skip limit reaches.
    /// </summary>
    static float PathDistance(Vector2[][] paths, Vector2 pixel)
    {
        float best = float.MaxValue;
        foreach (var path in paths) best = MathF.Min(best, Geometry.DistanceToPolyline(pixel, path));
        return best;
    }

    /// <summary>
    /// Clamped ease from 0 at edge0 to 1 at edge1. The edges may fall as well as rise, but must
    /// differ because their difference is the divisor.
    /// </summary>
    static float SmoothStep(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0, 1);
        return t * t * (3 - 2 * t);
    }
}
