using System.Numerics;
using Quillon.Engine;

namespace Quillon.Content.World;

/// <summary>What a ground looks like: its colours, its little details and the paths worn into it (world units).</summary>
sealed record GroundStyle(
    string Name,
    Color Base,
    Color Patch,
    Color Path,
    Color Detail,
    GroundDetail Details,
    int Seed,
    Vector2[][] Paths);
