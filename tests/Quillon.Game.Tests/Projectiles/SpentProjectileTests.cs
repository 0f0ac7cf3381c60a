using System.Numerics;
using Quillon.Engine;
using Quillon.Tests.Units;

namespace Quillon.Tests.Projectiles;

/// <summary>Where spent projectiles strike and how long they stay: the stone's two splash radii and the arrow's stay before its fade.</summary>
[Collection(SharedGameState.Name)]
public class SpentProjectileTests
{
    /// <summary>A Warrior's hit points as the unit data gives them.</summary>
    static float Full => DataManager.GetInstance().GetUnitData("Warrior").hp;
    static float Stone => DataManager.GetInstance().GetUnitData("Catapult").attack_damage;

    const QLEnum.eColorType Y = QLEnum.eColorType.Yellow, G = QLEnum.eColorType.Green;
    const float Frame = 1 / 60f;
    static readonly float R = UnitKinds.Warrior.Radius;

    static Stone Flying(UnitWorld w) => w.World.FindAll<Stone>().Single(s => s.Owner.ActiveInHierarchy);

    /// <summary>Where a stone thrown from the origin at (10, 0) comes down when nothing is in its way.</summary>
    static Vector2 LandingPoint()
    {
        using var w = new UnitWorld();
        var catapult = w.Spawn(QLEnum.eUnitName.Catapult, Y, 0);
        w.Projectiles.ShootStone(catapult, Vector3.Zero, new Vector3(10, 0, 0));
        var stone = Flying(w);
        Assert.True(w.RunUntil(() => !stone.alive, 3f));
        return stone.Transform.Position2D;
    }

    [Fact]
    public void A_stone_that_lands_strikes_the_enemies_touching_a_circle_of_one_and_a_half()
    {
        var land = LandingPoint();
        using var w = new UnitWorld();
        var catapult = w.Spawn(QLEnum.eUnitName.Catapult, Y, 0);
        var inside = w.Spawn(QLEnum.eUnitName.Warrior, G, land.X + 1.5f + R - 0.05f, land.Y);
        var outside = w.Spawn(QLEnum.eUnitName.Warrior, G, land.X, land.Y - (1.5f + R + 0.05f));
        w.Projectiles.ShootStone(catapult, Vector3.Zero, new Vector3(10, 0, 0));
        var stone = Flying(w);
        Assert.True(w.RunUntil(() => !stone.alive, 3f));
        Assert.Equal(land, stone.Transform.Position2D); // it landed: nobody was in its way
        Assert.Equal((Full - Stone, Full), (inside.status.hp, outside.status.hp));
    }

    [Fact]
    public void A_stone_that_hits_splashes_around_its_victim_with_its_own_attack_range()
    {
        using var w = new UnitWorld();
        var catapult = w.Spawn(QLEnum.eUnitName.Catapult, Y, 0);
        var victim = w.Spawn(QLEnum.eUnitName.Warrior, G, 10, 0);
        var inside = w.Spawn(QLEnum.eUnitName.Warrior, G, 10 + 3 + R - 0.05f, 0);
        var outside = w.Spawn(QLEnum.eUnitName.Warrior, G, 10, -(3 + R + 0.05f));
        w.Projectiles.ShootStone(catapult, Vector3.Zero, new Vector3(10, 0, 0));
        var stone = Flying(w);
        stone.attackRange = 3; // wider than the landing splash, so the two cannot be mistaken
        Assert.True(w.RunUntil(() => !stone.alive, 3f));
        Assert.Equal((Full - Stone, Full - Stone, Full), (victim.status.hp, inside.status.hp, outside.status.hp));
    }

    [Fact]
    public void A_spent_arrow_lies_where_it_fell_for_its_stay_then_fades_back_to_the_pool()
    {
        using var w = new UnitWorld();
        var archer = w.Spawn(QLEnum.eUnitName.Archer, Y, 0);
        w.Projectiles.ShootArrow(archer, Vector3.Zero, new Vector3(10, 0, 0));
        var arrow = w.World.FindAll<Arrow>().Single(a => a.Owner.ActiveInHierarchy);
        var renderer = arrow.Owner.Find("Model")!.GetComponentInChildren<SpriteRenderer>()!;
        Assert.True(w.RunUntil(() => !arrow.alive, 3f));
        var fell = arrow.Transform.Position;
        double spent = w.World.Clock.Time;

        Assert.True(w.RunUntil(() => renderer.Alpha < 1, arrow.aliveTime + 0.5f));
        double fadeFrom = w.World.Clock.Time;
        Assert.Equal(fell, arrow.Transform.Position);
        Assert.InRange(fadeFrom - spent, arrow.aliveTime, arrow.aliveTime + 3 * Frame);

        Assert.True(w.RunUntil(() => w.Projectiles.IdleArrows == w.Projectiles.arrowCnt, 2f));
        // From opaque to the 0.1 at which it goes back, at its fading speed in alpha per second.
        Assert.InRange(w.World.Clock.Time - fadeFrom, 0.9f / arrow.destroySpeed - Frame, 0.9f / arrow.destroySpeed + 3 * Frame);
    }

    /// <summary>
    /// A unit holds so many arrows at once and no more: the next one still hits, but glances off and fades
    /// where it struck at once; once the stuck ones have gone back to the pool, arrows stick in it again.
    /// </summary>
    [Fact]
    public void A_unit_full_of_arrows_makes_the_next_glance_off_until_its_arrows_are_gone()
    {
        using var w = new UnitWorld();
        var archer = w.Spawn(QLEnum.eUnitName.Archer, Y, 0);
        var target = w.Spawn(QLEnum.eUnitName.Warrior, G, 10, 0);
        target.status.hp = 1e6f;
        Arrow[] Volley(int count)
        {
            for (int i = 0; i < count; i++) w.Projectiles.ShootArrow(archer, Vector3.Zero, new Vector3(10, 0, 0));
            var flying = w.World.FindAll<Arrow>().Where(a => a.Owner.ActiveInHierarchy && a.alive).ToArray();
            Assert.Equal(count, flying.Length);
            Assert.True(w.RunUntil(() => flying.All(a => !a.alive), 3f));
            return flying;
        }
        bool StuckIn(Arrow a) => a.Transform.Parent == target.Transform;
        float Alpha(Arrow a) => a.Owner.Find("Model")!.GetComponentInChildren<SpriteRenderer>()!.Alpha;

        var volley = Volley(Unit.MaxStuckArrows + 1);
        Assert.Equal(1e6f - volley.Length * archer.status.attack_damage, target.status.hp);
        Assert.Equal(Unit.MaxStuckArrows, volley.Count(StuckIn));
        var glanced = volley.Single(a => !StuckIn(a));
        w.Host.Step(3);
        Assert.True(Alpha(glanced) < 1, "the glancing arrow fades at once");
        Assert.All(volley.Where(StuckIn), a => Assert.Equal(1, Alpha(a)));

        Assert.True(w.RunUntil(() => w.Projectiles.IdleArrows == w.Projectiles.arrowCnt, 4f));
        Assert.DoesNotContain(volley, StuckIn);
        Assert.All(Volley(Unit.MaxStuckArrows), a => Assert.True(StuckIn(a)));
    }
}
