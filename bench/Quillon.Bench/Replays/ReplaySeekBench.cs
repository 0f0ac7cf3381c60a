using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Mathematics;
using BenchmarkDotNet.Running;
using Quillon.Engine;

namespace Quillon.Bench.Replays;

/// <summary>
/// The replay viewer's longest seek: from the start to the end of stage 20's reference battle, fought
/// again at full speed as the viewer does when the timeline is dragged back and then to the end. The
/// "Seek / battle" column gives the seek's time as a share of the battle's own length (the aim: under
/// 1/60, a second for a minute of battle, on one core).
/// </summary>
[MemoryDiagnoser]
[Config(typeof(Columns))]
public class ReplaySeekBench
{
    public const int Stage = 20;
    public const int Seed = 2;
    static Replay? replay;

    [GlobalSetup]
    public void Setup() => replay = Reference();

    static Replay Reference()
    {
        Storage.SetPersistentDirectory(System.IO.Path.Combine(System.IO.Path.GetTempPath(), "quillon-bench-" + Guid.NewGuid().ToString("N")));
        Quillon.Battle.EnsureContent();
        using var battle = new Quillon.Battle(BattleSetup.ForStory(Stage, null, Seed));
        battle.RunToEnd();
        return Replay.Of(battle, PlayData.ePlayMode.Story, Stage, 3, DateTimeOffset.UnixEpoch);
    }

    /// <summary>A seek from the start to the end; returns the steps fought.</summary>
    [Benchmark]
    public int SeekStartToEnd()
    {
        using var battle = new Quillon.Battle(replay!.ToSetup());
        battle.RunTo((int)MathF.Round(replay.duration * Quillon.Battle.StepsPerSecond));
        return battle.Steps;
    }

    /// <summary>The part of every backward seek spent before the first step: the field, the grid, the pools and both armies.</summary>
    [Benchmark]
    public int BuildOnly()
    {
        using var battle = new Quillon.Battle(replay!.ToSetup());
        return battle.Yellow.Count;
    }

    sealed class Columns : ManualConfig
    {
        public Columns() => AddColumn(new SeekShareColumn());
    }

    /// <summary>The mean seek time over the battle's length in battle seconds.</summary>
    sealed class SeekShareColumn : FigureColumn
    {
        public override string ColumnName => "Seek / battle";
        public override string Legend => "Seek time over the battle's own length (under 0.0167: under a second per minute of battle)";

        protected override string Figure(Statistics stats, BenchmarkCase benchmarkCase)
        {
            float seconds = (replay ??= Reference()).duration;
            return $"{stats.Mean / 1e9 / seconds:F4} of {seconds:F1} s";
        }
    }
}
