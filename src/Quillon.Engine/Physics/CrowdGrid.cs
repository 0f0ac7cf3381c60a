namespace Quillon.Engine;

/// <summary>
/// Points sorted into square cells. When the cells around the points fit in a table twice as long as there are
/// points, each cell has a bucket of its own (<see cref="Dense"/>); otherwise the cells are hashed into that
/// table, and a bucket may hold points of several cells: callers test what they find. Each bucket keeps its
/// points in their given order, and building allocates nothing once the table has grown.
/// </summary>
internal sealed class CrowdGrid
{
    int[] start = new int[2];
    int[] byBucket = [];
    int[] bucketOf = [];
    int[] cellX = [], cellY = [];
    readonly int[] ahead = new int[5];
    int buckets = 1;

    /// <summary>Side of a cell.</summary>
    public float Cell { get; private set; } = 1;

    /// <summary>Buckets of the hashed table for <paramref name="points"/> points: the power of two at least twice as many.</summary>
    public static int TableFor(int points)
    {
        int size = 1;
        while (size < 2 * points) size <<= 1;
        return size;
    }

    public void Reserve(int points)
    {
        if (byBucket.Length >= points) return;
        Array.Resize(ref byBucket, points);
        Array.Resize(ref bucketOf, points);
        Array.Resize(ref cellX, points);
        Array.Resize(ref cellY, points);
        start = new int[TableFor(points) + 1];
    }

    /// <summary>
    /// Sorts points 0 to <paramref name="count"/> - 1 into cells of side <paramref name="cell"/> (a counting sort).
    /// When the cells around the points are few enough, each has a bucket of its own (<see cref="Dense"/>).
    /// </summary>
    public void Build(int count, float[] x, float[] y, float cell)
    {
        Reserve(count);
        Cell = cell;
        int hashed = TableFor(count);
        int x0 = int.MaxValue, y0 = int.MaxValue, x1 = int.MinValue, y1 = int.MinValue;
        for (int i = 0; i < count; i++)
        {
            int cx = cellX[i] = CellOf(x[i]), cy = cellY[i] = CellOf(y[i]);
            x0 = Math.Min(x0, cx); x1 = Math.Max(x1, cx);
            y0 = Math.Min(y0, cy); y1 = Math.Max(y1, cy);
        }
        long area = count == 0 ? 0 : ((long)x1 - x0 + 1) * ((long)y1 - y0 + 1);
        // A bucket for each cell and one, always empty, for every cell beyond them.
        Dense = count > 0 && area + 1 <= hashed;
        if (Dense)
        {
            originX = x0;
            originY = y0;
            Columns = x1 - x0 + 1;
            Rows = y1 - y0 + 1;
            buckets = (int)area + 1;
        }
        else buckets = hashed;
        Array.Clear(start, 0, buckets + 1);
        for (int i = 0; i < count; i++)
        {
            int b = BucketOf(cellX[i], cellY[i]);
            bucketOf[i] = b;
            start[b]++;
        }
        // Each start becomes its bucket's end; filling from the back walks it down to the start.
        for (int b = 1; b < buckets; b++) start[b] += start[b - 1];
        start[buckets] = count;
        for (int i = count - 1; i >= 0; i--) byBucket[--start[bucketOf[i]]] = i;
    }

    /// <summary>True when every cell of the points' bounding box has a bucket of its own, in rows of <see cref="Columns"/>.</summary>
    public bool Dense { get; private set; }
    public int Columns { get; private set; }
    public int Rows { get; private set; }
    int originX, originY;

    /// <summary>The points of a cell of the dense grid, by its column and row from the box's corner, in their given order.</summary>
    public ReadOnlySpan<int> InCell(int column, int row) => Members(row * Columns + column);

    public int CellOf(float v) => (int)MathF.Floor(v / Cell);

    /// <summary>Buckets of the last build.</summary>
    public int Buckets => buckets;

    /// <summary>The cell and bucket point <paramref name="i"/> was sorted into.</summary>
    public (int X, int Y, int Bucket) PlaceOf(int i) => (cellX[i], cellY[i], bucketOf[i]);

    public int BucketOf(int cx, int cy)
    {
        if (!Dense) return (int)(((uint)cx * 73856093u ^ (uint)cy * 19349663u) & (uint)(buckets - 1));
        int column = cx - originX, row = cy - originY;
        return column >= 0 && column < Columns && row >= 0 && row < Rows ? row * Columns + column : buckets - 1;
    }

    public ReadOnlySpan<int> Members(int bucket) => byBucket.AsSpan(start[bucket], start[bucket + 1] - start[bucket]);

    // A point's own cell and the four neighbours after it; the other four see it from theirs.
    static readonly (int X, int Y)[] aheadSteps = [(0, 0), (1, -1), (1, 0), (1, 1), (0, 1)];

    /// <summary>
    /// The buckets holding the points of point <paramref name="i"/>'s cell and of its four neighbours ahead
    /// (each bucket once): with <see cref="IsAhead"/>, every pair of points in touching cells is met once.
    /// </summary>
    public ReadOnlySpan<int> Ahead(int i)
    {
        int n = 0;
        foreach (var (dx, dy) in aheadSteps)
        {
            int b = BucketOf(cellX[i] + dx, cellY[i] + dy);
            if (Array.IndexOf(ahead, b, 0, n) < 0) ahead[n++] = b;
        }
        return ahead.AsSpan(0, n);
    }

    /// <summary>True when point <paramref name="j"/> lies after <paramref name="i"/> in its cell or in a neighbour ahead of it.</summary>
    public bool IsAhead(int i, int j)
    {
        int dx = cellX[j] - cellX[i], dy = cellY[j] - cellY[i];
        return dx == 0 ? dy == 1 || (dy == 0 && j > i) : dx == 1 && dy is >= -1 and <= 1;
    }

    /// <summary>True when the box spans fewer cells than there are buckets: worth walking cell by cell.</summary>
    public bool Covers(float minX, float minY, float maxX, float maxY)
    {
        float cells = (MathF.Floor(maxX / Cell) - MathF.Floor(minX / Cell) + 1) * (MathF.Floor(maxY / Cell) - MathF.Floor(minY / Cell) + 1);
        return cells <= buckets;
    }
}
