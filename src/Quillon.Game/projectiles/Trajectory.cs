using System.Numerics;

namespace Quillon;

/// <summary>
/// The ballistic arc of arrows and stones: it rises a little more than a third of the way across above
/// the start (more when the aim point is higher) and comes down through the aim point.
/// </summary>
public static class Trajectory
{
    public const float Gravity = 9.8f;

    /// <summary>
    /// The launch velocity from <paramref name="start"/> through <paramref name="end"/>. An aim point above
    /// the top of the first arc takes a higher arc towards a point at the start's height a third farther away.
    /// </summary>
    public static Vector3 LaunchVelocity(Vector2 start, Vector2 end, out float endTime)
    {
        var newEnd = end;
        float dX = MathF.Abs(start.X - newEnd.X) * 0.3f;
        float dy = MathF.Max((newEnd.Y - start.Y) * 0.3f, 0);
        float maxH = dy + (dX + 2);
        float dextH = newEnd.Y - start.Y;
        var velocity = Solve(start, newEnd, maxH, dextH, out endTime);
        if (float.IsNaN(velocity.X))
        {
            dy = MathF.Max(MathF.Abs(end.Y - start.Y) * 0.55f, 1);
            newEnd.Y = start.Y;
            newEnd.X += (newEnd.X - start.X) / 3;
            dX = MathF.Max(MathF.Abs(start.X - newEnd.X) * 0.55f, 1);
            maxH = dX + 3.2f + dy;
            velocity = Solve(start, newEnd, maxH, 0, out endTime);
        }
        return velocity;
    }

    static Vector3 Solve(Vector2 start, Vector2 end, float maxH, float dextH, out float endTime)
    {
        float vy = MathF.Sqrt(2 * Gravity * maxH);
        float a = Gravity, b = -2 * vy, c = 2 * dextH;
        endTime = (MathF.Sqrt(b * b - 4 * a * c) - b) / (2 * a);
        return new Vector3((end.X - start.X) / endTime, vy, 0);
    }
}
