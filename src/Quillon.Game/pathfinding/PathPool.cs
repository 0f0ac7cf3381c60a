using System.Numerics;

namespace Quillon;

/// <summary>
/// Reusable <see cref="Path"/> objects, created in batches; grows by a batch whenever it runs dry and
/// never shrinks. A path taken belongs to the taker until it is pushed back.
/// </summary>
public sealed class PathPool
{
    readonly Stack<Path> pathStack;
    readonly int stackNum;

    /// <summary>Creates the pool with <paramref name="num"/> fresh paths; it grows by that many at a time.</summary>
    public PathPool(int num)
    {
        if (num < 1) throw new ArgumentOutOfRangeException(nameof(num), num, "a path pool needs a batch of at least one path");
        stackNum = num;
        pathStack = new Stack<Path>(num);
        PushBatch();
    }

    /// <summary>Paths ready for reuse.</summary>
    public int Count => pathStack.Count;

    /// <summary>A path from the pool, filled for following from <paramref name="startPos"/>.</summary>
    public Path GetPath(ReadOnlySpan<Vector3> waypoints, Vector3 startPos, float turnDst)
    {
        if (pathStack.Count == 0) PushBatch();
        var path = pathStack.Pop();
        path.inPool = false;
        path.Initialize(waypoints, startPos, turnDst);
        return path;
    }

    /// <summary>Takes a path back. Handing back a path that is already in the pool does nothing:
    /// it would otherwise go out to two followers at once.</summary>
    public void PushPath(Path path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (path.inPool) return;
        path.inPool = true;
        pathStack.Push(path);
    }

    /// <summary>Makes paths ahead, while a battle is built, so that <paramref name="followers"/> can each hold one without the pool growing.</summary>
    public void Reserve(int followers)
    {
        while (made < followers) PushBatch();
    }

    int made;

    void PushBatch()
    {
        for (int i = 0; i < stackNum; i++) pathStack.Push(new Path { inPool = true });
        made += stackNum;
    }
}
