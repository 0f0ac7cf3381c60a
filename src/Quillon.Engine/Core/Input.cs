using System.Numerics;

namespace Quillon.Engine;

/// <summary>
/// This frame's touches, pointer, mouse buttons, typed text and keys. Screen positions are pixels
/// with the origin at the bottom-left corner and y up. The host feeds it before each frame; on a
/// desktop the left button is one finger, the mouse wheel pinches around the pointer and a right
/// drag pans with two fingers, so code written for two fingers works with a mouse.
/// </summary>
public sealed class Input
{
    const float PinchSpread = 160f;
    const float PinchStep = 36f;
    const int PinchIdleFrames = 6;

    readonly List<Vector2> touches = new(4);
    readonly List<Vector2> realTouches = new(4);
    readonly bool[] buttonHeld = new bool[3];
    readonly bool[] buttonPressed = new bool[3];
    readonly bool[] buttonReleased = new bool[3];
    // The last state the host fed, and the presses and releases not yet shown, oldest first: a press
    // and a release that fall between two frames still show as one frame held, then a release.
    readonly bool[] fedHeld = new bool[3];
    readonly Queue<bool>[] edges = { new(), new(), new() };
    readonly HashSet<Key> keysPressed = new();
    readonly HashSet<Key> nextKeys = new();
    readonly System.Text.StringBuilder text = new();
    readonly System.Text.StringBuilder nextText = new();
    Vector2 nextPointer;
    float nextWheel;
    bool hasRealTouches;
    float pinchSpread;
    int pinchIdle = int.MaxValue;
    List<Vector2>? simulated;
    Vector2? simulatedPointer;

    public int TouchCount => touches.Count;
    public Vector2 GetTouch(int index) => touches[index];
    public IReadOnlyList<Vector2> Touches => touches;
    public Vector2 PointerPosition { get; private set; }
    public float Wheel { get; private set; }
    public string Text { get; private set; } = "";

    /// <summary>Button 0 left, 1 right, 2 middle: went down this frame.</summary>
    public bool ButtonPressed(int button) => buttonPressed[button];
    public bool ButtonReleased(int button) => buttonReleased[button];
    public bool ButtonHeld(int button) => buttonHeld[button];
    public bool KeyPressed(Key key) => keysPressed.Contains(key);

    // ---- fed by the host, read at the next frame ----

    /// <summary>The pointer and the buttons' current state; a change of state since the last feed queues a press or a release.</summary>
    public void FeedPointer(Vector2 position, bool left, bool right, bool middle, float wheel)
    {
        nextPointer = position;
        FeedButton(0, left);
        FeedButton(1, right);
        FeedButton(2, middle);
        nextWheel += wheel;
    }

    /// <summary>
    /// One press (<paramref name="down"/>) or release of a button, as the host saw it happen. Every
    /// press is shown for at least one frame, however soon its release follows.
    /// </summary>
    public void FeedButton(int button, bool down)
    {
        if (fedHeld[button] == down) return;
        fedHeld[button] = down;
        edges[button].Enqueue(down);
    }

    /// <summary>The pointer moved to <paramref name="position"/> (pixels, origin bottom-left).</summary>
    public void FeedPointerPosition(Vector2 position) => nextPointer = position;

    /// <summary>The mouse wheel turned by <paramref name="wheel"/> notches since the last feed.</summary>
    public void FeedWheel(float wheel) => nextWheel += wheel;

    /// <summary>Real touches from a touch screen; while any are reported they replace the emulation.</summary>
    public void FeedTouches(IReadOnlyList<Vector2> points)
    {
        realTouches.Clear();
        realTouches.AddRange(points);
        hasRealTouches = points.Count > 0;
    }

    public void FeedText(string typed) => nextText.Append(typed);
    public void FeedKey(Key key) => nextKeys.Add(key);

    /// <summary>Tests: these touches (pixels) replace everything else from the next frame on; null ends it.</summary>
    public void Simulate(params Vector2[]? points)
    {
        simulated = points == null ? null : new List<Vector2>(points);
        // The pointer stays where the last finger was, as a mouse pointer would.
        if (points is { Length: > 0 }) simulatedPointer = points[0];
    }

    /// <summary>Tests: a click with the left button at a point, pressed in the next frame.</summary>
    public void SimulatePress(Vector2 position)
    {
        simulated = null;
        nextPointer = position;
        FeedButton(0, true);
    }

    public void SimulateRelease() => FeedButton(0, false);

    internal void BeginFrame()
    {
        for (int b = 0; b < 3; b++) TakeEdge(b);
        PointerPosition = nextPointer;
        Wheel = nextWheel;
        nextWheel = 0;
        Text = nextText.ToString();
        nextText.Clear();
        keysPressed.Clear();
        foreach (var k in nextKeys) keysPressed.Add(k);
        nextKeys.Clear();

        touches.Clear();
        if (simulated != null)
        {
            touches.AddRange(simulated);
            PointerPosition = simulatedPointer ?? PointerPosition;
            return;
        }
        simulatedPointer = null;
        if (hasRealTouches) { touches.AddRange(realTouches); PointerPosition = touches[0]; return; }
        EmulateTouches();
    }

    /// <summary>Shows at most one change of a button a frame; later ones wait for the next frames.</summary>
    void TakeEdge(int b)
    {
        buttonPressed[b] = buttonReleased[b] = false;
        if (!edges[b].TryDequeue(out bool down)) return;
        buttonHeld[b] = down;
        buttonPressed[b] = down;
        buttonReleased[b] = !down;
    }

    void EmulateTouches()
    {
        var p = PointerPosition;
        if (Wheel != 0)
        {
            if (pinchIdle > PinchIdleFrames) pinchSpread = PinchSpread;
            else pinchSpread = MathF.Max(20f, pinchSpread + Wheel * PinchStep);
            pinchIdle = 0;
        }
        else if (pinchIdle <= PinchIdleFrames) pinchIdle++;

        if (buttonHeld[1])
        {
            touches.Add(p - new Vector2(PinchSpread, 0));
            touches.Add(p + new Vector2(PinchSpread, 0));
        }
        else if (pinchIdle <= PinchIdleFrames)
        {
            touches.Add(p - new Vector2(pinchSpread, 0));
            touches.Add(p + new Vector2(pinchSpread, 0));
        }
        else if (buttonHeld[0]) touches.Add(p);
    }
}
