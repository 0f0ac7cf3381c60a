/*
 * Follows a blow through Unit.Hit: the hit points it takes, the moment `alive` turns false, the
 * death that reaches the pool's list, and the shield that may stop it. Effects of the blow itself
 * are read straight after Hit, without a frame. The later stages of a death need the host to step
 * once, and then to run past the pool's sweep. One test also checks that units of a kind do not
 * share their statistics.
 */
using Quillon.Engine;

namespace Quillon.Tests.Units;

[Collection(SharedGameState.Name)]
public class UnitTests
{
    [Theory]
    [InlineData(10f, true)]
    [InlineData(9.999f, false)]
    [InlineData(0f, false)]
    public void A_blow_kills_exactly_when_it_leaves_no_hit_points(float damage, bool dies)
    {
        using var w = new UnitWorld();
        var unit = w.Spawn(QLEnum.eUnitName.Warrior, QLEnum.eColorType.Green, 0);
        // Ten hit points set the boundary: a blow of 10 leaves 0 and kills, while 9.999 leaves
        // about 0.001 and the unit lives.
        unit.status.hp = 10;
        unit.Hit(new Attacker(damage));
        Assert.Equal(!dies, unit.alive);
        Assert.Equal(10 - damage, unit.status.hp, 4);
    }

    [Fact]
    public void Two_killing_blows_in_one_frame_start_one_death_that_hands_the_unit_to_the_sweep()
    {
        using var w = new UnitWorld();
        var unit = w.Spawn(QLEnum.eUnitName.Warrior, QLEnum.eColorType.Yellow, 0);
        float hp = unit.status.hp;
        unit.Hit(new Attacker(hp));
        // The unit is already dead here, yet the blow is still subtracted: hp - hp - 100 gives the
        // -100 asserted below.
        unit.Hit(new Attacker(100));
        Assert.False(unit.alive);
        Assert.True(unit.Owner.ActiveSelf); // still there for this frame, but no search sees it
        Assert.Equal(-100, unit.status.hp);

        w.Host.Step();
        Assert.False(unit.Owner.ActiveSelf);
        // A single entry shows that the second killing blow did not start another death; the
        // effect count below shows the same, with just one effect taken from its pool.
        Assert.Equal(new[] { unit }, w.Units.listUnitDeath);
        Assert.Equal(w.Effects.effectCnt - 1, w.Effects.IdleCount("DeadEffect_Yellow"));

        w.Host.Run(15.1f);
        Assert.True(unit.IsDestroyed);
        Assert.Empty(w.Units.listUnitDeath);
        Assert.Equal(-100, unit.status.hp); // a removed unit's record stays readable for the side lists
    }

    [Fact]
    public void A_unit_owns_its_statistics_and_sizes_its_collider()
    {
        using var w = new UnitWorld();
        var a = w.Spawn(QLEnum.eUnitName.Golem, QLEnum.eColorType.Green, 0);
        var b = w.Spawn(QLEnum.eUnitName.Golem, QLEnum.eColorType.Green, 3);
        // Only one of two units of the same kind is struck, so a shared record would show up as
        // lost hit points in the other or in the loaded unit data.
        a.Hit(new Attacker(20));
        float hp = DataManager.GetInstance().GetUnitData("Golem").hp;
        Assert.Equal(hp, b.status.hp);
        Assert.Equal(hp - 20, a.status.hp);
        Assert.Equal(a.size, a.cc!.Radius);
        Assert.Equal("Green", a.Tag);
        Assert.Equal("Model", a.ModelTr.Owner.Name);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(30f, 30)]
    public void A_defender_blocks_about_its_armour_in_blows_out_of_a_hundred(float armor, int expectedBlocks)
    {
        // The fixed seed makes the block draws repeat from run to run.
        using var w = new UnitWorld(seed: 7);
        var defender = w.Spawn(QLEnum.eUnitName.Defender, QLEnum.eColorType.Yellow, 0);
        defender.status.armor = armor;
        defender.status.hp = 10_000;
        int blocked = 0;
        for (int i = 0; i < 200; i++)
        {
            float before = defender.status.hp;
            defender.Hit(new Attacker(1));
            // Unchanged hit points are the sign of a block. The 10,000 points set above outlast
            // all 200 blows of 1, so the defender cannot die midway.
            if (defender.status.hp == before) blocked++;
        }
        // 200 draws: the share stays near the armour, never far off.
        Assert.InRange(blocked, Math.Max(0, expectedBlocks * 2 - 20), expectedBlocks * 2 + 20);
        // Armour 30 expects 60 blocks and accepts 40 to 80. For armour 0 that range still allows
        // 20, so zero blocks is demanded separately.
        if (armor == 0) Assert.Equal(0, blocked);
        else Assert.True(w.Effects.IdleCount("Defence") < w.Effects.effectCnt, "a block shows the shield flash");
    }
}
