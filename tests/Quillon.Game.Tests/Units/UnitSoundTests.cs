using Quillon.Engine;

namespace Quillon.Tests.Units;

/// <summary>What a unit says when it is struck or dies: how often, which numbered clip per side, and silence when a shield holds.</summary>
[Collection(SharedGameState.Name)]
public class UnitSoundTests
{
    const QLEnum.eColorType Y = QLEnum.eColorType.Yellow, G = QLEnum.eColorType.Green;

    /// <summary>A live sound manager whose clips (every family, numbers 0 to 24) last long enough to count the plays by their taken sources.</summary>
    static SoundManager ListeningManager()
    {
        foreach (var family in new[] { "y_damage", "g_damage", "y_dead", "g_dead" })
            for (int i = 0; i < 25; i++)
                ResourceStore.Register($"{SoundManager.SfxFolder}/{family}{i}", new AudioClip(family + i, new float[4410]));
        var manager = SceneObject.Create("Sound Manager").AddComponent<SoundManager>();
        manager.Init();
        return manager;
    }

    static List<string> Played(SoundManager manager) =>
        manager.goSfxPool!.GetComponentsInChildren<AudioSource>(includeInactive: false).Select(s => s.Clip!.Name).ToList();

    static IEnumerable<string> Numbered(string stem, int count) => Enumerable.Range(0, count).Select(i => stem + i);

    [Theory]
    [InlineData(Y, "y_damage", 10)]
    [InlineData(G, "g_damage", 9)]
    public void Sixteen_blows_in_a_hundred_are_heard_with_every_number_of_the_sides_range(QLEnum.eColorType side, string family, int numbers)
    {
        using var w = new UnitWorld();
        var manager = ListeningManager();
        var unit = w.Spawn(QLEnum.eUnitName.Warrior, side, 0);
        const int blows = 20000;
        for (int i = 0; i < blows; i++) unit.Hit(new Attacker(0));

        var played = Played(manager);
        // 16 in 100 of 20000 is 3200, with a spread of about 52; 15 or 17 in 100 would land 200 away.
        Assert.InRange(played.Count, 3080, 3320);
        Assert.Equal(Numbered(family, numbers).Order(), played.Distinct().Order());
    }

    [Theory]
    [InlineData(Y, "y_dead", 8)]
    [InlineData(G, "g_dead", 5)]
    public void Sixteen_deaths_in_a_hundred_are_heard_with_every_number_of_the_sides_range(QLEnum.eColorType side, string family, int numbers)
    {
        using var w = new UnitWorld();
        var manager = ListeningManager();
        var units = new List<Unit>();
        for (int i = 0; i < 600; i++) units.Add(w.Spawn(QLEnum.eUnitName.Minion, side, (i % 30) * 1.5f, (i / 30) * 1.5f));
        w.Host.Step();
        // A blow of exactly their hit points: the damage line stays out of the count by its name.
        foreach (var unit in units) unit.Hit(new Attacker(unit.status.hp));
        w.Host.Step(2);

        var deaths = Played(manager).Where(n => n.Contains("dead")).ToList();
        Assert.All(units, u => Assert.False(u.alive));
        // 16 in 100 of 600 is 96, with a spread of about 9.
        Assert.InRange(deaths.Count, 70, 122);
        Assert.Equal(Numbered(family, numbers).Order(), deaths.Distinct().Order());
    }

    [Fact]
    public void A_blow_the_shield_holds_makes_no_sound_and_costs_nothing()
    {
        using var w = new UnitWorld();
        var manager = ListeningManager();
        var defender = w.Spawn(QLEnum.eUnitName.Defender, Y, 0);
        w.Host.Step();
        defender.status.armor = 100;
        float hp = defender.status.hp;
        for (int i = 0; i < 500; i++) defender.Hit(new Attacker(5));
        Assert.Empty(Played(manager));
        Assert.Equal(hp, defender.status.hp);
    }
}
