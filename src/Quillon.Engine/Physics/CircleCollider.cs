using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using CircleShape = nkast.Aether.Physics2D.Collision.Shapes.CircleShape;
using Fixture = nkast.Aether.Physics2D.Dynamics.Fixture;

namespace Quillon.Engine;

/// <summary>A circle; its radius grows with the larger of the transform's two plane scales.</summary>
public sealed class CircleCollider : Collider2D
{
    float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            if (!(value >= 0) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "a radius is a finite number, 0 or more");
            radius = value;
            Rebuild();
        }
    }

    /// <summary>The radius in world units, as the transform scales it.</summary>
    public float WorldRadius
    {
        get
        {
            var m = Transform.LocalToWorld;
            float sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
            return radius * MathF.Max(sx, sy);
        }
    }

    internal override void AddFixtures(ABody body, in ShapeFrame toBody, List<Fixture> into)
    {
        float r = radius * toBody.MaxScale;
        if (r <= 0) return;
        var center = toBody.Apply(Offset);
        into.Add(Spare(body, r, center) ?? body.CreateCircle(r, 1f, center));
    }

    /// <summary>Makes the fixture <see cref="AddFixtures"/> would make in <paramref name="toBody"/>, as a spare for it to take, and the list it will sit in.</summary>
    internal void MakeSpare(in ShapeFrame toBody)
    {
        float r = radius * toBody.MaxScale;
        if (r <= 0) return;
        (spareFixtures ??= new List<Fixture>(1)).Add(new Fixture(new CircleShape(r, 1f) { Position = toBody.Apply(Offset) }));
        fixtures ??= new List<Fixture>(1);
    }

    Fixture? Spare(ABody body, float r, AVector2 center)
    {
        var spares = spareFixtures;
        if (spares == null) return null;
        for (int i = 0; i < spares.Count; i++)
            if (spares[i].Shape is CircleShape s && s.Radius == r && s.Position == center && s.Density == 1f)
                return TakeSpare(body, i);
        return null;
    }
}
