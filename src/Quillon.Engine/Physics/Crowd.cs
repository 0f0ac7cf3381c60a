using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;
using CircleShape = nkast.Aether.Physics2D.Collision.Shapes.CircleShape;
using LibrarySettings = nkast.Aether.Physics2D.Settings;

namespace Quillon.Engine;

/// <summary>
/// The bodies a world moves itself instead of the library: dynamic bodies of one solid circle that never
/// turns (units). A step moves them by their velocities and forces as the library would, then pushes
/// overlapping members apart: each pair's overlap is shared by inverse mass, half of it a pass and at most
/// <see cref="MaxPush"/>, and the part of their velocities that closes the gap is taken away, as a contact
/// without bounce would. Every pass ends by pushing members out of the shapes the library keeps (walls, and
/// any body outside the crowd, which the crowd never moves). Neighbours come from a grid of cells as wide as
/// the farthest pair sought, so a step grows with the crowd and not with its contacts. Members are visited
/// in the world's body order and the grid's cells in rows, nothing else: the result depends on the bodies alone.
/// </summary>
internal sealed class Crowd
{
    /// <summary>Overlap left in place, as the library's solver leaves it, so that a packed crowd does not jitter.</summary>
    public const float Slop = LibrarySettings.LinearSlop;

    /// <summary>Share of a pair's overlap undone in one pass: a softer push keeps an over-full crowd from shaking.</summary>
    public const float Share = 0.5f;

    /// <summary>Most a pair is pushed apart in one pass, the library's own limit for a correction.</summary>
    public const float MaxPush = LibrarySettings.MaxLinearCorrection;

    // The library's limit on a body's move in one step.
    const float MaxTranslation = LibrarySettings.MaxTranslation;

    // Pairs nearer than touching by this much are found once a step, for every pass to settle.
    const float PairMargin = 0.1f;

    int count;
    // The members are the world's as last gathered: none joined or left, none changed layer, since.
    bool gathered;
    BodyLink[] members = [];
    float[] x = [], y = [], vx = [], vy = [], radius = [], inverseMass = [], damping = [];
    // The circle's centre in its body's own frame, and turned into the world by the body's angle.
    float[] localX = [], localY = [], offsetX = [], offsetY = [];
    int[] layer = [];
    readonly CrowdGrid grid = new();
    int layers;
    // Pairs near enough to meet this step, two numbers a pair, in the order they were found.
    int pairCount;
    int[] pairs = [];

    // Shapes touching members, found in the library's tree each step.
    int wallCount;
    int[] wallMember = [];
    Fixture[] wallFixture = [];
    // The shapes near each cell, by bucket: the step that asked, the cell asked for, where its shapes lie.
    int wallStep;
    int[] cellStep = [], cellAskedX = [], cellAskedY = [], cellFirst = [], cellCount = [];
    int cellWallCount;
    Fixture[] cellWalls = [];
    // Each shape's box where its body stands in this step, worked out once for the cell that found it.
    AABB[] cellWallBoxes = [];
    readonly QueryReportFixtureDelegate cellCallback;
    readonly Func<Fixture, Fixture, bool> shouldCollide;

    /// <param name="shouldCollide">The world's filter: whether a member's circle and a shape meet at all.</param>
    public Crowd(Func<Fixture, Fixture, bool> shouldCollide)
    {
        this.shouldCollide = shouldCollide;
        cellCallback = OnCellShape;
    }

    /// <summary>Layers (as bits) that have a member.</summary>
    public int Layers => layers;

    /// <summary>True when the body can be a member: a dynamic body that never turns, of one solid circle.</summary>
    public static bool Qualifies(BodyLink link) =>
        link.Rigid is { Kind: BodyKind.Dynamic, FreezeRotation: true }
        && link.Colliders.Count == 1
        && link.Colliders[0] is CircleCollider { IsTrigger: false, HasDepth: false } c
        && c.fixtures is { Count: 1 } f && f[0].Shape is CircleShape;

    public void Reserve(int bodies)
    {
        if (members.Length < bodies) Grow(bodies);
        if (wallMember.Length < bodies) GrowWalls(bodies);
        if (cellWalls.Length < bodies) GrowCellWalls(bodies);
        int buckets = CrowdGrid.TableFor(bodies);
        if (cellStep.Length < buckets) GrowCells(buckets);
        // A packed crowd meets about four neighbours a member, each pair counted once.
        if (pairs.Length < 8 * bodies) Array.Resize(ref pairs, 8 * bodies);
    }

    // ---- the step ----

    public void Step(AWorld aether, List<BodyLink> links, int[] collidesWith, int passes, float h)
    {
        if (gathered) Refresh();
        else Gather(links);
        if (count == 0) return;
        for (int i = 0; i < count; i++) Integrate(i, h);
        grid.Build(count, x, y, CellSize());
        FindWalls(aether);
        FindPairs(collidesWith);
        for (int pass = 0; pass < passes; pass++)
        {
            for (int p = 0; p < pairCount; p += 2) Resolve(pairs[p], pairs[p + 1]);
            PushOutOfWalls();
        }
        for (int i = 0; i < count; i++) Store(i);
        Array.Clear(wallFixture, 0, wallCount);
        Array.Clear(cellWalls, 0, cellWallCount);
        grid.Build(count, x, y, CellSize());
    }

    // The library's order: forces, then damping, then the move (its integration, for one body).
    void Integrate(int i, float h)
    {
        var link = members[i];
        float w = inverseMass[i];
        float damp = 1f / (1f + h * damping[i]);
        vx[i] = (vx[i] + h * w * link.Force.X) * damp;
        vy[i] = (vy[i] + h * w * link.Force.Y) * damp;
        link.Force = Vector2.Zero;
        float tx = h * vx[i], ty = h * vy[i];
        float t2 = tx * tx + ty * ty;
        if (t2 > MaxTranslation * MaxTranslation)
        {
            float scale = MaxTranslation / MathF.Sqrt(t2);
            vx[i] *= scale;
            vy[i] *= scale;
        }
        x[i] += h * vx[i];
        y[i] += h * vy[i];
    }

    void Store(int i)
    {
        var link = members[i];
        link.CrowdPosition = new Vector2(x[i] - offsetX[i], y[i] - offsetY[i]);
        link.CrowdVelocity = new Vector2(vx[i], vy[i]);
    }

    /// <summary>Takes the members and their places as they stand, for the queries between steps.</summary>
    public void Index(List<BodyLink> links)
    {
        if (gathered) Replace();
        else Gather(links);
        grid.Build(count, x, y, CellSize());
    }

    // The same members where they were moved since: only their places are read again.
    void Replace()
    {
        for (int k = 0; k < count; k++)
        {
            var link = members[k];
            Offset(k, link.Angle);
            x[k] = link.CrowdPosition.X + offsetX[k];
            y[k] = link.CrowdPosition.Y + offsetY[k];
        }
    }

    // The same members, their places and velocities read again: everything else about them changes only
    // with their bodies, which has them gathered anew.
    void Refresh()
    {
        Replace();
        for (int k = 0; k < count; k++)
        {
            var v = members[k].CrowdVelocity;
            vx[k] = v.X;
            vy[k] = v.Y;
        }
    }

    /// <summary>Lets go of the members (the world's bodies change): <see cref="Index"/> takes them again.</summary>
    public void Forget()
    {
        Array.Clear(members, 0, count);
        count = 0;
        layers = 0;
        gathered = false;
    }

    void Gather(List<BodyLink> links)
    {
        if (members.Length < links.Count) Grow(links.Count);
        count = 0;
        layers = 0;
        for (int i = 0; i < links.Count; i++)
        {
            var link = links[i];
            if (!link.InCrowd) continue;
            var collider = link.Colliders[0];
            var shape = (CircleShape)collider.fixtures![0].Shape;
            int k = count++;
            members[k] = link;
            link.CrowdSlot = k;
            localX[k] = shape.Position.X;
            localY[k] = shape.Position.Y;
            Offset(k, link.Angle);
            x[k] = link.CrowdPosition.X + offsetX[k];
            y[k] = link.CrowdPosition.Y + offsetY[k];
            vx[k] = link.CrowdVelocity.X;
            vy[k] = link.CrowdVelocity.Y;
            radius[k] = shape.Radius;
            ReadMass(k, link);
            layer[k] = collider.filterLayer;
            layers |= 1 << collider.filterLayer;
        }
        gathered = true;
    }

    /// <summary>Reads a member's mass and damping again (a Defender bracing grows heavier).</summary>
    public void MassChanged(BodyLink link)
    {
        int k = link.CrowdSlot;
        if (gathered && k >= 0 && k < count && members[k] == link) ReadMass(k, link);
    }

    void ReadMass(int k, BodyLink link)
    {
        inverseMass[k] = link.Body.Mass > 0 ? 1f / link.Body.Mass : 0f;
        damping[k] = link.Body.LinearDamping;
    }

    void Offset(int k, float angle)
    {
        float lx = localX[k], ly = localY[k];
        // A unit's circle sits on its origin: no turn to work out.
        if (lx == 0 && ly == 0)
        {
            offsetX[k] = offsetY[k] = 0;
            return;
        }
        float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
        offsetX[k] = cos * lx - sin * ly;
        offsetY[k] = sin * lx + cos * ly;
    }

    // As wide as the farthest pair to be found, margin included: such a pair always lies in touching cells.
    float CellSize()
    {
        float largest = 0;
        for (int i = 0; i < count; i++) largest = MathF.Max(largest, radius[i]);
        return MathF.Max(2 * largest + PairMargin, 1e-3f);
    }

    void FindPairs(int[] collidesWith)
    {
        pairCount = 0;
        if (grid.Dense)
        {
            FindPairsByCell(collidesWith);
            return;
        }
        for (int i = 0; i < count; i++)
        {
            var near = grid.Ahead(i);
            for (int n = 0; n < near.Length; n++)
            {
                var bucket = grid.Members(near[n]);
                for (int s = 0; s < bucket.Length; s++)
                {
                    int j = bucket[s];
                    if (!grid.IsAhead(i, j) || (collidesWith[layer[i]] & (1 << layer[j])) == 0) continue;
                    float dx = x[j] - x[i], dy = y[j] - y[i], reach = radius[i] + radius[j] + PairMargin;
                    if (dx * dx + dy * dy >= reach * reach) continue;
                    if (pairCount == pairs.Length) Array.Resize(ref pairs, Math.Max(64, 2 * pairs.Length));
                    pairs[pairCount++] = i;
                    pairs[pairCount++] = j;
                }
            }
        }
    }

    // Cell by cell: the pairs within a cell, then with the four cells after it (the other four find it from theirs).
    void FindPairsByCell(int[] collidesWith)
    {
        int columns = grid.Columns, rows = grid.Rows;
        for (int row = 0; row < rows; row++)
            for (int column = 0; column < columns; column++)
            {
                var own = grid.InCell(column, row);
                if (own.Length == 0) continue;
                bool right = column + 1 < columns, up = row + 1 < rows;
                var east = right ? grid.InCell(column + 1, row) : default;
                var northWest = up && column > 0 ? grid.InCell(column - 1, row + 1) : default;
                var north = up ? grid.InCell(column, row + 1) : default;
                var northEast = up && right ? grid.InCell(column + 1, row + 1) : default;
                for (int a = 0; a < own.Length; a++)
                {
                    int i = own[a];
                    PairWith(i, own[(a + 1)..], collidesWith);
                    PairWith(i, east, collidesWith);
                    PairWith(i, northWest, collidesWith);
                    PairWith(i, north, collidesWith);
                    PairWith(i, northEast, collidesWith);
                }
            }
    }

    void PairWith(int i, ReadOnlySpan<int> others, int[] collidesWith)
    {
        int meets = collidesWith[layer[i]];
        float xi = x[i], yi = y[i], ri = radius[i] + PairMargin;
        for (int s = 0; s < others.Length; s++)
        {
            int j = others[s];
            if ((meets & (1 << layer[j])) == 0) continue;
            float dx = x[j] - xi, dy = y[j] - yi, reach = ri + radius[j];
            if (dx * dx + dy * dy >= reach * reach) continue;
            if (pairCount == pairs.Length) Array.Resize(ref pairs, Math.Max(64, 2 * pairs.Length));
            pairs[pairCount++] = i;
            pairs[pairCount++] = j;
        }
    }

    void Resolve(int i, int j)
    {
        float dx = x[j] - x[i], dy = y[j] - y[i];
        float reach = radius[i] + radius[j];
        float d2 = dx * dx + dy * dy;
        if (d2 >= reach * reach) return;
        float wi = inverseMass[i], wj = inverseMass[j], w = wi + wj;
        if (w <= 0) return;
        float d = MathF.Sqrt(d2);
        // Circles on the same spot part along x, the later one to the right.
        float nx = d > 1e-6f ? dx / d : 1f, ny = d > 1e-6f ? dy / d : 0f;
        float push = MathF.Min(Share * (reach - d - Slop), MaxPush) / w;
        if (push > 0)
        {
            x[i] -= nx * push * wi;
            y[i] -= ny * push * wi;
            x[j] += nx * push * wj;
            y[j] += ny * push * wj;
        }
        float closing = (vx[j] - vx[i]) * nx + (vy[j] - vy[i]) * ny;
        if (closing >= 0) return;
        float impulse = -closing / w;
        vx[i] -= nx * impulse * wi;
        vy[i] -= ny * impulse * wi;
        vx[j] += nx * impulse * wj;
        vy[j] += ny * impulse * wj;
    }

    // ---- walls ----

    // Each cell that holds a member asks the library's tree once a step for the shapes within a pass's reach
    // of any member in it; each member then keeps those its own box meets.
    void FindWalls(AWorld aether)
    {
        wallCount = 0;
        cellWallCount = 0;
        wallStep++;
        if (cellStep.Length < grid.Buckets) GrowCells(grid.Buckets);
        float largest = grid.Cell / 2;
        for (int i = 0; i < count; i++)
        {
            var (cx, cy, b) = grid.PlaceOf(i);
            // A bucket may hold cells of several: one asked for another cell is asked again.
            if (cellStep[b] != wallStep || cellAskedX[b] != cx || cellAskedY[b] != cy) AskCell(aether, b, cx, cy, largest);
            int end = cellFirst[b] + cellCount[b];
            if (end == cellFirst[b]) continue;
            float r = WallReach(radius[i]);
            var box = new AABB(new AVector2(x[i] - r, y[i] - r), new AVector2(x[i] + r, y[i] + r));
            Fixture? own = null;
            for (int w = cellFirst[b]; w < end; w++)
            {
                if (!AABB.TestOverlap(ref box, ref cellWallBoxes[w])) continue;
                var f = cellWalls[w];
                own ??= members[i].Colliders[0].fixtures![0];
                if (f.IsSensor || !shouldCollide(own, f)) continue;
                if (wallCount == wallMember.Length) GrowWalls(2 * wallCount);
                wallMember[wallCount] = i;
                wallFixture[wallCount++] = f;
            }
        }
    }

    // Enough for the step's passes to move a member into a shape it does not touch yet.
    static float WallReach(float radius) => radius + MaxPush + Slop;

    void AskCell(AWorld aether, int bucket, int cx, int cy, float largest)
    {
        cellStep[bucket] = wallStep;
        cellAskedX[bucket] = cx;
        cellAskedY[bucket] = cy;
        cellFirst[bucket] = cellWallCount;
        float r = WallReach(largest), cell = grid.Cell;
        var box = new AABB(new AVector2(cx * cell - r, cy * cell - r), new AVector2((cx + 1) * cell + r, (cy + 1) * cell + r));
        aether.QueryAABB(cellCallback, ref box);
        cellCount[bucket] = cellWallCount - cellFirst[bucket];
    }

    bool OnCellShape(Fixture f)
    {
        if (cellWallCount == cellWalls.Length) GrowCellWalls(Math.Max(64, 2 * cellWallCount));
        // The shape where its body stands now (the library's own box for it may be stale).
        f.Body.GetTransform(out var pose);
        f.Shape.ComputeAABB(out cellWallBoxes[cellWallCount], ref pose, 0);
        cellWalls[cellWallCount++] = f;
        return true;
    }

    void GrowCellWalls(int size)
    {
        Array.Resize(ref cellWalls, size);
        Array.Resize(ref cellWallBoxes, size);
    }

    void PushOutOfWalls()
    {
        for (int w = 0; w < wallCount; w++)
        {
            int i = wallMember[w];
            if (!ShapeTests.Penetration(wallFixture[w], x[i], y[i], radius[i], out float nx, out float ny, out float depth)) continue;
            float push = depth - Slop;
            if (push > 0)
            {
                x[i] += nx * push;
                y[i] += ny * push;
            }
            float closing = vx[i] * nx + vy[i] * ny;
            if (closing >= 0) continue;
            vx[i] -= nx * closing;
            vy[i] -= ny * closing;
        }
    }

    // ---- queries between steps ----

    /// <summary>
    /// Calls <paramref name="visit"/> with every member whose circle reaches into the box, and maybe others
    /// near it, each at least once: the caller's exact test decides.
    /// </summary>
    public void Near<TVisit>(float minX, float minY, float maxX, float maxY, ref TVisit visit) where TVisit : struct, IMemberVisit
    {
        if (count == 0) return;
        float reach = grid.Cell / 2;
        if (!grid.Covers(minX - reach, minY - reach, maxX + reach, maxY + reach))
        {
            for (int i = 0; i < count; i++) visit.Visit(members[i].Colliders[0], x[i], y[i], radius[i]);
            return;
        }
        int x0 = grid.CellOf(minX - reach), x1 = grid.CellOf(maxX + reach);
        int y0 = grid.CellOf(minY - reach), y1 = grid.CellOf(maxY + reach);
        for (int cx = x0; cx <= x1; cx++)
            for (int cy = y0; cy <= y1; cy++)
            {
                var bucket = grid.Members(grid.BucketOf(cx, cy));
                for (int s = 0; s < bucket.Length; s++)
                {
                    int i = bucket[s];
                    visit.Visit(members[i].Colliders[0], x[i], y[i], radius[i]);
                }
            }
    }

    public interface IMemberVisit
    {
        void Visit(Collider2D collider, float cx, float cy, float radius);
    }

    void GrowCells(int buckets)
    {
        Array.Resize(ref cellStep, buckets);
        Array.Resize(ref cellAskedX, buckets);
        Array.Resize(ref cellAskedY, buckets);
        Array.Resize(ref cellFirst, buckets);
        Array.Resize(ref cellCount, buckets);
    }

    void GrowWalls(int walls)
    {
        int size = Math.Max(walls, 16);
        Array.Resize(ref wallMember, size);
        Array.Resize(ref wallFixture, size);
    }

    void Grow(int bodies)
    {
        int size = Math.Max(bodies, 2 * members.Length);
        Array.Resize(ref members, size);
        Array.Resize(ref x, size);
        Array.Resize(ref y, size);
        Array.Resize(ref vx, size);
        Array.Resize(ref vy, size);
        Array.Resize(ref radius, size);
        Array.Resize(ref inverseMass, size);
        Array.Resize(ref damping, size);
        Array.Resize(ref localX, size);
        Array.Resize(ref localY, size);
        Array.Resize(ref offsetX, size);
        Array.Resize(ref offsetY, size);
        Array.Resize(ref layer, size);
        grid.Reserve(size);
    }
}
