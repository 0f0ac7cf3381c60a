using System.Numerics;

namespace Quillon.Engine;

/// <summary>
/// Scrolls a content rectangle inside a viewport by dragging (and the mouse wheel). After a drag the
/// content glides on with <see cref="Velocity"/>, slowing by <see cref="DecelerationRate"/> per second,
/// while <see cref="Inertia"/> is on; past its edges it is pulled back elastically (or held at the
/// edge when <see cref="Elastic"/> is off). Runs on real time, so lists scroll in a paused game.
/// </summary>
public sealed class ScrollView : Component, IPointerDragHandler
{
    /// <summary>The rectangle that moves; a child of the viewport.</summary>
    public Rect? Content;
    /// <summary>The visible window; the scroll view's own rectangle when not set. It clips the content.</summary>
    public Rect? Viewport;
    public bool Horizontal;
    public bool Vertical = true;
    public bool Inertia = true;
    /// <summary>Fraction of the velocity left after one second of gliding.</summary>
    public float DecelerationRate = 0.135f;
    public bool Elastic = true;
    /// <summary>Seconds the elastic pull takes to bring the content back, roughly.</summary>
    public float Elasticity = 0.1f;
    /// <summary>Canvas units moved per wheel step.</summary>
    public float WheelStep = 60f;

    /// <summary>Content speed in canvas units a second.</summary>
    public Vector2 Velocity;

    public readonly List<Action> OnBeginDrag = new();
    public readonly List<Action> OnEndDrag = new();

    Vector2 pointerStart, contentStart, previousPosition;
    bool hasPrevious;

    public bool IsDragging { get; private set; }

    Rect View => Viewport ?? GetComponent<Rect>() ?? Owner.AddComponent<Rect>();

    protected override void OnCreated()
    {
        View.ClipChildren = true;
        PointerRouter.For(World);
    }

    protected override void OnDeactivated()
    {
        IsDragging = false;
        Velocity = Vector2.Zero;
    }

    public void PressedOn(PointerEvent e) => Velocity = Vector2.Zero;

    public void BeginDrag(PointerEvent e)
    {
        if (Content == null) return;
        Velocity = Vector2.Zero;
        IsDragging = true;
        pointerStart = View.ScreenToLocal(e.Position);
        contentStart = Content.AnchoredPosition;
        Run(OnBeginDrag);
    }

    public void Drag(PointerEvent e)
    {
        if (Content == null || !IsDragging) return;
        var delta = View.ScreenToLocal(e.Position) - pointerStart;
        var position = contentStart + delta;
        var offset = EdgeOffset(position - Content.AnchoredPosition);
        position += offset;
        if (Elastic)
        {
            var viewSize = View.CurrentSize;
            if (offset.X != 0) position.X -= RubberDelta(offset.X, viewSize.X);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, viewSize.Y);
        }
        Move(position);
    }

    public void EndDrag(PointerEvent e)
    {
        if (!IsDragging) return;
        IsDragging = false;
        Run(OnEndDrag);
    }

    /// <summary>One wheel movement: up shows what lies above (or to the left).</summary>
    public void Scroll(float wheel)
    {
        if (Content == null) return;
        var step = new Vector2(Horizontal && !Vertical ? wheel * WheelStep : 0, Vertical ? -wheel * WheelStep : 0);
        var position = Content.AnchoredPosition + step;
        Move(position + EdgeOffset(position - Content.AnchoredPosition));
        Velocity = Vector2.Zero;
    }

    protected override void OnLateFrame()
    {
        if (Content == null) return;
        float dt = World.Clock.UnscaledDeltaTime;
        if (dt <= 0f) return;
        var offset = EdgeOffset(Vector2.Zero);
        if (!IsDragging && (offset != Vector2.Zero || Velocity != Vector2.Zero))
        {
            var position = Content.AnchoredPosition;
            Glide(ref position.X, ref Velocity.X, offset.X, dt);
            Glide(ref position.Y, ref Velocity.Y, offset.Y, dt);
            if (!Elastic) position += EdgeOffset(position - Content.AnchoredPosition);
            Move(position);
        }
        if (IsDragging && Inertia && hasPrevious)
        {
            var measured = (Content.AnchoredPosition - previousPosition) / dt;
            Velocity = Vector2.Lerp(Velocity, measured, MathF.Min(1f, dt * 10f));
        }
        previousPosition = Content.AnchoredPosition;
        hasPrevious = true;
    }

    void Glide(ref float position, ref float speed, float offset, float dt)
    {
        if (Elastic && offset != 0)
        {
            float target = position + offset;
            position = SmoothDamp(position, target, ref speed, Elasticity, dt);
            if (MathF.Abs(speed) < 1f) speed = 0f;
            // The spring only nears its target; settle exactly once it is a hair away.
            if (MathF.Abs(target - position) < 0.01f) { position = target; speed = 0f; }
        }
        else if (Inertia)
        {
            speed *= MathF.Pow(DecelerationRate, dt);
            if (MathF.Abs(speed) < 1f) speed = 0f;
            position += speed * dt;
        }
        else speed = 0f;
    }

    void Move(Vector2 position)
    {
        if (Content == null) return;
        var current = Content.AnchoredPosition;
        if (!Horizontal) position.X = current.X;
        if (!Vertical) position.Y = current.Y;
        if (position != current) Content.AnchoredPosition = position;
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, must shift back to cover the viewport edge.</summary>
    Vector2 EdgeOffset(Vector2 delta)
    {
        if (Content == null) return Vector2.Zero;
        var view = View.Placed();
        ContentBounds(Content.PlaceIn(view), view.Size, out var lo, out var hi);
        lo += delta; hi += delta;
        var offset = Vector2.Zero;
        if (Horizontal)
        {
            if (lo.X > view.Min.X) offset.X = view.Min.X - lo.X;
            else if (hi.X < view.Max.X) offset.X = view.Max.X - hi.X;
        }
        if (Vertical)
        {
            if (hi.Y < view.Max.Y) offset.Y = view.Max.Y - hi.Y;
            else if (lo.Y > view.Min.Y) offset.Y = view.Min.Y - lo.Y;
        }
        return offset;
    }

    /// <summary>Content corners in the viewport's units; content smaller than the viewport counts as viewport-sized around its pivot.</summary>
    void ContentBounds(in RectSpace placed, Vector2 viewSize, out Vector2 lo, out Vector2 hi)
    {
        var scale = new Vector2(Content!.Transform.LocalScale.X, Content.Transform.LocalScale.Y);
        var pivot = placed.Min + placed.Size * Content.Pivot;
        lo = pivot + (placed.Min - pivot) * scale;
        hi = pivot + (placed.Max - pivot) * scale;
        var excess = viewSize - (hi - lo);
        if (excess.X > 0) { lo.X -= excess.X * Content.Pivot.X; hi.X += excess.X * (1 - Content.Pivot.X); }
        if (excess.Y > 0) { lo.Y -= excess.Y * Content.Pivot.Y; hi.Y += excess.Y * (1 - Content.Pivot.Y); }
    }

    static float RubberDelta(float overStretching, float viewSize) =>
        (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);

    /// <summary>Critically damped spring towards a target (the usual smooth-damp).</summary>
    static float SmoothDamp(float current, float target, ref float speed, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (speed + omega * change) * dt;
        speed = (speed - omega * temp) * exp;
        float result = target + (change + temp) * exp;
        if ((target - current > 0f) == (result > target)) { result = target; speed = (result - target) / dt; }
        return result;
    }

    void Run(List<Action> listeners)
    {
        for (int i = 0; i < listeners.Count; i++)
        {
            try { listeners[i](); }
            catch (Exception e) { World.RecordFault(e); Log.Error($"{this}: {e}"); }
        }
    }
}
