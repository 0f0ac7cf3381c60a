using Quillon.Engine;

namespace Quillon.Bench.Engine;

/// <summary>A bare component that the benchmarks start routines on.</summary>
public sealed class RoutineOwner : Component
{
}
