using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quillon;

namespace Quillon.Bench.Pathfinding;

/// <summary>
/// Steady play with paths: a follower takes a path from the pool, walks it boundary by boundary to the
/// finish line, and hands it back. Should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class PathFollowBench
{
    readonly PathPool pool = new(100);
    readonly Vector3[] waypoints = [new(2, 0, 0), new(2, 3, 0), new(6, 5, 0), new(9, 5, 0), new(9, -2, 0)];

    [Benchmark]
    public int TakeFollowAndReturn()
    {
        var path = pool.GetPath(waypoints, Vector3.Zero, 0.01f);
        var position = Vector2.Zero;
        int index = 0, steps = 0;
        while (true)
        {
            if (!path.turnBoundaries[index].HasCrossedLine(position))
            {
                var target = new Vector2(path.nextPoints[index].X, path.nextPoints[index].Y);
                var toTarget = target - position;
                float length = toTarget.Length();
                position = length <= 0.05f ? target + toTarget / MathF.Max(length, 1e-6f) * 0.001f : position + toTarget / length * 0.05f;
                steps++;
            }
            else if (index == path.finishLineIndex) break;
            else index++;
        }
        pool.PushPath(path);
        return steps;
    }
}
