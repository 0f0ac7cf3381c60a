using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quillon.Engine;

namespace Quillon.Bench.Engine;

/// <summary>
/// The queries units and projectiles make every frame, among 400 dynamic bodies laid out like two armies
/// (a 20 x 20 block, 1.1 apart) and a few static walls.
/// </summary>
[MemoryDiagnoser]
public class PhysicsQueryBench
{
    const int Side = 20;
    const float Spacing = 1.1f;

    HeadlessHost host = null!;
    readonly List<Collider2D> found = new(64);
    Vector2[] points = null!;
    int next;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(1);
        for (int i = 0; i < Side * Side; i++)
        {
            var body = SceneObject.Create("Body " + i);
            body.Transform.Position = new Vector3((i % Side - Side / 2f) * Spacing, (i / Side - Side / 2f) * Spacing, 0);
            body.AddComponent<RigidBody2D>();
            body.AddComponent<CircleCollider>().Radius = 0.5f;
        }
        for (int i = 0; i < 4; i++)
        {
            var wall = SceneObject.Create("Wall " + i);
            wall.Transform.Position = new Vector3(-15 + i * 10, 14, 0);
            wall.AddComponent<BoxCollider>().Size = new Vector2(3, 1);
        }
        host.Step();
        // Spread evenly over the crowd and a little beyond it (an additive recurrence, no random source).
        points = new Vector2[256];
        for (int i = 0; i < points.Length; i++)
            points[i] = new Vector2((i * 0.618034f % 1f) * 24 - 12, (i * 0.754878f % 1f) * 24 - 12);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    Vector2 NextPoint() => points[next++ & (points.Length - 1)];

    /// <summary>An arrow tip's test: what is under one point.</summary>
    [Benchmark]
    public Collider2D? OverlapPoint() => Physics.OverlapPoint(NextPoint());

    /// <summary>A golem's blow: everything within 1.5 of a point.</summary>
    [Benchmark]
    public int OverlapCircleAll() => Physics.OverlapCircleAll(NextPoint(), 1.5f, Layers.Everything, found);

    /// <summary>A unit's wall check: a segment 8 long across the crowd.</summary>
    [Benchmark]
    public bool Linecast()
    {
        var from = NextPoint();
        return Physics.Linecast(from, from + new Vector2(8, 3)).Hit;
    }
}
