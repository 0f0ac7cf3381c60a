/*
 * Builds the scenery templates from simple shapes and gives each its effect on movement. All lists
 * them, and each builder fills a root object with shapes and then, except for the bridge, adds a
 * blocking shape or a terrain region. Standing things get a SortGroup and small local orders,
 * whereas flat ones take fixed orders counted from WaterOrder, TerrainOrder or BridgeOrder. The
 * tree drawings are separate from their templates so that Grove can reuse them.
 */
using System.Numerics;
using Quillon.Engine;
using static Quillon.Content.World.SceneryKit;
using P = Quillon.Content.World.SceneryPalette;

namespace Quillon.Content.World;

/// <summary>
/// The scenery templates under "Prefabs/Environment": standing obstacles (rocks, trees, walls,
/// fences), flat obstacles (ponds, rivers, lava, sea), the walkable bridge and the terrain regions
/// (mud, shallows, thicket) that only make paths dearer. Obstacles block on "Unwalkable".
/// </summary>
static class Scenery
{
    public const string Folder = "Prefabs/Environment";

    /// <summary>
    /// An iterator, so each template is built when the caller asks for it. The last number of
    /// rocks, pools and patches is the seed of their outline; changing it changes the shape, and
    /// for pools and patches the blocked or slowed area too.
    /// </summary>
    public static IEnumerable<Template> All()
    {
        yield return Rock("Rock_Small", 0.5f, P.Stone, 11);
        yield return Rock("Rock_Large", 0.95f, P.Stone, 12);
        yield return Rock("Rock_Snow", 0.8f, P.Stone, 13, snowCap: true);
        yield return Rock("Rock_Dark", 0.9f, P.Basalt, 14);
        yield return RoundTree("Tree_Oak", P.Leaf, P.LeafLight);
        yield return RoundTree("Tree_Autumn", P.Autumn, P.AutumnLight);
        yield return PineTree();
        yield return PalmTree();
        yield return DeadTree();
        yield return Grove("Grove_Oak", TreeKind.Oak);
        yield return Grove("Grove_Autumn", TreeKind.Autumn);
        yield return Grove("Grove_Pine", TreeKind.Pine);
        yield return Bush();
        yield return Cactus();
        yield return Wall("Wall_V", 0.8f, 2f);
        yield return Wall("Wall_H", 2f, 0.8f);
        yield return Fence("Fence_V", vertical: true);
        yield return Fence("Fence_H", vertical: false);
        yield return Pool("Pond", 2f, 1.4f, P.Water, P.WaterLight, 21);
        yield return Pool("Pond_Small", 1.2f, 0.9f, P.Water, P.WaterLight, 22);
        yield return Pool("Lava", 2.4f, 1.6f, P.Lava, P.LavaLight, 23);
        yield return Strip("River_7", 3f, 7f);
        yield return Strip("River_9", 3f, 9f);
        yield return Strip("Sea", 10f, 4f);
        yield return Bridge();
        yield return Patch("Mud", TerrainLayers.MudLayer, 2.5f, 1.6f, P.Mud.WithAlpha(0.75f), 31);
        yield return Patch("Thicket", TerrainLayers.ThicketLayer, 1.6f, 1.2f, Color.Hex("#3d7a2c").WithAlpha(0.8f), 32);
        yield return Shallows();
    }

    /// <summary>
    /// Sizes are fractions of the radius, so one recipe serves small and large rocks. Body, facet,
    /// crack and snow take consecutive seeds to get different outlines. The blocking circle uses
    /// the plain radius, not the uneven body: at 0.95 the body is given half sizes of about 1.0 by
    /// 0.81.
    /// </summary>
    static Template Rock(string name, float radius, Color color, int seed, bool snowCap = false) => Template.Build(name, root =>
    {
        root.Tag = "Environment";
        root.AddComponent<SortGroup>();
        Shadow(root, radius * 0.1f, -radius * 0.35f, radius * 2.2f, radius * 1.1f);
        Polygon(root, "body", 0, radius * 0.05f, Lumpy(radius * 1.05f, radius * 0.85f, seed), color, 1);
        Polygon(root, "facet", -radius * 0.2f, radius * 0.25f, Lumpy(radius * 0.55f, radius * 0.38f, seed + 1), color.Shade(0.22f), 2, outlined: false);
        Polygon(root, "crack", radius * 0.35f, -radius * 0.2f, Lumpy(radius * 0.3f, radius * 0.2f, seed + 2), color.Shade(-0.18f), 2, outlined: false);
        if (snowCap) Polygon(root, "snow", -radius * 0.1f, radius * 0.45f, Lumpy(radius * 0.8f, radius * 0.35f, seed + 3), P.SnowCap, 3, outlined: false);
        BlockCircle(root, radius);
    });

    /// <summary>
    /// Grove tests for Pine, then for Oak; a further kind would be drawn as a round tree in autumn
    /// colours until it gets its own case.
    /// </summary>
    enum TreeKind { Oak, Autumn, Pine }

    static Template RoundTree(string name, Color leaf, Color light) => Template.Build(name, root =>
    {
        Standing(root);
        DrawRoundTree(root, 0, 0, leaf, light, 0);
        // Covers the foot of the tree. The crown, 2.3 wide and centred 1.25 higher, blocks nothing
        // itself.
        BlockCircle(root, 0.7f);
    });

    static Template PineTree() => Template.Build("Tree_Pine", root =>
    {
        Standing(root);
        DrawPine(root, 0, 0, 0);
        BlockCircle(root, 0.6f);
    });

    /// <summary>A 3 x 3 stand of five trees that blocks as one box: forests without gaps a path could slip through.</summary>
    static Template Grove(string name, TreeKind kind) => Template.Build(name, root =>
    {
        Standing(root);
        (float x, float y)[] spots = { (-0.75f, 0.8f), (0.8f, 0.7f), (0.05f, 0f), (-0.8f, -0.8f), (0.75f, -0.75f) };
        for (int i = 0; i < spots.Length; i++)
        {
            var (x, y) = spots[i];
            // The foot goes 0.6 below the spot, because the drawing grows upwards from it and
            // would otherwise sit too high over the blocked box.
            var tree = Child(root, "tree" + i, x, y - 0.6f);
            // Lower trees stand in front: later spots get higher orders.
            int order = i * 10;
            // Trees are ten orders apart, and the drawings add at most 4 (round) or 6 (pine) to
            // theirs, so the parts of two trees do not mix. More than 9 would break that. The
            // scale of 0.8 applies to round trees; pines keep full size.
            if (kind == TreeKind.Pine) DrawPine(tree, 0, 0, order);
            else DrawRoundTree(tree, 0, 0, kind == TreeKind.Oak ? P.Leaf : P.Autumn, kind == TreeKind.Oak ? P.LeafLight : P.AutumnLight, order, 0.8f);
        }
        // One box for the whole stand; the single trees add no block of their own, since the
        // drawing methods only draw.
        BlockBox(root, 3f, 3f);
    });

    /// <summary>
    /// Draws into a child of the parent and adds no block, tag or SortGroup; the caller does that.
    /// </summary>
    static void DrawRoundTree(SceneObject parent, float x, float y, Color leaf, Color light, int order, float scale = 1f)
    {
        var tree = Child(parent, "oak", x, y);
        // Scaling the child shrinks sizes and inner offsets together, while its position (x, y)
        // stays in the parent's units.
        tree.Transform.LocalScale = new Vector3(scale, scale, 1);
        Shadow(tree, 0.15f, -0.2f, 2.2f, 0.9f);
        Box(tree, "trunk", 0, 0.35f, 0.42f, 0.9f, 0.12f, P.Trunk, order + 1);
        // The crown has its own object, so its shapes are placed around its middle rather than the
        // tree's foot.
        var crown = Child(tree, "crown", 0, 1.25f);
        Shape(crown, "back", ShapeKind.Circle, 0, 0, 2.3f, 2.3f, leaf, order + 2);
        Shape(crown, "left", ShapeKind.Circle, -0.55f, -0.25f, 1.3f, 1.3f, leaf, order + 3);
        Shape(crown, "right", ShapeKind.Circle, 0.6f, -0.2f, 1.3f, 1.3f, leaf, order + 3);
        Shape(crown, "shine", ShapeKind.Ellipse, -0.35f, 0.45f, 0.9f, 0.6f, light, order + 4, outlined: false);
    }

    static void DrawPine(SceneObject parent, float x, float y, int order)
    {
        var tree = Child(parent, "pine", x, y);
        Shadow(tree, 0.1f, -0.2f, 1.8f, 0.8f);
        Box(tree, "trunk", 0, 0.25f, 0.3f, 0.6f, 0.08f, P.Trunk, order + 1);
        for (int i = 0; i < 3; i++)
        {
            // Widths are 1.9, 1.45 and 1.0 at heights 0.6, 1.2 and 1.8. Each tier is 1.1 high, so
            // it overlaps the next by 0.5, and the higher one is drawn in front and a little
            // lighter.
            float w = 1.9f - i * 0.45f, ty = 0.6f + i * 0.6f;
            Polygon(tree, "tier" + i, 0, ty, new[] { new Vector2(-w / 2, 0), new Vector2(w / 2, 0), new Vector2(0, 1.1f) }, P.Pine.Shade(i * 0.08f), order + 2 + i);
        }
        // Lies inside the top tier, which runs from 1.8 to 2.9 and is still about 0.55 wide at
        // 2.3, so the 0.44 of snow does not stick out. Order 6 keeps it above the last tier at 4.
        Polygon(tree, "snow", 0, 2.3f, new[] { new Vector2(-0.22f, 0), new Vector2(0.22f, 0), new Vector2(0, 0.3f) }, P.SnowCap, order + 6, outlined: false);
    }

    static Template PalmTree() => Template.Build("Tree_Palm", root =>
    {
        Standing(root);
        Shadow(root, 0.3f, -0.2f, 1.8f, 0.7f);
        var trunk = Shape(root, "trunk", ShapeKind.Line, 0, 0, 1, 1, P.Trunk.Shade(0.15f), 1);
        // The points bend the trunk and end at (0.2, 1.8), just below the crown's origin; move
        // both together.
        trunk.Points = new[] { new Vector2(0, 0), new Vector2(0.25f, 0.9f), new Vector2(0.2f, 1.8f) };
        trunk.LineWidth = 0.28f;
        var crown = Child(root, "crown", 0.2f, 1.85f);
        for (int i = 0; i < 5; i++)
        {
            // Spreads the five leaves over the upper half circle at 18, 54, 90, 126 and 162
            // degrees.
            float a = MathF.PI * (0.1f + 0.2f * i);
            // A flattened arc lowered by 0.25: the middle tip rises to 0.35, while the outer two
            // hang slightly below the crown's origin.
            var tip = new Vector2(MathF.Cos(a) * 1.2f, MathF.Sin(a) * 0.6f - 0.25f);
            // At right angles to the leaf and 0.22 of its length, so the four-cornered leaf is
            // widest halfway along, at 0.44 of its length.
            var side = new Vector2(-tip.Y, tip.X) * 0.22f;
            Polygon(crown, "leaf" + i, 0, 0, new[] { Vector2.Zero, tip * 0.5f + side, tip, tip * 0.5f - side }, P.Palm.Shade(i % 2 * 0.12f), 2 + i % 2);
        }
        // Covers the point where the leaves meet, hence an order above their 2 and 3.
        Shape(crown, "nut", ShapeKind.Circle, 0, -0.05f, 0.32f, 0.32f, P.WoodDark, 4);
        BlockCircle(root, 0.45f);
    });

    static Template DeadTree() => Template.Build("Tree_Dead", root =>
    {
        Standing(root);
        Shadow(root, 0.1f, -0.15f, 1.2f, 0.5f);
        var trunk = Shape(root, "trunk", ShapeKind.Line, 0, 0, 1, 1, Color.Hex("#6b5a4a"), 1);
        trunk.Points = new[] { new Vector2(0, 0), new Vector2(0.05f, 1.2f), new Vector2(-0.45f, 1.8f) };
        trunk.LineWidth = 0.22f;
        var branch = Shape(root, "branch", ShapeKind.Line, 0, 0, 1, 1, Color.Hex("#6b5a4a"), 2);
        // Starts at (0.04, 1.0), which lies on the trunk's lower stretch from (0, 0) to (0.05,
        // 1.2), so the branch grows out of the trunk; bending the trunk means moving this point.
        branch.Points = new[] { new Vector2(0.04f, 1.0f), new Vector2(0.5f, 1.5f), new Vector2(0.65f, 1.95f) };
        branch.LineWidth = 0.14f;
        BlockCircle(root, 0.4f);
    });

    static Template Bush() => Template.Build("Bush", root =>
    {
        Standing(root);
        Shadow(root, 0.05f, -0.25f, 1.4f, 0.6f);
        Shape(root, "left", ShapeKind.Circle, -0.3f, 0.1f, 0.8f, 0.8f, P.Leaf.Shade(-0.08f), 1);
        Shape(root, "right", ShapeKind.Circle, 0.32f, 0.12f, 0.8f, 0.8f, P.Leaf.Shade(-0.08f), 1);
        // Overlaps both side circles from a higher order, which hides where they meet; the berry
        // then goes on top.
        Shape(root, "top", ShapeKind.Circle, 0, 0.35f, 0.9f, 0.9f, P.Leaf, 2);
        Shape(root, "berry", ShapeKind.Circle, 0.15f, 0.45f, 0.16f, 0.16f, Color.Hex("#e2405a"), 3, outlined: false);
        BlockCircle(root, 0.55f);
    });

    static Template Cactus() => Template.Build("Cactus", root =>
    {
        Standing(root);
        Shadow(root, 0.15f, -0.15f, 1.0f, 0.45f);
        // Boxes are placed by their centre: the stem reaches from -0.1 to 1.3 and so stands on the
        // root.
        Box(root, "stem", 0, 0.6f, 0.42f, 1.4f, 0.2f, P.Cactus, 1);
        Box(root, "armLeft", -0.38f, 0.75f, 0.24f, 0.6f, 0.12f, P.Cactus, 2);
        Box(root, "armRight", 0.36f, 0.95f, 0.24f, 0.55f, 0.12f, P.Cactus, 2);
        Box(root, "stripe", 0.06f, 0.65f, 0.08f, 1.1f, 0.04f, P.Cactus.Shade(0.25f), 3, outlined: false);
        BlockCircle(root, 0.4f);
    });

    static Template Wall(string name, float w, float h) => Template.Build(name, root =>
    {
        Standing(root);
        Shadow(root, 0.12f, -0.12f, w * 1.05f, h * 1.05f);
        Box(root, "base", 0, 0, w, h, 0.12f, P.WallStone.Shade(-0.2f), 1);
        // Smaller and raised by 0.12, so that a strip of the darker base shows below it like a
        // front face.
        Box(root, "top", 0, 0.12f, w - 0.14f, h - 0.2f, 0.1f, P.WallStone, 2);
        // Decides which way the blocks line up; equal sides count as horizontal.
        bool vertical = h > w;
        for (int i = 0; i < 2; i++)
        {
            // A quarter of the long side either way from the middle: -0.5 and 0.5 for a wall of 2
            // units.
            float along = (i - 0.5f) * (vertical ? h : w) * 0.5f;
            Box(root, "block" + i, vertical ? 0 : along, (vertical ? along : 0) + 0.12f, vertical ? w * 0.55f : w * 0.36f, vertical ? h * 0.36f : h * 0.5f, 0.06f, P.WallStone.Shade(0.15f), 3, outlined: false);
        }
        // Blocks the footprint of the base; the raised top is left out.
        BlockBox(root, w, h);
    });

    static Template Fence(string name, bool vertical) => Template.Build(name, root =>
    {
        Standing(root);
        var rail = Shape(root, "rail", ShapeKind.Line, 0, 0.3f, 1, 1, P.Wood, 1);
        // Two units long along the fence, the same length as the blocking box below.
        rail.Points = vertical ? new[] { new Vector2(0, -1), new Vector2(0, 1) } : new[] { new Vector2(-1, 0), new Vector2(1, 0) };
        rail.LineWidth = 0.14f;
        for (int i = -1; i <= 1; i++)
        {
            float x = vertical ? 0 : i * 0.9f, y = vertical ? i * 0.9f : 0;
            Shadow(root, x + 0.05f, y - 0.05f, 0.35f, 0.18f);
            // Raised by half its height, so the foot of the post stands at y and the rail crosses
            // its middle.
            Box(root, "post" + (i + 1), x, y + 0.3f, 0.22f, 0.6f, 0.06f, P.WoodDark, 2);
        }
        BlockBox(root, vertical ? 0.3f : 2f, vertical ? 2f : 0.3f);
    });

    static Template Pool(string name, float rx, float ry, Color color, Color light, int seed) => Template.Build(name, root =>
    {
        root.Tag = "Environment";
        // Serves as both the drawn water and the blocked area, so movement stops where the water
        // is seen to begin.
        var outline = Lumpy(rx, ry, seed, 16, 0.08f);
        // Slightly larger but with the same seed, so the rim follows the shape of the water. It
        // lies outside the blocked outline.
        Polygon(root, "bank", 0, 0, Lumpy(rx + 0.18f, ry + 0.16f, seed, 16, 0.08f), color.Shade(-0.35f), WaterOrder);
        Polygon(root, "water", 0, 0, outline, color, WaterOrder + 1, outlined: false);
        Shape(root, "shine", ShapeKind.Ellipse, -rx * 0.3f, ry * 0.3f, rx * 0.7f, ry * 0.35f, light.WithAlpha(0.7f), WaterOrder + 2, outlined: false);
        Shape(root, "glint", ShapeKind.Ellipse, rx * 0.35f, -ry * 0.3f, rx * 0.3f, ry * 0.15f, light.WithAlpha(0.5f), WaterOrder + 2, outlined: false);
        BlockPolygon(root, outline);
    });

    static Template Strip(string name, float w, float h) => Template.Build(name, root =>
    {
        root.Tag = "Environment";
        // Wider than the water but not longer, so 0.15 of bank shows on the left and right and
        // none at the upper and lower ends.
        Box(root, "bank", 0, 0, w + 0.3f, h, 0.4f, P.Water.Shade(-0.35f), WaterOrder);
        Box(root, "water", 0, 0, w, h, 0.35f, P.Water, WaterOrder + 1, outlined: false);
        bool vertical = h > w;
        for (int i = 0; i < 3; i++)
        {
            // Gives -0.3, 0 and 0.3 of the long side, while the short side is stepped by a
            // quarter, so the waves lie on a diagonal. For a 3 x 7 river they sit at (-0.75,
            // -2.1), (0, 0) and (0.75, 2.1).
            float t = (i - 1) * 0.3f;
            var wave = Shape(root, "wave" + i, ShapeKind.Line, vertical ? (i - 1) * w * 0.25f : t * w, vertical ? t * h : (i - 1) * h * 0.25f, 1, 1, P.WaterLight.WithAlpha(0.6f), WaterOrder + 2, outlined: false);
            wave.Points = vertical ? new[] { new Vector2(0, -0.5f), new Vector2(0.1f, 0), new Vector2(0, 0.5f) } : new[] { new Vector2(-0.6f, 0), new Vector2(0, 0.12f), new Vector2(0.6f, 0) };
            wave.LineWidth = 0.1f;
        }
        BlockBox(root, w, h);
    });

    /// <summary>A plank bridge over a 3-unit river gap; it blocks nothing.</summary>
    static Template Bridge() => Template.Build("Bridge", root =>
    {
        root.Tag = "Environment";
        // At 4.2 wide it rests 0.6 on each side of a 3-unit river.
        Box(root, "deck", 0, 0, 4.2f, 3.2f, 0.15f, P.WoodDark, BridgeOrder);
        // Planks 0.6 wide every 0.7, from -1.75 to 1.75, leave gaps of 0.1 through which the
        // darker deck shows.
        for (int i = 0; i < 6; i++)
            Box(root, "plank" + i, -1.75f + i * 0.7f, 0, 0.6f, 2.9f, 0.08f, P.Wood.Shade(i % 2 * 0.08f), BridgeOrder + 1);
        foreach (float y in new[] { -1.5f, 1.5f })
        {
            var rail = Shape(root, y < 0 ? "railLow" : "railHigh", ShapeKind.Line, 0, y, 1, 1, P.WoodDark, BridgeOrder + 2);
            rail.Points = new[] { new Vector2(-2.1f, 0), new Vector2(2.1f, 0) };
            rail.LineWidth = 0.16f;
        }
    });

    /// <summary>
    /// Makes ground that is marked with a layer instead of blocked: the outline drawn is also the
    /// region. The darker inner shape is just for looks and has its own seed, so it does not repeat
    /// the edge.
    /// </summary>
    static Template Patch(string name, int layer, float rx, float ry, Color color, int seed) => Template.Build(name, root =>
    {
        root.Tag = "Environment";
        var outline = Lumpy(rx, ry, seed, 16, 0.1f);
        Polygon(root, "patch", 0, 0, outline, color, TerrainOrder, outlined: false);
        Polygon(root, "inner", 0.1f, -0.05f, Lumpy(rx * 0.65f, ry * 0.6f, seed + 1, 12, 0.12f), color.Shade(-0.15f), TerrainOrder + 1, outlined: false);
        Region(root, layer, outline);
    });

    static Template Shallows() => Template.Build("Shallows", root =>
    {
        root.Tag = "Environment";
        Box(root, "water", 0, 0, 10f, 2f, 0.3f, P.WaterLight.WithAlpha(0.45f), TerrainOrder, outlined: false);
        // Half the size of the box above; change both together, or the marked region no longer
        // fits the water seen.
        var h = new Vector2(5f, 1f);
        Region(root, TerrainLayers.ShallowsLayer, new[] { new Vector2(-h.X, -h.Y), new Vector2(h.X, -h.Y), new Vector2(h.X, h.Y), new Vector2(-h.X, h.Y) });
    });

    /// <summary>
    /// Common start of trees, groves, bushes, cacti, walls and fences; Rock does the same two steps
    /// itself. Flat pieces set just the tag, since they rely on fixed orders.
    /// </summary>
    static void Standing(SceneObject root)
    {
        root.Tag = "Environment";
        root.AddComponent<SortGroup>();
    }
}
