using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>
/// Two fingers pan and zoom the orthographic main camera, which stays inside a world rectangle.
/// One finger never moves it: a single touch places units. Disabled until the opening zoom ends.
/// </summary>
public sealed class TouchCamera : Component
{
    public Vector2?[] oldTouchPositions = new Vector2?[2];
    public float oldTouchDistance;
    public Vector2 max = new(20f, 12.5f);
    public Vector2 min = new(-20f, -16f);
    public Camera? mainCamera;
    public float scaleSpeedDefault = 1.2f;
    public float scaleSpeed;
    public bool scaling;
    TweenHandle? snapBack;

    public const float MinSize = 5.2f;
    public const float MaxSize = 15f;
    public const float SnapSize = 13f;

    protected override void OnCreated() => mainCamera ??= GetComponent<Camera>();

    protected override void OnFrame()
    {
        if (mainCamera == null) return;
        var input = World.Input;
        if (input.TouchCount == 0)
        {
            oldTouchPositions[0] = null;
            oldTouchPositions[1] = null;
        }
        else if (input.TouchCount == 2 && !IsPointerOverUIObject())
        {
            Pinch(input.GetTouch(0), input.GetTouch(1));
        }

        mainCamera.OrthographicSize = Math.Clamp(mainCamera.OrthographicSize, MinSize, MaxSize);
        KeepInside(input.TouchCount > 0);
    }

    /// <summary>Keeps the world point under the fingers' midpoint in place while zooming; the midpoint's motion pans.</summary>
    void Pinch(Vector2 p0, Vector2 p1)
    {
        float distance = Vector2.Distance(p0, p1);
        if (oldTouchPositions[0] is { } old0 && oldTouchPositions[1] is { } old1)
        {
            var screen = mainCamera!.PixelSize;
            float size = mainCamera.OrthographicSize;
            Move(MoveIn((old0 + old1 - screen) * size / screen.Y));
            size -= (distance - oldTouchDistance) * scaleSpeed * World.Clock.DeltaTime;
            mainCamera.OrthographicSize = size;
            Move(-MoveIn((p0 + p1 - screen) * size / screen.Y));
        }
        oldTouchPositions[0] = p0;
        oldTouchPositions[1] = p1;
        oldTouchDistance = distance;
    }

    Vector3 MoveIn(Vector2 local) => Vector3.Transform(new Vector3(local, 0), Transform.Rotation);

    void Move(Vector3 delta) => Transform.Position += delta;

    void KeepInside(bool fingerDown)
    {
        var topRight = mainCamera!.ViewportToWorld(Vector2.One);
        var bottomLeft = mainCamera.ViewportToWorld(Vector2.Zero);
        float ratio = (topRight.X - bottomLeft.X) / (max.X - min.X);
        if (ratio > 1f)
        {
            scaleSpeed = scaleSpeedDefault / (ratio * ratio * ratio);
            var p = Transform.Position;
            Transform.Position = new Vector3(0, Math.Clamp(p.Y, min.Y, max.Y), p.Z);
            if (fingerDown)
            {
                scaling = false;
                snapBack?.Cancel();
            }
            else if (!scaling)
            {
                scaling = true;
                snapBack = Tween.OrthographicSize(mainCamera, SnapSize, 0.15f).OnComplete(() => scaling = false);
            }
            return;
        }
        scaleSpeed = scaleSpeedDefault;
        var move = Vector3.Zero;
        if (topRight.X > max.X) move.X -= topRight.X - max.X;
        if (topRight.Y > max.Y) move.Y -= topRight.Y - max.Y;
        if (bottomLeft.X < min.X) move.X += min.X - bottomLeft.X;
        if (bottomLeft.Y < min.Y) move.Y += min.Y - bottomLeft.Y;
        if (move != Vector3.Zero) Move(move);
    }

    /// <summary>True when any user-interface element lies under the pointer.</summary>
    public bool IsPointerOverUIObject() => UI.IsPointerOverUI();
}
