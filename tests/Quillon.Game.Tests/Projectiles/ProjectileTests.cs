/*
 * Fires arrows, stones and magic bolts in a UnitWorld and checks the flight, who is hurt and the
 * return to the pool. Each test spawns units, shoots through w.Projectiles and then advances the
 * host, by a fixed time or until a condition holds. Damage shows as hit points missing from the
 * values in the unit data, and idle counts show which projectiles are back. The launch arc is also
 * checked by itself through Trajectory.LaunchVelocity, which needs no world.
 */
using System.Numerics;
using Quillon.Engine;
using Quillon.Tests.Units;

namespace Quillon.Tests.Projectiles;

[Collection(SharedGameState.Name)]
public class ProjectileTests
{
    /// <summary>A Warrior's hit points as the unit data gives them.</summary>
    static float Full => DataManager.GetInstance().GetUnitData("Warrior").hp;
    static float Stone => DataManager.GetInstance().GetUnitData("Catapult").attack_damage;

    const QLEnum.eColorType Y = QLEnum.eColorType.Yellow, G = QLEnum.eColorType.Green;

    /// <summary>
    /// In the first three rows the sideways speed times the end time gives the distance to the aim:
    /// 4.95 * 2.02 is about 10, and 3.83 * 1.57 about 6. Results are compared rounded to one
    /// decimal.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 10, 0, 9.90f, 2.02f, 4.95f)]
    [InlineData(0, 0, -10, 0, 9.90f, 2.02f, -4.95f)]
    [InlineData(0, 0, 6, 3, 9.60f, 1.57f, 3.83f)]
    [InlineData(0, 0, 1, 10, 13.79f, 2.81f, 0.47f)] // above the first arc: the higher fallback arc
    public void The_arc_passes_through_the_aim_point(float sx, float sy, float ex, float ey, float vy, float endTime, float vx)
    {
        var v = Trajectory.LaunchVelocity(new Vector2(sx, sy), new Vector2(ex, ey), out float t);
        Assert.Equal(vy, v.Y, 1);
        Assert.Equal(endTime, t, 1);
        Assert.Equal(vx, v.X, 1);
    }

    [Fact]
    public void An_arrow_passes_over_an_enemy_on_the_way_up_and_sticks_in_the_one_it_meets_coming_down()
    {
        using var w = new UnitWorld();
        var archer = w.Spawn(QLEnum.eUnitName.Archer, Y, 0);
        // This spot lies on the rising part of the arc: at 4.95 a second the arrow reaches x = 1
        // after about 0.2 s, when it is about 1.8 high. An arrow that struck while rising would
        // hit here.
        var underRise = w.Spawn(QLEnum.eUnitName.Warrior, G, 1, 1.78f);
        var atAim = w.Spawn(QLEnum.eUnitName.Warrior, G, 10, 0);
        w.Projectiles.ShootArrow(archer, Vector3.Zero, new Vector3(10, 0, 0));
        Assert.True(w.RunUntil(() => atAim.status.hp < Full, 3f));
        Assert.Equal(Full, underRise.status.hp);
        Assert.Equal(Full - 10, atAim.status.hp);
        // A stuck arrow becomes a child of the unit it struck, which is why it can be looked up
        // from there.
        var arrow = atAim.GetComponentInChildren<Arrow>();
        Assert.NotNull(arrow);

        // It fades after its stay and goes back to the pool, out of the unit.
        Assert.True(w.RunUntil(() => w.Projectiles.IdleArrows == w.Projectiles.arrowCnt, 4f));
        Assert.False(arrow!.Owner.ActiveSelf);
        Assert.Equal("ArrowPool", arrow.Owner.Parent!.Name);
    }

    [Fact]
    public void An_arrow_whose_first_collider_is_a_friend_does_not_hit()
    {
        using var w = new UnitWorld();
        var archer = w.Spawn(QLEnum.eUnitName.Archer, Y, 0);
        var friend = w.Spawn(QLEnum.eUnitName.Warrior, Y, 10, 0);
        var enemy = w.Spawn(QLEnum.eUnitName.Warrior, G, 10, 0); // on the same spot, created later
        friend.cc!.IsTrigger = enemy.cc!.IsTrigger = true; // so that neither pushes the other away
        // The friend was spawned first, so its collider is the one the arrow meets first. The
        // arrow must not go on to the enemy standing on the same spot.
        w.Projectiles.ShootArrow(archer, Vector3.Zero, new Vector3(10, 0, 0));
        w.Host.Run(3);
        Assert.Equal((Full, Full), (friend.status.hp, enemy.status.hp));
    }

    [Fact]
    public void A_landing_stone_pushes_and_damages_the_enemies_around_it_and_spares_friends()
    {
        using var w = new UnitWorld();
        var catapult = w.Spawn(QLEnum.eUnitName.Catapult, Y, 0);
        var left = w.Spawn(QLEnum.eUnitName.Warrior, G, 9, -0.3f);
        var right = w.Spawn(QLEnum.eUnitName.Warrior, G, 11, -0.3f);
        var friend = w.Spawn(QLEnum.eUnitName.Warrior, Y, 10, -1.3f);
        // Counted before the shot, because the landing takes one smoke copy from the pool.
        int smoke = w.Effects.IdleCount("Effect_DownSmoke");
        w.Projectiles.ShootStone(catapult, Vector3.Zero, new Vector3(10, 0, 0));
        Assert.True(w.RunUntil(() => left.status.hp < Full, 3f));
        // The run stopped as soon as the left warrior was hurt, so the right one must have been
        // hurt by the same splash, not by a later event.
        Assert.Equal((Full - Stone, Full - Stone, Full), (left.status.hp, right.status.hp, friend.status.hp));
        Assert.Equal(smoke - 1, w.Effects.IdleCount("Effect_DownSmoke"));
        w.Host.Step(10);
        Assert.True(left.Transform.Position.X < 9 && right.Transform.Position.X > 11, "both thrown outwards");
    }

    [Fact]
    public void A_magic_bolt_reaches_its_aim_in_half_a_second_and_hits_its_living_target_wherever_it_went()
    {
        using var w = new UnitWorld();
        var warlock = w.Spawn(QLEnum.eUnitName.Warlock, Y, 0);
        var target = w.Spawn(QLEnum.eUnitName.Warrior, G, 5);
        var dead = w.Spawn(QLEnum.eUnitName.Warrior, G, 0, 5);
        w.Projectiles.ShootMagic(warlock, target, Vector3.Zero, new Vector3(5, 0, 0));
        w.Projectiles.ShootMagic(warlock, dead, Vector3.Zero, new Vector3(0, 5, 0));
        // Killed while its bolt is in the air: 1 - 5 leaves -4, and the bolt must not lower that
        // further when it arrives.
        dead.status.hp = 1;
        dead.Hit(new Attacker(5));
        // Moved far from the aim point (5, 0), so the damage can only come from the bolt keeping
        // hold of its target, not from where it lands.
        target.Transform.Position = new Vector3(-20, 0, 0);
        w.Host.Run(0.45f);
        Assert.Equal(Full, target.status.hp);
        w.Host.Run(0.1f);
        Assert.Equal(Full - 14, target.status.hp); // the Warlock's bolt
        Assert.Equal(-4, dead.status.hp);
        Assert.Equal(w.Projectiles.magicCnt, w.Projectiles.IdleMagic);
    }

    /// <summary>
    /// The batch sizes are written out here and have to be changed together with the pool's own
    /// counts.
    /// </summary>
    [Theory]
    [InlineData(QLEnum.eProjectileType.Arrow, 30)]
    [InlineData(QLEnum.eProjectileType.Stone, 10)]
    public void A_kind_that_runs_out_at_a_shot_grows_by_a_whole_batch(QLEnum.eProjectileType type, int batch)
    {
        using var w = new UnitWorld();
        var shooter = w.Spawn(QLEnum.eUnitName.Archer, Y, 0);
        var pool = w.Projectiles;
        Func<int> idle = type == QLEnum.eProjectileType.Arrow ? () => pool.IdleArrows : () => pool.IdleStones;
        // Shoots batch + 1 times within one frame, so nothing can return in between. For arrows
        // the 31st shot adds 30 and takes one, leaving 29 idle, and 60 once all are back.
        for (int i = 0; i <= batch; i++)
        {
            if (type == QLEnum.eProjectileType.Arrow) pool.ShootArrow(shooter, Vector3.Zero, new Vector3(10, 0, 0));
            else pool.ShootStone(shooter, Vector3.Zero, new Vector3(10, 0, 0));
        }
        Assert.Equal(batch - 1, idle());
        Assert.True(w.RunUntil(() => idle() == 2 * batch, 6f));
    }
}
