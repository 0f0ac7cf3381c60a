using System.Numerics;

namespace Quillon.Engine;

/// <summary>What UI controls learn about the pointer; positions are screen pixels, y up.</summary>
public sealed class PointerEvent
{
    public Vector2 Position { get; internal set; }
    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }
    /// <summary>Where the current press began.</summary>
    public Vector2 PressPosition { get; internal set; }
}
