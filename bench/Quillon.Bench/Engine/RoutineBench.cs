using BenchmarkDotNet.Attributes;
using Quillon.Engine;

namespace Quillon.Bench.Engine;

/// <summary>
/// One frame of the routine scheduler with 1000 routines under way: each waits a frame, or each waits a
/// short game time (most of them are not due in a given frame).
/// </summary>
[MemoryDiagnoser]
public class RoutineBench
{
    const int RoutineCount = 1000;

    HeadlessHost host = null!;

    [Params(WaitKind.Frame, WaitKind.GameSeconds)]
    public WaitKind Waiting;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(1);
        var owner = SceneObject.Create("Routines").AddComponent<RoutineOwner>();
        for (int i = 0; i < RoutineCount; i++)
            owner.StartRoutine(Waiting == WaitKind.Frame ? EveryFrame() : EverySoOften(0.05f + i % 10 * 0.01f));
        host.Step(10);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame() => host.Step();

    static IEnumerator<Wait> EveryFrame()
    {
        while (true) yield return Wait.Frame;
    }

    static IEnumerator<Wait> EverySoOften(float seconds)
    {
        while (true) yield return Wait.Seconds(seconds);
    }
}
