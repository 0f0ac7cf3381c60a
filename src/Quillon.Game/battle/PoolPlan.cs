namespace Quillon;

/// <summary>
/// How many pooled projectiles and effects a battle between two armies has in use at most at once, and
/// how many minions its Warlocks summon in their first minute, worked out from the kinds they field, so
/// that the pools are filled while the battle is built and fighting it makes none. Each figure is a
/// kind's blows in the span its projectile or effect stays out, with room to spare: an arrow flies up
/// to about two seconds, sticks one and fades half a second (one shot every 1.2 s); a stone and its
/// dust stay about three seconds (one every 3.5 s); a bolt flies under a second (one every 1.8 s);
/// every effect shows three seconds.
/// </summary>
public sealed record PoolPlan(int Arrows, int Magic, int Stones, int Smoke, int Blocks, int YellowDeaths, int GreenDeaths,
    int YellowMinions, int GreenMinions, int MinionsWakingAtOnce)
{
    public const int ArrowsPerArcher = 4;
    public const int StonesPerCatapult = 2;
    public const int BoltsPerWarlock = 2;
    /// <summary>A Golem's blow and a stone's landing each raise dust.</summary>
    public const int SmokePerGolem = 2, SmokePerCatapult = 3;
    /// <summary>Shield flashes of a Defender hemmed in by blades.</summary>
    public const int BlocksPerDefender = 6;
    /// <summary>Death effects showing at once: up to one for every second unit of a side and of one summon of its Warlocks.</summary>
    public const int DeathsShareDivisor = 2;
    /// <summary>Summons each Warlock's minions are made ready for: one every five seconds or so, a minute of fighting.</summary>
    public const int SummonsAhead = 12;

    public static PoolPlan For(IReadOnlyList<Unit> yellow, IReadOnlyList<Unit> green)
    {
        var count = new int[(int)QLEnum.eUnitName.Minion + 1];
        foreach (var u in yellow) count[KindOf(u)]++;
        foreach (var u in green) count[KindOf(u)]++;
        int Of(QLEnum.eUnitName kind) => count[(int)kind];
        return new PoolPlan(
            Arrows: Of(QLEnum.eUnitName.Archer) * ArrowsPerArcher,
            Magic: Of(QLEnum.eUnitName.Warlock) * BoltsPerWarlock,
            Stones: Of(QLEnum.eUnitName.Catapult) * StonesPerCatapult,
            Smoke: Of(QLEnum.eUnitName.Golem) * SmokePerGolem + Of(QLEnum.eUnitName.Catapult) * SmokePerCatapult,
            Blocks: Of(QLEnum.eUnitName.Defender) * BlocksPerDefender,
            YellowDeaths: Deaths(yellow),
            GreenDeaths: Deaths(green),
            YellowMinions: Warlocks(yellow) * UnitsPool.MinionsPerSummon * SummonsAhead,
            GreenMinions: Warlocks(green) * UnitsPool.MinionsPerSummon * SummonsAhead,
            MinionsWakingAtOnce: Of(QLEnum.eUnitName.Warlock) * UnitsPool.MinionsPerSummon);
    }

    static int KindOf(Unit u) => UnitName.ParseToEnum(u.status.name);

    static int Warlocks(IReadOnlyList<Unit> side)
    {
        int warlocks = 0;
        foreach (var u in side)
            if (u.status.name == nameof(QLEnum.eUnitName.Warlock)) warlocks++;
        return warlocks;
    }

    static int Deaths(IReadOnlyList<Unit> side) => (side.Count + Warlocks(side) * UnitsPool.MinionsPerSummon) / DeathsShareDivisor;
}
