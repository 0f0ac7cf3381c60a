using System.Numerics;
using Quillon;
using Quillon.Engine;

namespace Quillon.Bench.Pathfinding;

/// <summary>
/// A finer grid than the game's own: 40 x 24 world units in nodes of radius 0.25, 0.5 across (80 x 48 nodes),
/// a long wall down the middle with a gap at the bottom, rocks, a walled-in pen and patches of terrain,
/// all real colliders.
/// </summary>
sealed class BattleMap : IDisposable
{
    public const float Width = 40, Height = 24, NodeRadius = 0.25f;

    const int Mud = 20, Shallows = 21;

    public HeadlessHost Host { get; } = new(7);
    public Grid Grid { get; }

    public BattleMap(int blurSize = 3)
    {
        Box(new Vector2(0, 2), new Vector2(0.6f, 19.5f));     // the middle wall, open below y = -7.75
        Box(new Vector2(-10, -4), new Vector2(3, 1.2f));
        Box(new Vector2(10, 6), new Vector2(1.5f, 4));
        // A pen with no way in around (15, -7).
        Box(new Vector2(15, -5), new Vector2(4.6f, 0.6f));
        Box(new Vector2(15, -9), new Vector2(4.6f, 0.6f));
        Box(new Vector2(13, -7), new Vector2(0.6f, 4.6f));
        Box(new Vector2(17, -7), new Vector2(0.6f, 4.6f));
        Region(Mud, new Vector2(-6, 6), new Vector2(6, 5));
        Region(Shallows, new Vector2(6, -3), new Vector2(5, 4));

        var owner = SceneObject.Create("pathfinding");
        Grid = owner.AddComponent<Grid>();
        owner.AddComponent<Quillon.Pathfinding>();
        owner.AddComponent<PathRequestManager>();
        Grid.gridWorldSize = new Vector2(Width, Height);
        Grid.nodeRadius = NodeRadius;
        Grid.obstacleProximityPenalty = 30;
        Grid.blurSize = blurSize;
        Grid.walkableRegions = [new Grid.TerrainType(1 << Mud, 40), new Grid.TerrainType(1 << Shallows, 60)];
        Grid.CreateGrid();
    }

    static void Box(Vector2 centre, Vector2 size)
    {
        var rock = SceneObject.Create("rock");
        rock.Layer = Layers.NameToLayer("Unwalkable");
        rock.Transform.Position = new Vector3(centre, 0);
        rock.AddComponent<BoxCollider>().Size = size;
    }

    static void Region(int layer, Vector2 centre, Vector2 size)
    {
        var region = SceneObject.Create("terrain");
        region.Layer = layer;
        region.Transform.Position = new Vector3(centre, 0);
        var box = region.AddComponent<BoxCollider>();
        box.Size = size;
        box.ZMin = -200;
        box.ZMax = 200;
    }

    public void Dispose() => Host.Dispose();
}
