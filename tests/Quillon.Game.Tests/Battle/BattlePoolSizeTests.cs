using Quillon.Tests.Balance;

namespace Quillon.Tests.Battle;

using Battle = Quillon.Battle;

/// <summary>The pools a battle fills when it is built hold every projectile and effect it uses: fighting it makes none.</summary>
public class BattlePoolSizeTests : IClassFixture<BattleContent>
{
    static readonly string[] Effects = ["Effect_DownSmoke", "Defence", "DeadEffect_Yellow", "DeadEffect_Green"];

    static int[] Made(Battle battle)
    {
        var projectiles = battle.World.Find<ProjectilesPool>()!;
        var effects = battle.World.Find<EffectsPool>()!;
        return [projectiles.MadeArrows, projectiles.MadeMagic, projectiles.MadeStones, .. Effects.Select(effects.MadeCount)];
    }

    // The late stages field every shooting kind, golems and defenders on both sides.
    [Theory]
    [InlineData(17, 1)]
    [InlineData(19, 2)]
    [InlineData(20, 1)]
    public void A_story_battle_never_grows_its_projectile_and_effect_pools(int stage, int seed)
    {
        using var battle = new Battle(BattleSetup.ForStory(stage, null, seed));
        var built = Made(battle);
        battle.RunToEnd();
        Assert.Equal(built, Made(battle));
    }
}
