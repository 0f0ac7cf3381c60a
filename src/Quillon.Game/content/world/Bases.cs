using System.Numerics;
using Quillon.Engine;
using static Quillon.Content.World.SceneryKit;

namespace Quillon.Content.World;

/// <summary>
/// The placement bases under "Prefabs/Base": a translucent tinted area on the left (yellow, the
/// player's in story and user mode) or on the right (green, the editor's), with a trigger box
/// tagged "YellowBase" or "GreenBase" on the default layer. The root stands at the origin and the
/// area is offset, so the base lands in the same place wherever the root is put in the plane.
/// </summary>
static class Bases
{
    public const string Folder = "Prefabs/Base";
    public const string YellowName = "Base_Yellow";
    public const string GreenName = "Base_Green";

    /// <summary>Centre x of each area and its size: 8 x 20 units between the map edge and the scenery.</summary>
    public const float AreaCentreX = 15f;
    public static readonly Vector2 AreaSize = new(8f, 20f);

    public static IEnumerable<Template> All()
    {
        yield return Build(YellowName, "YellowBase", -AreaCentreX, Color.Hex("#ffd23f"));
        yield return Build(GreenName, "GreenBase", AreaCentreX, Color.Hex("#5fd35a"));
    }

    static Template Build(string name, string tag, float centreX, Color tint) => Template.Build(name, root =>
    {
        root.Tag = tag;
        root.Layer = Layers.Default;
        var box = root.AddComponent<BoxCollider>();
        box.Size = AreaSize;
        box.Offset = new Vector2(centreX, 0);
        box.IsTrigger = true;

        var area = Box(root, "area", centreX, 0, AreaSize.X, AreaSize.Y, 0.6f, tint.WithAlpha(0.22f), BaseOrder);
        area.OutlineColor = tint.Shade(-0.25f).WithAlpha(0.85f);
        area.OutlineWidth = 0.12f;
        Box(root, "inner", centreX, 0, AreaSize.X - 0.8f, AreaSize.Y - 0.8f, 0.4f, tint.WithAlpha(0.12f), BaseOrder + 1, outlined: false);
        // Chevrons pointing at the enemy tell the player which way the army will march.
        float dir = centreX < 0 ? 1 : -1;
        for (int i = 0; i < 3; i++)
        {
            var chevron = Shape(root, "arrow" + i, ShapeKind.Line, centreX + dir * (i - 1) * 1.4f, 0, 1, 1, tint.WithAlpha(0.45f), BaseOrder + 2, outlined: false);
            chevron.Points = new[] { new Vector2(-dir * 0.4f, 0.7f), new Vector2(dir * 0.4f, 0), new Vector2(-dir * 0.4f, -0.7f) };
            chevron.LineWidth = 0.22f;
        }
        foreach (float y in new[] { -AreaSize.Y / 2, AreaSize.Y / 2 })
            Banner(root, centreX - dir * (AreaSize.X / 2 - 0.5f), y, tint);
    });

    static void Banner(SceneObject root, float x, float y, Color tint)
    {
        var pole = Shape(root, "pole", ShapeKind.Line, x, y, 1, 1, SceneryPalette.WoodDark, BaseOrder + 3);
        pole.Points = new[] { new Vector2(0, 0), new Vector2(0, 1.4f) };
        pole.LineWidth = 0.1f;
        Polygon(root, "flag", x, y + 1.4f, new[] { new Vector2(0, 0), new Vector2(0.8f, -0.22f), new Vector2(0, -0.45f) }, tint, BaseOrder + 4);
    }
}
