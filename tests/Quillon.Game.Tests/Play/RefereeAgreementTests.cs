using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quillon.Tests.Play;

using Path = System.IO.Path;

/// <summary>
/// A battle fought in the play scene and reported as a clear is the battle the server's referee fights: the
/// referee process finds the touch-placed army on its placement area and the same winner.
/// </summary>
[Collection(SharedGameState.Name)]
public sealed class RefereeAgreementTests : IDisposable
{
    readonly PlaySceneFixture play = new();
    public void Dispose() => play.Dispose();

    [Fact]
    public void The_referee_process_judges_a_played_battle_as_the_play_scene_did()
    {
        var driver = play.Open(stage: 3);
        foreach (var (kind, dy) in new[] { ("Warrior", -2f), ("Warrior", 0f), ("Archer", 1.5f), ("Defender", 3f) })
        {
            play.Choose(kind);
            play.Tap(play.OnYellowBase(dy));
        }
        play.Press(driver.btnPlay);
        Assert.True(play.Host.RunUntil(() => driver.playState == PlayManager.ePlayState.End, 60 * 240), "the battle did not end");
        var setup = driver.battle!.Battle.Setup;

        // What a clear report carries, as the server hands it to its referee.
        var line = new JsonObject
        {
            ["mapId"] = setup.map_id,
            ["green"] = JsonSerializer.SerializeToNode(setup.green.Select(Unit)),
            ["yellow"] = JsonSerializer.SerializeToNode(setup.yellow.Select(Unit)),
            ["seed"] = setup.seed,
        }.ToJsonString();
        var answer = JsonNode.Parse(Referee(line))!;

        Assert.Null((string?)answer["error"]);
        Assert.Equal(0, (int)answer["misplaced"]!);
        Assert.Equal(driver.battle.Battle.Winner, (string?)answer["winner"]);
    }

    static object Unit(unit_info u) => new { u.unit_name, u.x, u.y, u.z, u.color };

    /// <summary>Starts the server's referee process beside the tests, as the server does, and asks it one battle.</summary>
    static string Referee(string line)
    {
        var dotnet = Path.GetFullPath(Path.Combine(RuntimeEnvironment.GetRuntimeDirectory(), "..", "..", "..", "dotnet"));
        var start = new ProcessStartInfo(File.Exists(dotnet) ? dotnet : "dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var argument in new[] { "exec", Path.Combine(AppContext.BaseDirectory, "Quillon.Server.dll"), "--referee" }) start.ArgumentList.Add(argument);
        start.Environment["QUILLON_DATA_DIR"] = Directory.CreateTempSubdirectory("quillon-referee-test-").FullName;
        using var process = Process.Start(start)!;
        process.StandardInput.WriteLine(line);
        process.StandardInput.Close();
        var answer = process.StandardOutput.ReadLine() ?? "";
        Assert.True(process.WaitForExit(60_000));
        return answer;
    }
}
