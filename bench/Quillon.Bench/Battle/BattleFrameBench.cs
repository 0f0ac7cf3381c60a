using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quillon;
using Quillon.Engine;

namespace Quillon.Bench.Battle;

/// <summary>
/// One frame of a battle under way: two armies of warriors, defenders, archers and minions locked in
/// combat on the headless host, their hit points raised so that nobody dies while it is measured.
/// </summary>
[MemoryDiagnoser]
public class BattleFrameBench
{
    static readonly QLEnum.eUnitName[] Mix =
        { QLEnum.eUnitName.Warrior, QLEnum.eUnitName.Warrior, QLEnum.eUnitName.Defender, QLEnum.eUnitName.Archer, QLEnum.eUnitName.Minion };

    HeadlessHost host = null!;

    [Params(100, 200, 400)]
    public int Units;

    [GlobalSetup]
    public void Setup()
    {
        Storage.SetPersistentDirectory(System.IO.Path.Combine(System.IO.Path.GetTempPath(), "quillon-bench-" + Guid.NewGuid().ToString("N")));
        BattleSimulator.EnsureContent();
        host = new HeadlessHost(1);
        var pool = SceneObject.Create("UnitsPool").AddComponent<UnitsPool>();
        SceneObject.Create("ProjectilesPool").AddComponent<ProjectilesPool>();
        SceneObject.Create("EffectsPool").AddComponent<EffectsPool>();
        int perSide = Units / 2, rows = (int)MathF.Ceiling(MathF.Sqrt(perSide));
        for (int i = 0; i < Units; i++)
        {
            bool yellow = i % 2 == 0;
            int k = i / 2;
            float x = (1.5f + (k / rows) * 1.1f) * (yellow ? -1 : 1);
            float y = (k % rows - rows / 2f) * 1.1f;
            var unit = pool.CreateUnit(Mix[k % Mix.Length], yellow ? QLEnum.eColorType.Yellow : QLEnum.eColorType.Green, new Vector2(x, y));
            unit.status.hp = 1e9f;
            unit.onAi = true;
        }
        host.Run(5); // armies meet, the pools settle
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame() => host.Step();
}
