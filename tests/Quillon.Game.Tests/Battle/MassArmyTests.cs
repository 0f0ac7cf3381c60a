/*
 * Checks how MassArmy.Formation lays out a large army and how GameSettings treats a bad size for
 * one. The formation tests are pure calls on a small mix of kinds. The settings test needs a
 * DataFixture, which supplies a temporary directory and collects the log lines that tell whether a
 * value was replaced.
 */
using Quillon.Tests.Data;

namespace Quillon.Tests.Battle;

/// <summary>The sandbox's big armies: laid on their own half of a story map, the mix kept, the size bounded.</summary>
[Collection(SharedGameState.Name)]
public class MassArmyTests
{
    /// <summary>
    /// The entries carry names only; the positions in the result come from Formation.
    /// </summary>
    static readonly List<unit_info> mix = new()
    {
        new unit_info { unit_name = "Warrior" }, new unit_info { unit_name = "Archer" }, new unit_info { unit_name = "Warlock" },
    };

    [Theory]
    [InlineData(1, -1)]
    [InlineData(1000, -1)]
    [InlineData(1000, 1)]
    public void A_formation_stays_on_its_own_half_of_a_story_map_and_keeps_the_mix(int count, int side)
    {
        var army = MassArmy.Formation(mix, count, side);

        // Multiplying by side folds both halves onto one range: with side -1, an x of -20 to -1
        // becomes 1 to 20.
        Assert.Equal(count, army.Count);
        // Story maps are 40 x 28 world units around the origin.
        Assert.All(army, u => Assert.InRange(u.x * side, 1f, 20f));
        Assert.All(army, u => Assert.InRange(u.y, -14f, 14f));
        Assert.Equal(count, army.Select(u => (u.x, u.y)).Distinct().Count());
        // Take(count) is for the army of one, which gets only the mix's first kind, the Warrior.
        Assert.Equal(mix.Select(u => u.unit_name).Take(count), army.Take(3).Select(u => u.unit_name));
    }

    /// <summary>
    /// A size out of range falls back to 0 and is not cut to the nearest limit: 2000 stays, 2001
    /// gives 0. The last row has no size at all, and its log line comes from the bad multisampling
    /// word.
    /// </summary>
    [Theory]
    [InlineData("""{"sandboxArmySize":2000}""", 2000, false)]
    [InlineData("""{"sandboxArmySize":2001}""", 0, true)]
    [InlineData("""{"sandboxArmySize":-5}""", 0, true)]
    [InlineData("""{"multisampling":"sometimes"}""", 0, true)]
    public void The_army_size_setting_is_bounded(string json, int size, bool logs)
    {
        using var fx = new DataFixture();
        File.WriteAllText(GameSettings.FilePath, json);

        var settings = GameSettings.Load();
        settings.FixBadValues(_ => true);

        Assert.Equal(size, settings.sandboxArmySize);
        Assert.Contains(settings.multisampling, new[] { "on", "off", "auto" });
        Assert.Equal(logs, fx.LogLines.Count > 0);
    }
}
