/*
 * Holds the look of each map's ground as data and turns it into templates. All has GroundPainter
 * paint one picture per style in parallel, and Build then wraps each picture in a template that
 * carries the style's name. Style and picture are matched by their index in Styles.
 */
using System.Numerics;
using Quillon.Engine;

namespace Quillon.Content.World;

/// <summary>
/// The ground templates under "Prefabs/Ground": one painted picture per map, shown 40 x 28 units
/// wide below everything else. The picture is also the map's thumbnail. The worn paths follow the
/// gaps that each map's scenery leaves.
/// </summary>
static class Grounds
{
    public const string Folder = "Prefabs/Ground";

    /// <summary>
    /// Short form that keeps the path tables below readable.
    /// </summary>
    static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// Colours are listed as base, patch, path and detail, followed by the kind of detail, the seed
    /// and the paths. Points are world units with the origin at the map centre and y upwards, so
    /// the picture covers x from -20 to 20 and y from -14 to 14. Paths that leave the map end
    /// beyond that, at 21 or 15, so that no path end shows at the border. Where a path forks, as in
    /// the desert, the branches repeat the shared point, here (-10, 0) and (10, 0).
    /// </summary>
    public static readonly GroundStyle[] Styles =
    {
        new("Ground_Meadow", Color.Hex("#6dbb4a"), Color.Hex("#86c95a"), Color.Hex("#c9a86b"), Color.Hex("#3d7a2c"), GroundDetail.Flowers, 101,
            new[] { new[] { V(-21, 0), V(-10, 1), V(0, -0.5f), V(10, 0.5f), V(21, 0) }, new[] { V(-6, 15), V(-2, 6), V(0, -0.5f) } }),
        new("Ground_Highland", Color.Hex("#7fae5a"), Color.Hex("#9bb56e"), Color.Hex("#b9a58a"), Color.Hex("#7d7b72"), GroundDetail.Pebbles, 202,
            new[] { new[] { V(-21, -2), V(-9, -4), V(-3, -6), V(3, -6), V(9, -4), V(21, -2) }, new[] { V(-21, 2), V(-9, 4), V(-3, 6), V(3, 6), V(9, 4), V(21, 2) } }),
        new("Ground_Riverside", Color.Hex("#5fae4c"), Color.Hex("#74bf57"), Color.Hex("#cdb07a"), Color.Hex("#3d7a2c"), GroundDetail.Grass, 303,
            new[] { new[] { V(-21, 0), V(-8, -2), V(-2.5f, -6), V(2.5f, -6), V(8, -2), V(21, 0) }, new[] { V(-8, 2), V(-2.5f, 6), V(2.5f, 6), V(8, 2) } }),
        new("Ground_Desert", Color.Hex("#e3c27f"), Color.Hex("#d6ae67"), Color.Hex("#c79a57"), Color.Hex("#b48649"), GroundDetail.Sand, 404,
            new[] { new[] { V(-21, 0), V(-10, 0), V(-5, 7), V(0, 8.5f), V(5, 7), V(10, 0), V(21, 0) }, new[] { V(-10, 0), V(-5, -7), V(0, -8.5f), V(5, -7), V(10, 0) } }),
        new("Ground_Snow", Color.Hex("#eef4fb"), Color.Hex("#dfe9f3"), Color.Hex("#c7d3e0"), Color.Hex("#9fb3c8"), GroundDetail.Snow, 505,
            new[] { new[] { V(-21, 0), V(-6, 0), V(-2.5f, 2.6f), V(2.5f, 2.6f), V(6, 0), V(21, 0) }, new[] { V(-6, 0), V(-2.5f, -2.6f), V(2.5f, -2.6f), V(6, 0) } }),
        new("Ground_Swamp", Color.Hex("#5d7a3f"), Color.Hex("#6d8744"), Color.Hex("#7a6a4a"), Color.Hex("#3f5a4a"), GroundDetail.Swamp, 606,
            new[] { new[] { V(-21, 0), V(-9, 0), V(-5, -1), V(-2, -2.5f), V(2, 2.5f), V(5, 1), V(9, 0), V(21, 0) } }),
        new("Ground_Autumn", Color.Hex("#8fa447"), Color.Hex("#a8a04a"), Color.Hex("#b98a58"), Color.Hex("#d2642c"), GroundDetail.Leaves, 707,
            new[] { new[] { V(-21, -7), V(0, -7.3f), V(21, -7) }, new[] { V(-21, 0), V(0, 0.3f), V(21, 0) }, new[] { V(-21, 7), V(0, 7.3f), V(21, 7) } }),
        new("Ground_Beach", Color.Hex("#f0d99a"), Color.Hex("#e8cc86"), Color.Hex("#d9b777"), Color.Hex("#c8a36a"), GroundDetail.Sand, 808,
            new[] { new[] { V(-21, -3), V(-8, -5), V(0, -4), V(8, -5), V(21, -3) } }),
        new("Ground_Volcano", Color.Hex("#5a4a48"), Color.Hex("#6b5650"), Color.Hex("#8a7468"), Color.Hex("#ff7a2a"), GroundDetail.Ash, 909,
            new[] { new[] { V(-21, 0), V(-8, 0.8f), V(0, -0.5f), V(8, 0.8f), V(21, 0) }, new[] { V(-21, 10), V(-5, 11), V(5, 11), V(21, 10) }, new[] { V(-21, -10), V(-5, -11), V(5, -11), V(21, -10) } }),
    };

    public static IEnumerable<Template> All()
    {
        // Each picture depends on its style alone, so the nine are painted side by side at start-up;
        // the templates are then built in order on the calling thread.
        var pictures = new Picture[Styles.Length];
        // Returns once the whole array is filled. Each run writes just its own slot, so no lock is
        // needed, but GroundPainter.Paint must stay free of shared state that changes.
        Parallel.For(0, Styles.Length, i => pictures[i] = GroundPainter.Paint(Styles[i]));
        // ToList builds the templates now, so enumerating the result again does not build them
        // twice.
        return Styles.Select((style, i) => Build(style, pictures[i])).ToList();
    }

    static Template Build(GroundStyle style, Picture picture) => Template.Build(style.Name, root =>
    {
        root.Tag = "Ground";
        // Stretches the 640 x 448 pixels over 40 x 28 world units. The picture's middle is world
        // (0, 0) in GroundPainter.ToPixel, so painted paths match world positions when the ground
        // stands at the origin.
        var sprite = SpriteRenderer.Add(root, ShapeKind.Picture, new Vector2(GroundPainter.MapWidth, GroundPainter.MapHeight), Color.White, SceneryKit.GroundOrder);
        sprite.Picture = picture;
    });
}
