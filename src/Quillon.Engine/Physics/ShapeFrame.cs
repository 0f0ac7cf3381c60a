using System.Numerics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Quillon.Engine;

/// <summary>
/// Maps a collider's own 2D coordinates into the local space of the body that carries it: the collider
/// transform's projection onto the battle plane (scale, rotation, mirroring by yaw, and its place relative
/// to the body), without the body's own pose.
/// </summary>
internal readonly struct ShapeFrame
{
    readonly Vector2 axisX;
    readonly Vector2 axisY;
    readonly Vector2 origin;

    ShapeFrame(Vector2 axisX, Vector2 axisY, Vector2 origin)
    {
        this.axisX = axisX;
        this.axisY = axisY;
        this.origin = origin;
    }

    /// <summary>A collider on its body's own object, which neither turns nor scales it.</summary>
    public static readonly ShapeFrame Identity = new(Vector2.UnitX, Vector2.UnitY, Vector2.Zero);

    /// <summary>The frame of a collider placed by <paramref name="colliderToWorld"/> on a body at that pose.</summary>
    public static ShapeFrame Between(in Matrix4x4 colliderToWorld, Vector2 bodyPosition, float bodyAngle)
    {
        float cos = MathF.Cos(bodyAngle), sin = MathF.Sin(bodyAngle);
        return new ShapeFrame(
            Unrotate(new Vector2(colliderToWorld.M11, colliderToWorld.M12), cos, sin),
            Unrotate(new Vector2(colliderToWorld.M21, colliderToWorld.M22), cos, sin),
            Unrotate(new Vector2(colliderToWorld.M41, colliderToWorld.M42) - bodyPosition, cos, sin));
    }

    /// <summary>The pose a body takes from a transform: its position in the plane and the angle of its x axis.</summary>
    public static void PoseOf(in Matrix4x4 toWorld, out Vector2 position, out float angle)
    {
        position = new Vector2(toWorld.M41, toWorld.M42);
        float x = toWorld.M11, y = toWorld.M12;
        angle = x * x + y * y > 1e-12f ? MathF.Atan2(y, x) : 0f;
    }

    static Vector2 Unrotate(Vector2 v, float cos, float sin) => new(cos * v.X + sin * v.Y, -sin * v.X + cos * v.Y);

    public AVector2 Apply(Vector2 p)
    {
        var v = origin + p.X * axisX + p.Y * axisY;
        return new AVector2(v.X, v.Y);
    }

    /// <summary>The larger of the two axis scales: what a circle's radius is multiplied by.</summary>
    public float MaxScale => MathF.Max(axisX.Length(), axisY.Length());

    /// <summary>Equal within rounding: a frame that did not really change needs no new shapes.</summary>
    public bool Near(in ShapeFrame other)
    {
        const float tolerance = 1e-5f;
        return Vector2.DistanceSquared(axisX, other.axisX) < tolerance * tolerance
            && Vector2.DistanceSquared(axisY, other.axisY) < tolerance * tolerance
            && Vector2.DistanceSquared(origin, other.origin) < tolerance * tolerance;
    }
}
