using System.CommandLine;
using Quillon.Engine;

namespace Quillon;

/// <summary>
/// Replays on the command line: <c>--replay FILE</c> opens the viewer, <c>--simulate N --record FILE</c>
/// also writes the simulated battle's replay, <c>--digest</c> adds the state digests to the simulator's
/// line, and <c>--verify FILE</c> fights a replay again headless and prints one JSON line
/// {"ok":..,"result":..,"firstDivergence":..}, exiting with 0 only when it matches.
/// </summary>
static class ReplayCommands
{
    public static readonly Option<string?> Replay = new("--replay") { Description = "Open the replay viewer on this replay file" };
    public static readonly Option<string?> Record = new("--record") { Description = "With --simulate: also write the battle's replay to this file" };
    public static readonly Option<bool> Digest = new("--digest") { Description = "With --simulate: add the state digest of every battle second to the line" };
    public static readonly Option<string?> Verify = new("--verify") { Description = "Fight a replay file again headless; print {\"ok\":..,\"result\":..,\"firstDivergence\":..}; exit 0 only when it matches" };

    public static readonly Option<float?> Speed = new("--speed") { Description = "With --replay: start playing at this speed (0.5, 1, 2, 4 or 8)" };

    public static IEnumerable<Option> All => [Replay, Record, Digest, Verify, Speed];

    /// <summary>Exit codes of --verify: the replay went otherwise, or it could not be read at all.</summary>
    public const int Diverged = 1, Unreadable = 2;

    /// <summary>One story battle headless: its line on standard output, its replay written when asked.</summary>
    public static int Simulate(ParseResult parsed, int stage, string? armyFile, int seed)
    {
        Log.ToConsole = false;
        try
        {
            var yellow = armyFile == null ? null : BattleSimulator.ReadArmy(armyFile);
            Battle.EnsureContent();
            using var battle = new Battle(BattleSetup.ForStory(stage, yellow, seed));
            battle.RunToEnd();
            var result = BattleSimulatorResult.Of(battle);
            result.stage = stage;
            if (parsed.GetValue(Record) is { } file)
                ReplayFile.Write(file, Quillon.Replay.Of(battle, PlayData.ePlayMode.Story, stage, result.Stars(), TimeProvider.System.GetUtcNow()));
            Console.WriteLine(result.ToJsonLine(parsed.GetValue(Digest)));
            return 0;
        }
        catch (Exception e) when (e is GameDataException or IOException or InvalidDataException or ArgumentException or KeyNotFoundException or System.Text.Json.JsonException)
        {
            Console.Error.WriteLine($"simulation failed: {e.Message}");
            return 1;
        }
    }

    /// <summary>Runs --verify when it was given; null otherwise.</summary>
    public static int? VerifyIfAsked(ParseResult parsed)
    {
        if (parsed.GetValue(Verify) is not { } file) return null;
        Log.ToConsole = false;
        Replay replay;
        try { replay = ReplayFile.Read(file); }
        catch (ReplayException e)
        {
            Console.WriteLine("{\"ok\":false,\"result\":null,\"firstDivergence\":null}");
            Console.Error.WriteLine($"{file}: {e.Message}");
            return Unreadable;
        }
        var verdict = ReplayVerifier.Verify(replay);
        Console.WriteLine(verdict.ToJsonLine());
        return verdict.ok ? 0 : Diverged;
    }

    /// <summary>With --replay, the window opens in the viewer on that file.</summary>
    public static void OpenViewerIfAsked(ParseResult parsed, GameSettings settings)
    {
        if (parsed.GetValue(Replay) is not { } file) return;
        ReplayViewer.pendingPath = System.IO.Path.GetFullPath(file);
        ReplayViewer.backSceneName = ModeSelectScene.Name;
        if (parsed.GetValue(Speed) is { } speed && ReplayViewer.Speeds.Contains(speed)) ReplayViewer.startSpeed = speed;
        settings.startScene = ReplayViewerScene.Name;
    }
}
