using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Quillon.Engine;

// Queries. Each runs one broad-phase pass with callbacks made once per world, so a query allocates
// nothing; among several candidates the earliest created collider wins, so results do not depend on
// the broad phase's tree.
public sealed partial class PhysicsWorld
{
    /// <summary>Length used for a ray of unlimited distance.</summary>
    public const float MaxRayDistance = 100000f;

    const float PointSlack = 1e-4f;

    QueryReportFixtureDelegate pointCallback = null!;
    QueryReportFixtureDelegate circleCallback = null!;
    QueryReportFixtureDelegate circleAllCallback = null!;
    QueryReportFixtureDelegate depthCallback = null!;
    BroadPhaseRayCastCallback rayCallback = null!;
    static readonly Comparison<Collider2D> byCreation = static (a, b) => a.sequence.CompareTo(b.sequence);

    AVector2 queryPoint;
    float queryRadius;
    int queryMask;
    int stamp;
    Collider2D? best;
    float bestValue;
    AVector2 bestPoint;
    AVector2 bestNormal;
    List<Collider2D>? allResults;

    void InitQueries()
    {
        pointCallback = OnPointCandidate;
        circleCallback = OnCircleCandidate;
        circleAllCallback = OnCircleAllCandidate;
        depthCallback = OnDepthCandidate;
        rayCallback = OnRayCandidate;
    }

    // New colliders are often placed right after they are added: see them in the same frame.
    void SyncIfPending()
    {
        if (syncPending) SyncTransforms();
    }

    bool Seen(Collider2D c) => !c.HasDepth && (queryMask & (1 << c.Owner.Layer)) != 0;

    /// <summary>The earliest created collider on a layer of <paramref name="mask"/> that contains the point.</summary>
    public Collider2D? OverlapPoint(Vector2 point, int mask = Layers.Everything)
    {
        SyncIfPending();
        Begin(point, 0, mask);
        var box = new AABB(new AVector2(point.X - PointSlack, point.Y - PointSlack), new AVector2(point.X + PointSlack, point.Y + PointSlack));
        aether.QueryAABB(pointCallback, ref box);
        PointInCrowd(queryPoint);
        return End();
    }

    bool OnPointCandidate(Fixture f)
    {
        var c = (Collider2D)f.Tag;
        if (Seen(c) && Earlier(c) && f.TestPoint(ref queryPoint)) best = c;
        return true;
    }

    /// <summary>The earliest created collider on a layer of <paramref name="mask"/> that overlaps the circle.</summary>
    public Collider2D? OverlapCircle(Vector2 center, float radius, int mask = Layers.Everything)
    {
        SyncIfPending();
        Begin(center, radius, mask);
        var box = CircleBox(center, radius);
        aether.QueryAABB(circleCallback, ref box);
        CircleInCrowd(queryPoint, queryRadius, all: false);
        return End();
    }

    bool OnCircleCandidate(Fixture f)
    {
        var c = (Collider2D)f.Tag;
        if (Seen(c) && Earlier(c) && ShapeTests.CircleOverlaps(f, queryPoint, queryRadius)) best = c;
        return true;
    }

    /// <summary>
    /// Every collider on a layer of <paramref name="mask"/> that overlaps the circle, in creation order.
    /// <paramref name="results"/> is cleared first; the count found is returned.
    /// </summary>
    public int OverlapCircleAll(Vector2 center, float radius, int mask, List<Collider2D> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        SyncIfPending();
        results.Clear();
        Begin(center, radius, mask);
        allResults = results;
        var box = CircleBox(center, radius);
        aether.QueryAABB(circleAllCallback, ref box);
        CircleInCrowd(queryPoint, queryRadius, all: true);
        allResults = null;
        SortByCreation(results);
        return results.Count;
    }

    bool OnCircleAllCandidate(Fixture f)
    {
        var c = (Collider2D)f.Tag;
        // A collider made of several pieces is listed once.
        if (c.queryStamp != stamp && Seen(c) && ShapeTests.CircleOverlaps(f, queryPoint, queryRadius))
        {
            c.queryStamp = stamp;
            allResults!.Add(c);
        }
        return true;
    }

    /// <summary>
    /// The first collider on a layer of <paramref name="mask"/> along the segment from <paramref name="from"/>
    /// to <paramref name="to"/>. A segment that starts inside a collider hits it at its start; a segment of
    /// no length is a point test.
    /// </summary>
    public RaycastHit2D Linecast(Vector2 from, Vector2 to, int mask = Layers.Everything)
    {
        var delta = to - from;
        float length = delta.Length();
        if (length < 1e-6f) return PointHit(from, mask);
        return Cast(from, delta / length, length, mask);
    }

    /// <summary>
    /// The first collider on a layer of <paramref name="mask"/> along a ray. A zero direction (or a distance
    /// of 0) is a point test at <paramref name="origin"/>; an unlimited distance is cut at <see cref="MaxRayDistance"/>.
    /// </summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int mask = Layers.Everything)
    {
        float dirLength = direction.Length();
        if (dirLength < 1e-6f || !(distance > 0)) return PointHit(origin, mask);
        return Cast(origin, direction / dirLength, MathF.Min(distance, MaxRayDistance), mask);
    }

    RaycastHit2D PointHit(Vector2 point, int mask)
    {
        var c = OverlapPoint(point, mask);
        return c == null ? default : new RaycastHit2D(c, point, Vector2.Zero, 0, 0);
    }

    RaycastHit2D Cast(Vector2 from, Vector2 direction, float length, int mask)
    {
        var inside = OverlapPoint(from, mask);
        if (inside != null) return new RaycastHit2D(inside, from, -direction, 0, 0);
        Begin(from, 0, mask);
        bestValue = float.MaxValue;
        var to = from + direction * length;
        var input = new RayCastInput { Point1 = queryPoint, Point2 = new AVector2(to.X, to.Y), MaxFraction = 1f };
        aether.ContactManager.BroadPhase.RayCast(rayCallback, ref input);
        RayInCrowd(input.Point1, input.Point2);
        var hit = End();
        if (hit == null) return default;
        return new RaycastHit2D(hit, new Vector2(bestPoint.X, bestPoint.Y), new Vector2(bestNormal.X, bestNormal.Y), bestValue * length, bestValue);
    }

    // Works on the broad phase itself so that colliders off the mask cost no exact shape test.
    float OnRayCandidate(ref RayCastInput input, int proxyId)
    {
        var proxy = aether.ContactManager.BroadPhase.GetProxy(proxyId);
        var f = proxy.Fixture;
        var c = (Collider2D)f.Tag;
        if (!Seen(c) || !f.RayCast(out var output, ref input, proxy.ChildIndex)) return -1f;
        float fraction = output.Fraction;
        if (fraction < bestValue || (fraction == bestValue && Earlier(c)))
        {
            best = c;
            bestValue = fraction;
            bestPoint = input.Point1 + (input.Point2 - input.Point1) * fraction;
            bestNormal = output.Normal;
        }
        // Clip the ray at this hit: only nearer ones are tested after it.
        return fraction;
    }

    /// <summary>
    /// A ray along z through <paramref name="point"/>: the collider with a depth range, on a layer of
    /// <paramref name="mask"/>, whose shape contains the point and whose range starts nearest (lowest z).
    /// </summary>
    public bool RaycastDepth(Vector2 point, int mask, out DepthHit hit)
    {
        SyncIfPending();
        Begin(point, 0, mask);
        bestValue = float.MaxValue;
        var box = new AABB(new AVector2(point.X - PointSlack, point.Y - PointSlack), new AVector2(point.X + PointSlack, point.Y + PointSlack));
        aether.QueryAABB(depthCallback, ref box);
        var c = End();
        hit = c == null ? default : new DepthHit(c, new Vector3(point, bestValue));
        return c != null;
    }

    bool OnDepthCandidate(Fixture f)
    {
        var c = (Collider2D)f.Tag;
        if (!c.HasDepth || c.DepthEmpty || (queryMask & (1 << c.Owner.Layer)) == 0) return true;
        float z = c.Transform.Position.Z + c.ZMin;
        if ((z < bestValue || (z == bestValue && Earlier(c))) && f.TestPoint(ref queryPoint))
        {
            best = c;
            bestValue = z;
        }
        return true;
    }

    void Begin(Vector2 point, float radius, int mask)
    {
        queryPoint = new AVector2(point.X, point.Y);
        queryRadius = radius;
        queryMask = mask;
        best = null;
        stamp++;
    }

    Collider2D? End()
    {
        var found = best;
        best = null;
        return found;
    }

    bool Earlier(Collider2D c) => best == null || c.sequence < best.sequence;

    static AABB CircleBox(Vector2 c, float r)
    {
        r = MathF.Max(r, 0) + PointSlack;
        return new AABB(new AVector2(c.X - r, c.Y - r), new AVector2(c.X + r, c.Y + r));
    }

    // Creation numbers are unique, so any sort gives the one order; short lists (the usual case) are
    // sorted in place by insertion, longer ones by the framework's sort; neither allocates.
    static void SortByCreation(List<Collider2D> list)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list);
        if (span.Length > 24)
        {
            span.Sort(byCreation);
            return;
        }
        for (int i = 1; i < span.Length; i++)
        {
            var item = span[i];
            int j = i - 1;
            while (j >= 0 && span[j].sequence > item.sequence)
            {
                span[j + 1] = span[j];
                j--;
            }
            span[j + 1] = item;
        }
    }
}
