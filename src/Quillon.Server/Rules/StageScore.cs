namespace Quillon.Server.Rules;

/// <summary>A stage's score: it starts at <see cref="Base"/> and rises by <see cref="PerFailure"/> for every failure, up to <see cref="Max"/>.</summary>
internal static class StageScore
{
    public const int Base = 100;
    public const int PerFailure = 10;
    /// <summary>The cap keeps a player from inflating a stage by reporting failures before clearing it.</summary>
    public const int Max = 1000;

    public static int For(long failures) => (int)Math.Min(Max, Base + PerFailure * Math.Max(0, failures));
}
