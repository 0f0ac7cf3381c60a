using Quillon.Tests.Balance;

namespace Quillon.Tests.Battle;

using Battle = Quillon.Battle;

/// <summary>A battle is a function of its setup: the same inputs give the same digests, second by second.</summary>
public class BattleDigestTests : IClassFixture<BattleContent>
{
    public static TheoryData<int> Stages => new(Enumerable.Range(1, 20));

    [Theory]
    [MemberData(nameof(Stages))]
    public void A_story_stage_fought_twice_gives_the_same_digests(int stage)
    {
        var setup = BattleSetup.ForStory(stage, null, seed: 9);
        var first = BattleSimulator.Run(setup);
        var second = BattleSimulator.Run(setup);
        Assert.NotEqual("None", first.winner);
        Assert.Equal((int)((first.frames + Battle.ResultSteps) / 60), first.digests.Count); // one a second, to the judging of the result
        Assert.Equal(first.digests, second.digests);
        Assert.Equal(first.frames, second.frames);
    }

    [Fact]
    public void Another_seed_or_a_moved_unit_gives_other_digests()
    {
        var setup = BattleSetup.ForStory(4, null, seed: 9);
        var baseline = BattleSimulator.Run(setup).digests;
        Assert.NotEqual(baseline, BattleSimulator.Run(new BattleSetup(setup.map_id, setup.green, setup.yellow, 10)).digests);
        var moved = new BattleSetup(setup.map_id, setup.green, setup.yellow, setup.seed);
        moved.yellow[0].y += 0.5f;
        Assert.NotEqual(baseline, BattleSimulator.Run(moved).digests);
    }
}
