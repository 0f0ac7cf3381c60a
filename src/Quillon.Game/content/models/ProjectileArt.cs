using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>
/// The visible part of each projectile: a child "Model" whose own sprite renderer carries the colour
/// and alpha (parts below it follow that alpha). The models point along positive x.
/// </summary>
public static class ProjectileArt
{
    /// <summary>A wooden arrow with a steel tip and white fletching, 0.8 units long.</summary>
    public static SceneObject Arrow(SceneObject projectile)
    {
        var model = ModelKit.Node(projectile, "Model");
        var shaft = SpriteRenderer.Add(model, ShapeKind.Line, Vector2.One, ModelPalette.Wood, 60, 0.025f);
        shaft.Points = new[] { new Vector2(-0.4f, 0), new Vector2(0.3f, 0) };
        shaft.LineWidth = 0.06f;
        shaft.OutlineColor = ModelPalette.Outline;
        Follow(ModelKit.Polygon(model, "tip", ModelPalette.Steel, 61, new Vector2(0.28f, -0.08f), new Vector2(0.45f, 0), new Vector2(0.28f, 0.08f)));
        Follow(ModelKit.Polygon(model, "fletchUp", Color.Hex("#fff6e8"), 59, new Vector2(-0.42f, 0), new Vector2(-0.28f, 0), new Vector2(-0.38f, 0.1f)));
        Follow(ModelKit.Polygon(model, "fletchDown", Color.Hex("#fff6e8"), 59, new Vector2(-0.42f, 0), new Vector2(-0.28f, 0), new Vector2(-0.38f, -0.1f)));
        return model;
    }

    /// <summary>A round grey stone with a highlight.</summary>
    public static SceneObject Stone(SceneObject projectile)
    {
        var model = ModelKit.Node(projectile, "Model");
        var body = SpriteRenderer.Add(model, ShapeKind.Ellipse, new Vector2(0.42f, 0.38f), ModelPalette.Stone, 60, 0.04f);
        body.OutlineColor = ModelPalette.Outline;
        Follow(ModelKit.Ellipse(model, "shine", -0.06f, 0.07f, 0.14f, 0.09f, Color.White.WithAlpha(0.55f), 61, 0));
        Follow(ModelKit.Ellipse(model, "dent", 0.08f, -0.05f, 0.1f, 0.08f, ModelPalette.StoneDark, 61, 0));
        return model;
    }

    /// <summary>A glowing violet bolt with a fading trail behind it.</summary>
    public static SceneObject Magic(SceneObject projectile)
    {
        var model = ModelKit.Node(projectile, "Model");
        var core = SpriteRenderer.Add(model, ShapeKind.Circle, new Vector2(0.3f), Color.Hex("#c9a2ff"), 61, 0.035f);
        core.OutlineColor = Color.Hex("#5a2d91");
        Follow(ModelKit.Ellipse(model, "glow", 0, 0, 0.6f, 0.6f, Color.Hex("#e6d4ff").WithAlpha(0.35f), 60, 0));
        Follow(ModelKit.Ellipse(model, "trail1", -0.25f, 0, 0.2f, 0.2f, Color.Hex("#b58cff").WithAlpha(0.55f), 59, 0));
        Follow(ModelKit.Ellipse(model, "trail2", -0.45f, 0, 0.13f, 0.13f, Color.Hex("#b58cff").WithAlpha(0.3f), 59, 0));
        Follow(ModelKit.Ellipse(model, "heart", 0, 0, 0.12f, 0.12f, Color.White, 62, 0));
        return model;
    }

    static void Follow(SpriteRenderer part) => part.Owner.AddComponent<AlphaFollower>();
}
