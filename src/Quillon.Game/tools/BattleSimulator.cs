using Quillon.Engine;

namespace Quillon;

/// <summary>
/// Fights battles headless, as fast as the machine allows: any battle from its setup (map, both
/// armies, seed), or a story stage against a Yellow army. The same inputs give the same battle as
/// the play scene, since both run <see cref="Battle"/>.
/// </summary>
public static class BattleSimulator
{
    /// <summary>Game seconds after which an undecided battle ends with no winner.</summary>
    public const float DefaultTimeLimit = Battle.DefaultTimeLimit;

    /// <summary>Game seconds between the step that decides a battle and the moment its stars are judged.</summary>
    public const float ResultDelay = Battle.ResultSteps * Battle.StepTime;

    /// <summary>Registers the templates a battle needs and opens the catalogues.</summary>
    public static void EnsureContent() => Battle.EnsureContent();

    /// <summary>Fights the battle of <paramref name="setup"/> to its end.</summary>
    public static BattleSimulatorResult Run(BattleSetup setup, float timeLimit = DefaultTimeLimit, bool keepBooks = true)
    {
        using var battle = new Battle(setup, timeLimit, keepBooks);
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        while (!battle.IsDecided) battle.Step();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        battle.RunToEnd();
        var result = BattleSimulatorResult.Of(battle);
        result.allocatedBytes = allocated;
        return result;
    }

    /// <summary>
    /// Simulates story stage <paramref name="stage"/>. <paramref name="yellowArmy"/> is the player's army;
    /// when it is null the stage's reference army fights. Without <paramref name="keepBooks"/> the battle
    /// keeps no report (to compare what the books cost).
    /// </summary>
    public static BattleSimulatorResult Run(int stage, List<unit_info>? yellowArmy = null, int seed = 0, float timeLimit = DefaultTimeLimit, bool keepBooks = true)
    {
        EnsureContent();
        var result = Run(BattleSetup.ForStory(stage, yellowArmy, seed), timeLimit, keepBooks);
        result.stage = stage;
        return result;
    }

    /// <summary>Reads an army file: a JSON list of unit_info, checked against the stage's map when the battle is built.</summary>
    public static List<unit_info> ReadArmy(string path) =>
        Json.FromJson<List<unit_info>>(Storage.ReadText(path, MaxArmyFileBytes))
            ?? throw new InvalidDataException($"{path}: no army in the file");

    /// <summary>An army of the most units allowed takes a few tens of kilobytes; a larger file is refused unread.</summary>
    public const long MaxArmyFileBytes = 1024 * 1024;
}
