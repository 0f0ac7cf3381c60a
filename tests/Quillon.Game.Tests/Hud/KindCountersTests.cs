/*
 * Checks the table of strong and weak kinds behind KindCounters against the unit enum and the
 * loaded unit data. The first test guards the pairs themselves, the second that both lookups read
 * the same pairs, and the third that no placeable kind is left without a counter.
 */
namespace Quillon.Tests.Hud;

[Collection(SharedGameState.Name)]
public class KindCountersTests : IClassFixture<Quillon.Tests.Balance.BattleContent>
{
    [Fact]
    public void Every_pair_names_two_different_kinds_of_the_catalogue_and_never_runs_both_ways()
    {
        // None is dropped from the enum names, so a pair that named it would fail here like a
        // misspelt kind.
        var kinds = Enum.GetNames<QLEnum.eUnitName>().Where(n => n != "None").ToHashSet();
        foreach (var (strong, weak) in KindCounters.Pairs)
        {
            Assert.Contains(strong, kinds);
            Assert.Contains(weak, kinds);
            Assert.NotEqual(strong, weak);
            Assert.DoesNotContain((weak, strong), KindCounters.Pairs);
        }
        Assert.Equal(KindCounters.Pairs.Count, KindCounters.Pairs.Distinct().Count());
    }

    [Fact]
    public void Weakness_is_the_same_pair_read_from_the_other_end()
    {
        foreach (var kind in UnitKinds.Placeable.Select(k => k.Name))
            foreach (var other in KindCounters.StrongAgainst(kind))
                Assert.Contains(kind, KindCounters.WeakAgainst(other));
        // The loop above passes untested for a kind that beats nothing, so this demands one known
        // pairing, in whichever direction it is listed.
        Assert.Contains("Charger", KindCounters.WeakAgainst("Defender").Concat(KindCounters.StrongAgainst("Defender")));
    }

    [Fact]
    public void Every_placeable_kind_that_deals_damage_has_something_to_beat_and_every_kind_something_to_fear()
    {
        var data = DataManager.GetInstance();
        foreach (var kind in UnitKinds.Placeable.Select(k => k.Name))
        {
            // The Defender never attacks: alone it beats nothing, it holds the line for others.
            if (data.GetUnitData(kind).attack_damage > 0) Assert.NotEmpty(KindCounters.StrongAgainst(kind));
            Assert.NotEmpty(KindCounters.WeakAgainst(kind));
        }
    }
}
