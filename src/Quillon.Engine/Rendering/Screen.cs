using System.Numerics;

namespace Quillon.Engine;

/// <summary>The window's drawing area in pixels, kept up to date by the host.</summary>
public sealed class Screen
{
    public Vector2 Size { get; set; } = new(1280, 720);
    public int Width => (int)Size.X;
    public int Height => (int)Size.Y;
    public bool FullScreen { get; set; }
    /// <summary>Asked for by the game; the host applies it when it can.</summary>
    public Vector2? RequestedSize { get; set; }
}
