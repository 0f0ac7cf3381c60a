using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Quillon.Engine.Raylib;

/// <summary>
/// Runs a world in a resizable window: feeds the mouse, touches, typed text and keys to the world,
/// runs as many whole fixed world frames (<see cref="HeadlessHost.FrameTime"/>) as the display's
/// time asks for, then draws the world's sprites and canvases. A fast or slow display changes how
/// smooth the game looks, never what happens in it. F12 saves a screenshot.
/// </summary>
public sealed class RaylibHost
{
    /// <summary>World frames run at most for one display frame; a longer stall is dropped.</summary>
    const int MaxFramesPerDisplayFrame = 6;

    /// <summary>
    /// Milliseconds of world frames one display frame runs before it drops the rest of the backlog (two
    /// frames at 60 fps). A world too heavy to keep real time, such as a battle of thousands, then plays
    /// slower and stays smooth to watch, instead of running six world frames behind every picture.
    /// </summary>
    const double WorldBudgetMs = 2000.0 / 60;
    readonly HostOptions options;
    readonly WorldRenderer worldRenderer = new();
    // A frame is drawn and handed to the device, not yet shown.
    bool frameWaiting;

    public RaylibHost(HostOptions options) => this.options = options;

    /// <summary>Opens the window, runs the world until the window closes or the world quits; returns an exit code.</summary>
    public int Run(World world, Action? afterOpen = null)
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        if (options.Multisampling) flags |= ConfigFlags.Msaa4xHint;
        if (options.FullScreen) flags |= ConfigFlags.FullscreenMode;
        RL.SetConfigFlags(flags);
        SoftwareRendererThreads.KeepCoresForDrawing();
        RL.InitWindow(options.Width, options.Height, options.Title);
        if (!RL.IsWindowReady())
        {
            Log.Error("the window could not be opened (no display?)");
            return 2;
        }
        RL.SetWindowMinSize(640, 360);
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetTargetFPS(options.TargetFps);
        Rlgl.DisableBackfaceCulling();

        var font = new GlyphFont(FontLocator.Find(options.FontPath));
        var surface = new RaylibSurface(font);
        world.Screen.Size = surface.Size;
        World.Current = world;
        var audio = RaylibAudioDevice.Attach(world);
        afterOpen?.Invoke();
        var stepper = new FixedStepper(HeadlessHost.FrameTime, MaxFramesPerDisplayFrame);
        // The first display frame runs one world frame, so the world is built before anything is drawn.
        double displayTime = HeadlessHost.FrameTime;
        long frames = 0;
        int exit = 0;
        while (!RL.WindowShouldClose() && !world.QuitRequested)
        {
            ApplyScreenRequests(world);
            FeedInput(world);
            world.Clock.TargetFrameRate = options.TargetFps;
            long worldStart = Stopwatch.GetTimestamp();
            for (int due = options.OneWorldFramePerDisplayFrame ? 1 : stepper.Advance(displayTime); due > 0 && !world.QuitRequested; due--)
            {
                world.Frame(HeadlessHost.FrameTime);
                frames++;
                if (due > 1 && Stopwatch.GetElapsedTime(worldStart).TotalMilliseconds >= WorldBudgetMs)
                {
                    stepper.Clear();
                    break;
                }
            }

            DrawFrame(world, surface);
            displayTime = RL.GetFrameTime();
            options.FrameTimes?.Record(displayTime * 1000);

            if (RL.IsKeyPressed(KeyboardKey.F12)) SaveScreenshot(NextScreenshotName());
            if (options.ScreenshotFile != null && frames >= options.Frames)
            {
                if (!SaveScreenshot(options.ScreenshotFile)) exit = 3;
                break;
            }
        }
        ShowWaitingFrame();
        if (!world.QuitRequested) world.Quit();
        // Everything that lives on the device goes before the window closes it.
        AudioMixer.Of(world).Device = null;
        audio?.Dispose();
        surface.Dispose();
        font.Dispose();
        RL.CloseWindow();
        return exit;
    }

    /// <summary>
    /// Draws the world and its canvases, timed when the options ask for it, and leaves the frame with the device
    /// to be shown at the start of the next one. Meanwhile the device fills its pixels (a software renderer on
    /// threads of its own) while this thread runs the next world frames and finds and sorts their sprites, which
    /// need no device. A frame reaches the screen that much later for it, and is never shown half drawn.
    /// </summary>
    void DrawFrame(World world, RaylibSurface surface)
    {
        long start = Stopwatch.GetTimestamp();
        worldRenderer.Prepare(world);
        long prepared = Stopwatch.GetTimestamp();
        ShowWaitingFrame();
        // Showing it took the window's events: a frame drawn for a window just resized is sorted again for its size.
        if (TookNewSize(world)) worldRenderer.Prepare(world);
        long shown = Stopwatch.GetTimestamp();
        RL.BeginDrawing();
        var background = Camera.Main?.Background ?? new Color(0.1f, 0.1f, 0.12f);
        RL.ClearBackground(new Raylib_cs.Color(
            (byte)(background.R * 255), (byte)(background.G * 255), (byte)(background.B * 255), (byte)255));
        surface.Background = background;
        surface.BeginFrame();
        worldRenderer.Submit(surface);
        long drawn = Stopwatch.GetTimestamp();
        CanvasRenderer.DrawAll(world, surface);
        surface.Flush();
        DeviceFlush.Now();
        frameWaiting = true;
        long end = Stopwatch.GetTimestamp();
        if (options.DrawTimings is not { } timings) return;
        var stats = worldRenderer.Stats;
        double submitted = Stopwatch.GetElapsedTime(shown, drawn).TotalMilliseconds;
        Span<double> phases = stackalloc double[]
        {
            stats.GatherMs, stats.SortMs, stats.SubmitMs, submitted - stats.SubmitMs,
            Stopwatch.GetElapsedTime(drawn, end).TotalMilliseconds, Stopwatch.GetElapsedTime(prepared, shown).TotalMilliseconds,
        };
        bool done = timings.Record(Stopwatch.GetElapsedTime(start, end).TotalMilliseconds, stats, phases);
        timings.RecordAside(surface.LastAside);
        if (done) world.Quit();
    }

    /// <summary>Gives the world the window's size; true when it differs from what the world had.</summary>
    static bool TookNewSize(World world)
    {
        var size = new Vector2(RL.GetScreenWidth(), RL.GetScreenHeight());
        if (size == world.Screen.Size) return false;
        world.Screen.Size = size;
        return true;
    }

    /// <summary>Shows the frame drawn last, once the device has filled it, and takes the window's new input.</summary>
    void ShowWaitingFrame()
    {
        if (!frameWaiting) return;
        RL.EndDrawing();
        frameWaiting = false;
    }

    void ApplyScreenRequests(World world)
    {
        if (world.Screen.RequestedSize is { } size && !options.FullScreen)
        {
            world.Screen.RequestedSize = null;
            if ((int)size.X != RL.GetScreenWidth() || (int)size.Y != RL.GetScreenHeight())
                RL.SetWindowSize((int)size.X, (int)size.Y);
        }
        TookNewSize(world);
    }

    static readonly MouseButton[] Buttons = { MouseButton.Left, MouseButton.Right, MouseButton.Middle };

    /// <summary>
    /// Hands the world this frame's input as events: every press and release Raylib saw (so a press
    /// released before the world's next frame still counts), the keys from Raylib's queue of presses
    /// (which keeps a key pressed and let go within one frame) and their repeats.
    /// </summary>
    static void FeedInput(World world)
    {
        var input = world.Input;
        float height = RL.GetScreenHeight();
        var mouse = RL.GetMousePosition();
        input.FeedPointerPosition(new Vector2(mouse.X, height - mouse.Y));
        for (int b = 0; b < Buttons.Length; b++)
        {
            if (RL.IsMouseButtonPressed(Buttons[b])) input.FeedButton(b, true);
            if (RL.IsMouseButtonReleased(Buttons[b])) input.FeedButton(b, false);
            input.FeedButton(b, RL.IsMouseButtonDown(Buttons[b]));
        }
        input.FeedWheel(RL.GetMouseWheelMove());

        int touchCount = RL.GetTouchPointCount();
        if (touchCount > 1)
        {
            var points = new Vector2[touchCount];
            for (int i = 0; i < touchCount; i++)
            {
                var t = RL.GetTouchPosition(i);
                points[i] = new Vector2(t.X, height - t.Y);
            }
            input.FeedTouches(points);
        }
        else input.FeedTouches(Array.Empty<Vector2>());

        for (int ch = RL.GetCharPressed(); ch != 0; ch = RL.GetCharPressed())
            input.FeedText(char.ConvertFromUtf32(ch));
        for (int code = RL.GetKeyPressed(); code != 0; code = RL.GetKeyPressed())
            if (KeyOf.TryGetValue((KeyboardKey)code, out var key)) input.FeedKey(key);
        foreach (var (raylibKey, key) in Keys)
            if (RL.IsKeyPressedRepeat(raylibKey)) input.FeedKey(key);
    }

    static readonly (KeyboardKey, Key)[] Keys =
    {
        (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter), (KeyboardKey.Backspace, Key.Backspace),
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Space, Key.Space),
        (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Delete, Key.Delete), (KeyboardKey.Home, Key.Home),
        (KeyboardKey.End, Key.End), (KeyboardKey.F3, Key.F3), (KeyboardKey.F12, Key.F12),
        (KeyboardKey.One, Key.Digit1), (KeyboardKey.Two, Key.Digit2), (KeyboardKey.Three, Key.Digit3),
        (KeyboardKey.Four, Key.Digit4), (KeyboardKey.Five, Key.Digit5), (KeyboardKey.Six, Key.Digit6),
        (KeyboardKey.Seven, Key.Digit7), (KeyboardKey.Eight, Key.Digit8), (KeyboardKey.Nine, Key.Digit9),
        (KeyboardKey.Zero, Key.Digit0), (KeyboardKey.R, Key.R), (KeyboardKey.Z, Key.Z), (KeyboardKey.M, Key.M),
        (KeyboardKey.H, Key.H), (KeyboardKey.Equal, Key.Plus), (KeyboardKey.KpAdd, Key.Plus),
        (KeyboardKey.Minus, Key.Minus), (KeyboardKey.KpSubtract, Key.Minus),
    };

    static readonly Dictionary<KeyboardKey, Key> KeyOf = Keys.ToDictionary(k => k.Item1, k => k.Item2);

    string NextScreenshotName()
    {
        Directory.CreateDirectory(options.ScreenshotFolder);
        return Path.Combine(options.ScreenshotFolder, $"quillon-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
    }

    static bool SaveScreenshot(string file)
    {
        var full = Path.GetFullPath(file);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var image = RL.LoadImageFromScreen();
        bool saved = RL.ExportImage(image, full);
        RL.UnloadImage(image);
        if (saved) Log.Info($"screenshot saved: {full}");
        else Log.Error($"screenshot could not be saved: {full}");
        return saved;
    }
}
