namespace Quillon.Engine.Raylib;

/// <summary>How the windowed host opens its window and when it stops.</summary>
public sealed class HostOptions
{
    public string Title { get; set; } = "Quillon";
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public bool FullScreen { get; set; }
    public int TargetFps { get; set; } = 60;
    /// <summary>A TrueType font with Hangul; empty asks fontconfig for one.</summary>
    public string? FontPath { get; set; }
    /// <summary>Save a screenshot to this file after <see cref="Frames"/> frames and quit.</summary>
    public string? ScreenshotFile { get; set; }
    public int Frames { get; set; } = 90;
    /// <summary>Smooths edges with 4x multisampling; costly on a software renderer.</summary>
    public bool Multisampling { get; set; } = true;
    /// <summary>When set, every display frame's drawing time is recorded here, and the world quits once it has enough.</summary>
    public DrawTimings? DrawTimings { get; set; }
    /// <summary>
    /// Runs exactly one world frame per display frame, however long the display frame took: a benchmark
    /// then draws the same battle frames whether the drawing is fast or slow.
    /// </summary>
    public bool OneWorldFramePerDisplayFrame { get; set; }
    /// <summary>When set, the length of every display frame is recorded here.</summary>
    public FrameTimes? FrameTimes { get; set; }
    /// <summary>Folder for F12 screenshots.</summary>
    public string ScreenshotFolder { get; set; } = ".";
}
