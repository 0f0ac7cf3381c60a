namespace Quillon.Tests.Balance;

/// <summary>Who counters whom: a kind counters another only when it wins their duel from both bases.</summary>
public class KindDuelsTests
{
    static KindDuel Duel(string kind, string against, int wins) => new() { kind = kind, against = against, wins = wins, seeds = 3 };

    [Fact]
    public void A_counter_wins_from_both_bases_and_a_split_pair_counts_for_neither()
    {
        var duels = new List<KindDuel>
        {
            Duel("Golem", "Warrior", 3), Duel("Warrior", "Golem", 0),    // the Golem wins both ways
            Duel("Archer", "Golem", 2), Duel("Golem", "Archer", 1),      // the Archer wins two of three both ways
            Duel("Charger", "Archer", 3), Duel("Archer", "Charger", 2),  // whoever attacks wins: no counter
            Duel("Catapult", "Warlock", 1), Duel("Warlock", "Catapult", 1), // whoever defends wins: no counter
        };

        Assert.Equal(new[] { ("Golem", "Warrior"), ("Archer", "Golem") }, KindDuels.Counters(duels));
    }

    [Fact]
    public void The_duel_table_has_a_row_per_yellow_kind_and_a_column_per_green_kind()
    {
        var lines = KindDuels.ToCsv(new List<KindDuel> { Duel("Warrior", "Defender", 2) }).Split('\n');
        Assert.Equal("yellow\\green,Warrior,Defender,Charger,Archer,Catapult,Golem,Warlock", lines[0]);
        Assert.Equal("Warrior,,2/3,,,,,", lines[1]);
        Assert.Equal(8, lines.Count(l => l.Length > 0));
    }
}
