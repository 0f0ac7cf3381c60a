using System.Numerics;

namespace Quillon.Engine;

/// <summary>
/// 2D physics queries and settings of the current world (<see cref="World.Current"/>). Layer masks are bit
/// sets of layers (<c>1 &lt;&lt; layer</c>, <see cref="Layers.Mask"/>). <see cref="Of"/> reaches another world.
/// </summary>
public static class Physics
{
    // The last lookup, per thread: worlds on two threads never read each other's pair half-written.
    [ThreadStatic] static World? lastWorld;
    [ThreadStatic] static PhysicsWorld? lastPhysics;

    /// <summary>The physics of <paramref name="world"/>, made and put into its frame on first use.</summary>
    public static PhysicsWorld Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (ReferenceEquals(world, lastWorld)) return lastPhysics!;
        if (!world.TryGetService<PhysicsWorld>(out var physics) || physics == null)
        {
            physics = new PhysicsWorld(world);
            world.SetService(physics);
            world.AddPhysicsSystem(physics);
        }
        lastWorld = world;
        lastPhysics = physics;
        return physics;
    }

    static PhysicsWorld Current => Of(World.Current);

    /// <inheritdoc cref="PhysicsWorld.OverlapPoint"/>
    public static Collider2D? OverlapPoint(Vector2 point, int mask = Layers.Everything) => Current.OverlapPoint(point, mask);

    /// <inheritdoc cref="PhysicsWorld.OverlapCircle"/>
    public static Collider2D? OverlapCircle(Vector2 center, float radius, int mask = Layers.Everything) => Current.OverlapCircle(center, radius, mask);

    /// <inheritdoc cref="PhysicsWorld.OverlapCircleAll"/>
    public static int OverlapCircleAll(Vector2 center, float radius, int mask, List<Collider2D> results) =>
        Current.OverlapCircleAll(center, radius, mask, results);

    /// <inheritdoc cref="PhysicsWorld.Linecast"/>
    public static RaycastHit2D Linecast(Vector2 from, Vector2 to, int mask = Layers.Everything) => Current.Linecast(from, to, mask);

    /// <inheritdoc cref="PhysicsWorld.Raycast"/>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int mask = Layers.Everything) =>
        Current.Raycast(origin, direction, distance, mask);

    /// <inheritdoc cref="PhysicsWorld.RaycastDepth"/>
    public static bool RaycastDepth(Vector2 point, int mask, out DepthHit hit) => Current.RaycastDepth(point, mask, out hit);

    /// <inheritdoc cref="PhysicsWorld.IgnoreLayerCollision"/>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => Current.IgnoreLayerCollision(layerA, layerB, ignore);

    /// <inheritdoc cref="PhysicsWorld.GetIgnoreLayerCollision"/>
    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => Current.GetIgnoreLayerCollision(layerA, layerB);

    /// <inheritdoc cref="PhysicsWorld.SyncTransforms"/>
    public static void SyncTransforms() => Current.SyncTransforms();
}
