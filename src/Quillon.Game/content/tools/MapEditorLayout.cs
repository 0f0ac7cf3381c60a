using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>
/// The hand-laid map of the map editor scene: a meadow with rocks, trees and bushes placed apart from
/// the two bases, and the grid's size. Edit the lists to lay out another map; copies of one template
/// are numbered "Rock_Small (1)", "Rock_Small (2)"... and saved under the template's name.
/// </summary>
internal static class MapEditorLayout
{
    public const string Ground = "Ground_Meadow";
    public const string YellowBase = "Base_Yellow";
    public const string GreenBase = "Base_Green";
    public static readonly Vector2 GridSize = new(40, 28);
    public const float NodeRadius = 0.5f;

    public static readonly (string Template, Vector2 At)[] Scenery =
    {
        ("Rock_Large", new(-4, 3)), ("Rock_Large", new(4, -3)),
        ("Rock_Small", new(-2.5f, 4.2f)), ("Rock_Small", new(2.5f, -4.2f)), ("Rock_Small", new(0, 0)),
        ("Tree_Oak", new(-6, 9)), ("Tree_Oak", new(6, -9)), ("Tree_Oak", new(-3, -10)), ("Tree_Oak", new(3, 10)),
        ("Bush", new(-1, 7)), ("Bush", new(1, -7)),
    };

    /// <summary>Lays the map out in the active scene under a root named "Map".</summary>
    public static void Lay()
    {
        var prefabs = PrefabsManager.GetInstance();
        var root = SceneObject.Create("Map").Transform;
        prefabs.dicGroundPrefabs[Ground].Create(Vector3.Zero, Quaternion.Identity, root);
        var counts = new Dictionary<string, int>();
        foreach (var (template, at) in Scenery)
        {
            var obj = prefabs.dicEnvironmentPrefabs[template].Create(new Vector3(at, 0), Quaternion.Identity, root);
            int n = counts[template] = counts.GetValueOrDefault(template) + 1;
            if (n > 1) obj.Name = $"{template} ({n - 1})";
        }
        prefabs.dicBasePrefabs[YellowBase].Create(Vector3.Zero, Quaternion.Identity, root);
        prefabs.dicBasePrefabs[GreenBase].Create(Vector3.Zero, Quaternion.Identity, root);
    }
}
