namespace Quillon.Engine;

/// <summary>
/// Points sorted into square cells, the cells hashed into a table twice as long as there are points. A
/// bucket may hold points of several cells: callers test what they find. Each bucket keeps its points in
/// their given order, and building allocates nothing once the table has grown.
/// </summary>
internal sealed class CrowdGrid
{
    int[] start = new int[2];
    int[] byBucket = [];
    int[] bucketOf = [];
    readonly int[] around = new int[9];
    int buckets = 1;

    /// <summary>Side of a cell.</summary>
    public float Cell { get; private set; } = 1;

    public void Reserve(int points)
    {
        if (byBucket.Length >= points) return;
        Array.Resize(ref byBucket, points);
        Array.Resize(ref bucketOf, points);
        int size = 1;
        while (size < 2 * points) size <<= 1;
        start = new int[size + 1];
    }

    /// <summary>Sorts points 0 to <paramref name="count"/> - 1 into cells of side <paramref name="cell"/> (a counting sort).</summary>
    public void Build(int count, float[] x, float[] y, float cell)
    {
        Reserve(count);
        Cell = cell;
        buckets = 1;
        while (buckets < 2 * count) buckets <<= 1;
        Array.Clear(start, 0, buckets + 1);
        for (int i = 0; i < count; i++)
        {
            int b = BucketOf(CellOf(x[i]), CellOf(y[i]));
            bucketOf[i] = b;
            start[b]++;
        }
        // Each start becomes its bucket's end; filling from the back walks it down to the start.
        for (int b = 1; b < buckets; b++) start[b] += start[b - 1];
        start[buckets] = count;
        for (int i = count - 1; i >= 0; i--) byBucket[--start[bucketOf[i]]] = i;
    }

    public int CellOf(float v) => (int)MathF.Floor(v / Cell);

    public int BucketOf(int cx, int cy) => (int)(((uint)cx * 73856093u ^ (uint)cy * 19349663u) & (uint)(buckets - 1));

    public ReadOnlySpan<int> Members(int bucket) => byBucket.AsSpan(start[bucket], start[bucket + 1] - start[bucket]);

    /// <summary>The buckets of the point's cell and its eight neighbours, each once.</summary>
    public ReadOnlySpan<int> Around(float x, float y)
    {
        int cx = CellOf(x), cy = CellOf(y), n = 0;
        for (int dx = -1; dx <= 1; dx++)
            for (int dy = -1; dy <= 1; dy++)
            {
                int b = BucketOf(cx + dx, cy + dy);
                if (Array.IndexOf(around, b, 0, n) < 0) around[n++] = b;
            }
        return around.AsSpan(0, n);
    }

    /// <summary>True when the box spans fewer cells than there are buckets: worth walking cell by cell.</summary>
    public bool Covers(float minX, float minY, float maxX, float maxY)
    {
        float cells = (MathF.Floor(maxX / Cell) - MathF.Floor(minX / Cell) + 1) * (MathF.Floor(maxY / Cell) - MathF.Floor(minY / Cell) + 1);
        return cells <= buckets;
    }
}
