using System.Text.Json;
using Quillon.Engine;
using Quillon.Server.Api;
using Quillon.Server.Wire;

namespace Quillon.Server.Checks;

/// <summary>
/// The referee process ("Quillon.Server --referee"): reads one battle per line, fights it on the game's
/// headless host and writes one answer per line. The battle lives in process-wide state, so each referee
/// process fights one battle at a time and never shares a process with a game window.
/// </summary>
internal static class RefereeWorker
{
    public const string Argument = "--referee";

    public static int Run(TextReader input, TextWriter answers)
    {
        // Only answers may reach the answer stream: the game's log and anything else printed goes elsewhere.
        Log.ToConsole = false;
        Console.SetOut(TextWriter.Null);
        BattleSimulator.EnsureContent();
        while (input.ReadLine() is { } line)
        {
            answers.WriteLine(JsonSerializer.Serialize(Fight(line), WireJson.Options));
            answers.Flush();
        }
        return 0;
    }

    internal static RefereeAnswer Fight(string line)
    {
        try
        {
            var request = JsonSerializer.Deserialize<RefereeRequest>(line, WireJson.Options) ?? throw new InvalidDataException("no battle in the line");
            var setup = new BattleSetup(request.mapId, Army(request.green), Army(request.yellow), request.seed);
            int misplaced = Misplaced(setup);
            if (misplaced > 0) return new RefereeAnswer { misplaced = misplaced };
            var result = BattleSimulator.Run(setup);
            return new RefereeAnswer { winner = result.winner, seconds = result.resultSeconds };
        }
        catch (Exception e)
        {
            return new RefereeAnswer { error = $"{e.GetType().Name}: {e.Message}" };
        }
    }

    /// <summary>
    /// Yellow units a touch could not have placed: the Yellow base is not under them. The battle's field is
    /// built for the question; only the bases' layer is asked, so the units themselves are no obstacle.
    /// </summary>
    static int Misplaced(BattleSetup setup)
    {
        using var battle = new Battle(setup);
        using var entered = World.Enter(battle.World);
        return setup.yellow.Count(u => !float.IsFinite(u.x) || !float.IsFinite(u.y)
            || Physics.OverlapPoint(new System.Numerics.Vector2(u.x, u.y), 1 << Layers.Default) is not { Owner.Tag: "YellowBase" });
    }

    static List<unit_info> Army(List<UnitInfo> units) =>
        units.Select(u => new unit_info { unit_name = u.unit_name ?? "", x = u.x, y = u.y, z = u.z, color = u.color }).ToList();
}
