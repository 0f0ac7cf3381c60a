using System.Numerics;

namespace Quillon.Engine;

/// <summary>Maps a rectangle's local units to screen pixels: an offset and a per-axis scale.</summary>
internal readonly record struct ScreenMap(Vector2 Offset, Vector2 Scale)
{
    public static readonly ScreenMap Identity = new(Vector2.Zero, Vector2.One);

    public Vector2 Apply(Vector2 local) => Offset + local * Scale;

    public Vector2 Invert(Vector2 screen) => new(
        Scale.X == 0 ? 0 : (screen.X - Offset.X) / Scale.X,
        Scale.Y == 0 ? 0 : (screen.Y - Offset.Y) / Scale.Y);
}
