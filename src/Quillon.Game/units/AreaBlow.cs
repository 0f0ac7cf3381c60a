using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>A blow on an area: every unit of another side within the circle is pushed away from its centre and hit.</summary>
public static class AreaBlow
{
    /// <summary>The push of a stone's splash or a golem's blow, a force along the direction from the centre.</summary>
    public const float Force = 15000f;
    [ThreadStatic] static List<Collider2D>? buffer;
    static int unitMask;

    /// <summary>Strikes the units around <paramref name="centre"/> whose tag differs from <paramref name="sparedTag"/>, in query order.</summary>
    public static void Strike(Vector2 centre, float radius, string sparedTag, Attacker blow)
    {
        if (unitMask == 0) unitMask = Layers.Mask("Unit");
        var found = buffer ??= new List<Collider2D>(128); // a splash in a packed crowd strikes dozens
        found.Clear();
        Physics.OverlapCircleAll(centre, radius, unitMask, found);
        for (int i = 0; i < found.Count; i++)
        {
            var owner = found[i].Owner;
            if (owner.Tag == sparedTag) continue;
            var unit = owner.GetComponent<Unit>();
            if (unit == null) continue;
            var dir = unit.Transform.Position2D - centre;
            float length = dir.Length();
            unit.rb2d?.AddForce(length > 1e-6f ? dir / length * Force : Vector2.Zero);
            unit.Hit(blow);
        }
        found.Clear();
    }
}
