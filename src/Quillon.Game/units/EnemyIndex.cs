using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>
/// The living enemies of one side bucketed into square cells, so that a chase pass looks at the few
/// cells around it instead of at every enemy. Every query gives exactly the answer of a scan of the
/// whole list in its order: distances are measured from where the units stand the same way, and ties go
/// to the enemy that comes first in the list. Built once per side and frame by <see cref="UnitRoster"/>;
/// a unit that moves during the frame is moved to its new cell at once (<see cref="UnitRoster.Moved"/>).
/// Each enemy's position and radius are kept by rank beside the cells, so that a query reads arrays and
/// not thousands of units scattered in memory: every move in the frame comes through <see cref="Moved"/>.
/// </summary>
public sealed class EnemyIndex
{
    /// <summary>Side of a cell in world units: about the reach of a melee unit plus its target's radius.</summary>
    public const float CellSize = 2f;
    const int MaxCells = 64 * 64;
    // Distances are compared squared in floats: a cell is skipped only when it is farther than this margin beyond the best.
    const float Margin = 0.01f;

    List<Unit> units = new();
    int[] cellOf = new int[256], next = new int[256], previous = new int[256];
    int[] head = new int[256];
    Vector3[] positions = new Vector3[256];
    float[] radii = new float[256];
    float minX, minY, cell = CellSize, maxRadius;
    int columns, rows;
    bool outgrown;

    /// <summary>How many enemies there are.</summary>
    public int Count => units.Count;

    /// <summary>The enemy of rank <paramref name="rank"/>, in the list's order.</summary>
    public Unit this[int rank] => units[rank];

    /// <summary>True when a unit has left the area the cells cover; the index must be rebuilt before its next query.</summary>
    internal bool Outgrown => outgrown;

    /// <summary>Makes room for <paramref name="enemies"/> enemies and the most cells, so that building the index never allocates.</summary>
    internal void Reserve(int enemies)
    {
        if (cellOf.Length < enemies) Grow(enemies);
        if (head.Length < MaxCells) head = new int[MaxCells];
    }

    /// <summary>Buckets <paramref name="enemies"/> (kept, not copied) by their positions now.</summary>
    internal void Build(List<Unit> enemies)
    {
        units = enemies;
        outgrown = false;
        int n = enemies.Count;
        if (cellOf.Length < n) Grow(Math.Max(n, cellOf.Length * 2));
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        maxRadius = 0;
        const int ahead = 8;
        for (int i = 0; i < n; i++)
        {
            // Every enemy and its transform are read: those a few ahead are fetched meanwhile.
            if (i + ahead < n) MemoryHint.Fetch(enemies[i + ahead]);
            if (i + ahead / 2 < n) MemoryHint.Fetch(enemies[i + ahead / 2].Transform);
            var p = positions[i] = enemies[i].Transform.Position;
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
            maxRadius = MathF.Max(maxRadius, radii[i] = RadiusOf(enemies[i]));
            enemies[i].rankedIn = this;
            enemies[i].rank = i;
        }
        if (n == 0) { x0 = y0 = x1 = y1 = 0; }
        // A border of one cell around the army, so that units stepping out of it in this frame stay covered.
        cell = CellSize;
        while (true)
        {
            minX = x0 - cell; minY = y0 - cell;
            columns = (int)((x1 - minX) / cell) + 2;
            rows = (int)((y1 - minY) / cell) + 2;
            if ((long)columns * rows <= MaxCells) break;
            cell *= 2;
        }
        int cells = columns * rows;
        if (head.Length < cells) head = new int[Math.Max(cells, head.Length * 2)];
        Array.Fill(head, -1, 0, cells);
        for (int i = 0; i < n; i++) Link(i, CellAt(positions[i]));
    }

    void Grow(int size)
    {
        cellOf = new int[size];
        next = new int[size];
        previous = new int[size];
        positions = new Vector3[size];
        radii = new float[size];
    }

    /// <summary>Moves a unit of this index to the cell of its new position.</summary>
    internal void Moved(Unit unit)
    {
        if (outgrown || unit.rankedIn != this) return;
        int rank = unit.rank;
        // One left out of a later build (it fell): its rank is another unit's now.
        if (rank >= units.Count || units[rank] != unit) return;
        var p = positions[rank] = unit.Transform.Position;
        int c = CellAt(p);
        if (c < 0) { outgrown = true; return; }
        if (c == cellOf[rank]) return;
        Unlink(rank);
        Link(rank, c);
    }

    static float RadiusOf(Unit unit) => unit.cc?.Radius ?? 0f;

    int CellAt(Vector3 p)
    {
        float fx = (p.X - minX) / cell, fy = (p.Y - minY) / cell;
        if (!(fx >= 0 && fy >= 0 && fx < columns && fy < rows)) return -1;
        return (int)fy * columns + (int)fx;
    }

    void Link(int rank, int c)
    {
        cellOf[rank] = c;
        previous[rank] = -1;
        next[rank] = head[c];
        if (head[c] >= 0) previous[head[c]] = rank;
        head[c] = rank;
    }

    void Unlink(int rank)
    {
        int c = cellOf[rank];
        if (previous[rank] >= 0) next[previous[rank]] = next[rank];
        else head[c] = next[rank];
        if (next[rank] >= 0) previous[next[rank]] = previous[rank];
    }

    /// <summary>The nearest enemy to <paramref name="from"/> (ties: first in the list); none when there are no enemies.</summary>
    public Unit? Closest(Vector3 from)
    {
        if (units.Count == 0) return null;
        int cx = Math.Clamp((int)MathF.Floor((from.X - minX) / cell), 0, columns - 1);
        int cy = Math.Clamp((int)MathF.Floor((from.Y - minY) / cell), 0, rows - 1);
        int best = -1;
        float bestD = 0;
        for (int ring = 0; ; ring++)
        {
            int x0 = cx - ring, x1 = cx + ring, y0 = cy - ring, y1 = cy + ring;
            for (int y = Math.Max(y0, 0); y <= Math.Min(y1, rows - 1); y++)
            {
                bool edgeRow = y == y0 || y == y1;
                for (int x = Math.Max(x0, 0); x <= Math.Min(x1, columns - 1); x++)
                {
                    if (!edgeRow && x != x0 && x != x1) continue;
                    for (int r = head[y * columns + x]; r >= 0; r = next[r])
                    {
                        float d = Vector3.DistanceSquared(from, positions[r]);
                        if (best < 0 || d < bestD || (d == bestD && r < best)) { best = r; bestD = d; }
                    }
                }
            }
            // Every cell not yet looked at lies beyond the edges of the block of rings searched.
            float bound = float.MaxValue;
            if (x0 > 0) bound = MathF.Min(bound, from.X - (minX + x0 * cell));
            if (x1 < columns - 1) bound = MathF.Min(bound, minX + (x1 + 1) * cell - from.X);
            if (y0 > 0) bound = MathF.Min(bound, from.Y - (minY + y0 * cell));
            if (y1 < rows - 1) bound = MathF.Min(bound, minY + (y1 + 1) * cell - from.Y);
            if (bound == float.MaxValue) break;
            bound -= Margin;
            if (best >= 0 && bound > 0 && bestD < bound * bound) break;
        }
        return units[best];
    }

    /// <summary>
    /// Calls <paramref name="visit"/> with the rank of every enemy whose cell comes within
    /// <paramref name="radius"/> of <paramref name="from"/>; the visitor tests the exact distance.
    /// </summary>
    void ForEachNear<TVisitor>(Vector3 from, float radius, ref TVisitor visit) where TVisitor : struct, IRankVisitor
    {
        radius += Margin;
        int x0 = Math.Max((int)MathF.Floor((from.X - radius - minX) / cell), 0);
        int x1 = Math.Min((int)MathF.Floor((from.X + radius - minX) / cell), columns - 1);
        int y0 = Math.Max((int)MathF.Floor((from.Y - radius - minY) / cell), 0);
        int y1 = Math.Min((int)MathF.Floor((from.Y + radius - minY) / cell), rows - 1);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
                for (int r = head[y * columns + x]; r >= 0; r = next[r])
                    visit.Visit(r, units[r], positions[r], radii[r]);
    }

    /// <summary>Whether <paramref name="target"/> is within reach of a unit at <paramref name="from"/> with <paramref name="attackRange"/>.</summary>
    public static bool InReach(Vector3 from, float attackRange, Unit target) =>
        InReach(from, attackRange, target.Transform.Position, RadiusOf(target));

    static bool InReach(Vector3 from, float attackRange, Vector3 at, float radius)
    {
        float reach = radius + attackRange;
        return Vector3.DistanceSquared(from, at) < reach * reach;
    }

    /// <summary>Of the enemies within reach, the one with the smallest <see cref="Unit.targetedCnt"/> (ties: first in the list), or none.</summary>
    public Unit? LeastTargetedInReach(Vector3 from, float attackRange)
    {
        var visit = new LeastTargeted { from = from, range = attackRange, best = -1 };
        ForEachNear(from, attackRange + maxRadius, ref visit);
        return visit.best < 0 ? null : units[visit.best];
    }

    /// <summary>The nearest enemy within reach whose <see cref="Unit.targetedCnt"/> is at most <paramref name="maxCount"/> (ties: first in the list), or none.</summary>
    public Unit? NearestInReachTargetedAtMost(Vector3 from, float attackRange, int maxCount)
    {
        var visit = new NearestLightly { from = from, range = attackRange, maxCount = maxCount, best = -1 };
        ForEachNear(from, attackRange + maxRadius, ref visit);
        return visit.best < 0 ? null : units[visit.best];
    }

    /// <summary>The nearest enemy closer than <paramref name="view"/> whose type is in <paramref name="typeMask"/> (bit per type; ties: first in the list), or none.</summary>
    public Unit? NearestOfTypeWithin(Vector3 from, float view, int typeMask)
    {
        var visit = new NearestOfType { from = from, viewSq = view * view, typeMask = typeMask, best = -1 };
        ForEachNear(from, MathF.Abs(view), ref visit);
        return visit.best < 0 ? null : units[visit.best];
    }

    interface IRankVisitor
    {
        void Visit(int rank, Unit unit, Vector3 at, float radius);
    }

    struct LeastTargeted : IRankVisitor
    {
        public Vector3 from;
        public float range;
        public int best, bestCount;

        public void Visit(int rank, Unit unit, Vector3 at, float radius)
        {
            if (!InReach(from, range, at, radius)) return;
            int count = unit.targetedCnt;
            if (best < 0 || count < bestCount || (count == bestCount && rank < best)) { best = rank; bestCount = count; }
        }
    }

    struct NearestLightly : IRankVisitor
    {
        public Vector3 from;
        public float range;
        public int maxCount, best;
        float bestD;

        public void Visit(int rank, Unit unit, Vector3 at, float radius)
        {
            if (!InReach(from, range, at, radius) || unit.targetedCnt > maxCount) return;
            float d = Vector3.DistanceSquared(from, at);
            if (best < 0 || d < bestD || (d == bestD && rank < best)) { best = rank; bestD = d; }
        }
    }

    struct NearestOfType : IRankVisitor
    {
        public Vector3 from;
        public float viewSq;
        public int typeMask, best;
        float bestD;

        public void Visit(int rank, Unit unit, Vector3 at, float radius)
        {
            float d = Vector3.DistanceSquared(from, at);
            if (d >= viewSq || (typeMask & (1 << unit.status.type)) == 0) return;
            if (best < 0 || d < bestD || (d == bestD && rank < best)) { best = rank; bestD = d; }
        }
    }
}
