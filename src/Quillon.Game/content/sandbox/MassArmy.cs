using Quillon.Engine;

namespace Quillon;

/// <summary>
/// A big army for watching mass battles: an army's mix of kinds repeated in ranks of 40, 0.6 apart,
/// from 1.5 off the middle line outwards into the army's own half.
/// </summary>
public static class MassArmy
{
    public const int Ranks = 40;
    public const float Spacing = 0.6f;
    public const float FrontLine = 1.5f;

    /// <summary>
    /// Physics a mass battle can afford. A crowd is for watching, not for the story's balance: it skips the
    /// sweep for impacts (its scans grow with impacts times contacts), units push one another apart directly
    /// instead of through the contact solver, and what the solver still settles it settles in half the passes.
    /// </summary>
    public static void LightenPhysics(PhysicsWorld physics)
    {
        physics.ContinuousCollision = false;
        physics.CrowdSeparation = true;
        physics.VelocityIterations = 4;
        physics.PositionIterations = 2;
    }

    /// <summary>Back to the physics every other battle is fought with.</summary>
    public static void RestorePhysics(PhysicsWorld physics)
    {
        physics.ContinuousCollision = true;
        physics.CrowdSeparation = false;
        physics.VelocityIterations = PhysicsWorld.DefaultVelocityIterations;
        physics.PositionIterations = PhysicsWorld.DefaultPositionIterations;
    }

    /// <summary><paramref name="count"/> units of the kinds of <paramref name="mix"/> in turn; <paramref name="side"/> is -1 (left, Yellow) or +1 (right, Green).</summary>
    public static List<unit_info> Formation(IReadOnlyList<unit_info> mix, int count, int side)
    {
        var army = new List<unit_info>(count);
        if (mix.Count == 0) return army;
        for (int i = 0; i < count; i++)
        {
            int file = i / Ranks, rank = i % Ranks;
            army.Add(new unit_info
            {
                unit_name = mix[i % mix.Count].unit_name,
                x = side * (FrontLine + file * Spacing),
                y = (rank - Ranks / 2 + 0.5f) * Spacing,
            });
        }
        return army;
    }
}
