/*
 * Fights small hand-placed armies from fixed seeds and checks who is left. Armies spawns the units
 * with their AI on and sorts them by side, RunUntil steps the world until Over reports a beaten
 * side or the limit runs out, and the assertions then read the same Unit objects, which stay in
 * the lists after they fall. The last test uses BattleSimulator instead, which takes a stage
 * number and builds its own host.
 */
using System.Numerics;
using Quillon.Tests.Units;

namespace Quillon.Tests.Battle;

/// <summary>Whole battles on the headless host with the game's own models: they end, and the side that should win does.</summary>
[Collection(SharedGameState.Name)]
public class BattleTests
{
    const QLEnum.eColorType Y = QLEnum.eColorType.Yellow, G = QLEnum.eColorType.Green;

    /// <summary>
    /// Both lists keep the order of the arguments, so yellow[0] is the first Yellow unit written in
    /// the call; the wall test relies on this.
    /// </summary>
    static (List<Unit> yellow, List<Unit> green) Armies(UnitWorld w, params (QLEnum.eUnitName kind, QLEnum.eColorType side, float x, float y)[] units)
    {
        var yellow = new List<Unit>();
        var green = new List<Unit>();
        foreach (var (kind, side, x, y) in units)
            (side == Y ? yellow : green).Add(w.Spawn(kind, side, x, y, ai: true));
        return (yellow, green);
    }

    /// <summary>
    /// Looks only at the units placed at the start. Minions summoned later are in neither list, so
    /// a side counts as beaten once its listed units are down, even if its summons still stand. An
    /// empty list is beaten from the outset, since All is true for no elements.
    /// </summary>
    static bool Over(List<Unit> a, List<Unit> b) => a.All(u => !u.alive) || b.All(u => !u.alive);

    [Fact]
    public void Melee_against_melee_ends_with_the_stronger_side_standing()
    {
        using var w = new UnitWorld(seed: 11, realModels: true);
        var (yellow, green) = Armies(w,
            (QLEnum.eUnitName.Warrior, Y, -4, 0), (QLEnum.eUnitName.Warrior, Y, -4, 1.5f), (QLEnum.eUnitName.Warrior, Y, -4, -1.5f),
            (QLEnum.eUnitName.Minion, G, 4, 0), (QLEnum.eUnitName.Minion, G, 4, 1.5f));
        // False here means the limit passed with both sides still standing.
        Assert.True(w.RunUntil(() => Over(yellow, green), 60));
        // Over is also true when Yellow is wiped out, so the winner has to be checked separately.
        Assert.All(green, u => Assert.False(u.alive));
        Assert.Contains(yellow, u => u.alive);
    }

    [Fact]
    public void Archers_behind_a_wall_of_defenders_shoot_down_the_attackers()
    {
        using var w = new UnitWorld(seed: 5, realModels: true);
        var (yellow, green) = Armies(w,
            (QLEnum.eUnitName.Defender, Y, -2, 1), (QLEnum.eUnitName.Defender, Y, -2, -1),
            (QLEnum.eUnitName.Archer, Y, -5, 1.5f), (QLEnum.eUnitName.Archer, Y, -5, 0), (QLEnum.eUnitName.Archer, Y, -5, -1.5f),
            (QLEnum.eUnitName.Warrior, G, 6, 1), (QLEnum.eUnitName.Warrior, G, 6, -1), (QLEnum.eUnitName.Warrior, G, 7, 0));
        Assert.True(w.RunUntil(() => Over(yellow, green), 90));
        Assert.All(green, u => Assert.False(u.alive));
        // At least two of the three archers must live, which leaves room for one loss.
        Assert.True(yellow.Count(u => u.status.name == "Archer" && u.alive) >= 2, "the wall kept most archers alive");
        // One worn defender is enough. Without this check the test would also pass if the
        // attackers never reached the wall.
        Assert.True(yellow.Where(u => u.status.name == "Defender").Any(d => d.status.hp < 220), "the defenders took the blows");
    }

    [Fact]
    public void A_wall_between_the_armies_is_walked_round_along_requested_paths()
    {
        using var w = new UnitWorld(seed: 3, realModels: true, gridSize: new Vector2(30, 20));
        w.Wall(new Vector2(0, 0), new Vector2(1, 12));
        // The order matters: the wall is placed, physics takes over its position, and only then is
        // the grid built again, so that the path search knows about the obstacle.
        Quillon.Engine.Physics.SyncTransforms();
        w.Grid!.CreateGrid();
        var (yellow, green) = Armies(w,
            (QLEnum.eUnitName.Warrior, Y, -4, 0), (QLEnum.eUnitName.Warrior, Y, -4, 1),
            (QLEnum.eUnitName.Minion, G, 4, 0));
        // Fetched before the fight and read after it. It belongs to the first warrior, who starts
        // level with the middle of the wall and has it straight between himself and the minion.
        var chase = yellow[0].GetComponent<StateController_Warrior>()!.chaseSate;
        Assert.True(w.RunUntil(() => Over(yellow, green), 60));
        Assert.NotNull(chase.path); // it went round by a path, not through the wall
        Assert.All(green, u => Assert.False(u.alive));
    }

    [Fact]
    public void A_warlock_army_summons_minions_that_join_the_fight()
    {
        using var w = new UnitWorld(seed: 9, realModels: true);
        var (yellow, green) = Armies(w,
            (QLEnum.eUnitName.Warlock, Y, -4, 0.8f), (QLEnum.eUnitName.Warlock, Y, -4, -0.8f),
            (QLEnum.eUnitName.Warrior, G, 4, 0), (QLEnum.eUnitName.Warrior, G, 4, 1.5f), (QLEnum.eUnitName.Warrior, G, 4, -1.5f));
        // The baseline is read after the armies are spawned, so that only what leaves the stock
        // during the fight is counted.
        int stock = w.Units.StockCount("Yellow");
        Assert.True(w.RunUntil(() => Over(yellow, green), 120));
        // Summoning shows as a falling stock: for two warlocks a drop of 6 is 3 apiece. The
        // comparison is <= because they may summon more than once.
        Assert.True(w.Units.StockCount("Yellow") <= stock - 6, "each warlock summoned at least once");
        // Who wins is left open here; one fallen warrior is enough.
        Assert.True(green.Any(u => !u.alive), "the summoned minions and bolts took down warriors");
        // A summoned minion's body and model come back from the stock: nothing on the way may throw.
        Assert.Empty(w.Host.World.Faults);
    }

    [Fact]
    public void A_simulated_stage_gives_the_same_result_for_the_same_seed()
    {
        using var content = new UnitWorld(); // fresh catalogues; the simulator runs its own host
        // The using declaration disposes the world again when the test ends, so Dispose has to
        // stand a second call.
        content.Dispose();
        var first = BattleSimulator.Run(1, seed: 4);
        var second = BattleSimulator.Run(1, seed: 4);
        // Comparing the whole line covers the winner, time, survivors, frames and report in one
        // go.
        Assert.Equal(first.ToJsonLine(), second.ToJsonLine());
        Assert.NotEqual("None", first.winner);
        // Fixes the order of the fields and their number format: a decimal comma or an exponent in
        // seconds would not match.
        Assert.Matches("^\\{\"stage\":1,\"winner\":\"(Yellow|Green)\",\"seconds\":[0-9.]+,\"yellowAlive\":\\d+,\"greenAlive\":\\d+,\"frames\":\\d+,\"report\":\\{.*\\}\\}$", first.ToJsonLine());
    }
}
