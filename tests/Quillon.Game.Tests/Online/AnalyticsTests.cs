/*
 * Checks which analytics events are sent, by reading back the file the sink writes, one JSON
 * object to a line. Each test gets a sink in its own temporary folder and sends through an
 * AnalyticsManager, either a plain object or a component in a headless world. The manager's static
 * instance is shared state: it is remembered before a test runs and put back in Dispose.
 */
using System.Text.Json;
using Quillon.Engine;

namespace Quillon.Tests.Online;

using Path = System.IO.Path;

[Collection(SharedGameState.Name)]
public sealed class AnalyticsTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "quillon-analytics-" + Guid.NewGuid().ToString("N"));
    readonly AnalyticsSink sink;
    /// <summary>
    /// Field initialisers run before the constructor and the test body, so this holds the value
    /// from before any change made here.
    /// </summary>
    readonly AnalyticsManager? oldInstance = AnalyticsManager.instance;

    public AnalyticsTests()
    {
        Directory.CreateDirectory(folder);
        sink = new AnalyticsSink(Path.Combine(folder, AnalyticsSink.FileName));
    }

    public void Dispose()
    {
        AnalyticsManager.instance = oldInstance;
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Throws when the file is missing or any line is not valid JSON, so it suits only tests that
    /// expect a clean, existing file.
    /// </summary>
    List<JsonElement> Lines() =>
        File.ReadAllLines(sink.FilePath).Select(line => JsonDocument.Parse(line).RootElement).ToList();

    static string Name(JsonElement line) => line.GetProperty("name").GetString()!;

    [Fact]
    public void A_battle_with_two_archers_and_a_charger_sends_UseArcher_twice_and_nothing_else()
    {
        var analytics = new AnalyticsManager { sink = sink };
        foreach (var kind in new[] { "Archer", "Charger", "Archer" }) analytics.UseUnit(kind);

        var lines = Lines();
        // Three uses give two lines, because the charger has no event.
        Assert.Equal(["UseArcher", "UseArcher"], lines.Select(Name));
        Assert.Equal(1, lines[0].GetProperty("params").GetProperty("궁수콩 사용").GetInt32());
        Assert.False(lines[0].GetProperty("params").GetProperty("종료?").GetBoolean());
    }

    /// <summary>
    /// Kinds match by exact case: "Archer" has an event, "archer" has none. A null event name in a
    /// row means that nothing may be sent.
    /// </summary>
    [Theory]
    [InlineData("Archer", "UseArcher", "궁수콩 사용")]
    [InlineData("Golem", "UseGolem", "골렘콩 사용")]
    [InlineData("Warrior", "UseWarrior", "전사콩 사용")]
    [InlineData("Defender", "UseDefender", "방패콩 사용")]
    [InlineData("Catapult", "UseCatapult", "투석콩 사용")]
    [InlineData("Warlock", "UseWarlock", "법사콩 사용")]
    [InlineData("Minion", null, null)]
    [InlineData("archer", null, null)]
    [InlineData(null, null, null)]
    public void Each_kind_has_its_event_and_key(string? kind, string? eventName, string? key)
    {
        new AnalyticsManager { sink = sink }.UseUnit(kind);

        if (eventName == null)
        {
            // The file comes into being with the first event, so its absence proves that none was
            // written.
            Assert.False(File.Exists(sink.FilePath));
            return;
        }
        var line = Assert.Single(Lines());
        Assert.Equal(eventName, Name(line));
        Assert.Equal(1, line.GetProperty("params").GetProperty(key!).GetInt32());
    }

    [Fact]
    public void Quitting_after_90_seconds_reports_one_and_a_half_minutes_then_the_quit()
    {
        // Leaving this block disposes the host, and that makes the manager write its two closing
        // events. The file must therefore be read after the block.
        using (var host = new HeadlessHost(seed: 1))
        {
            var analytics = SceneObject.Create("analytics").AddComponent<AnalyticsManager>();
            analytics.sink = sink;
            // The component is already the shared instance here, before any frame has run.
            Assert.Same(analytics, AnalyticsManager.GetInstance());
            analytics.UserLoginCount();
            host.Run(90f);
        }

        var lines = Lines();
        Assert.Equal(["UserLogin", "HowLongPlayGame", "종료 분석"], lines.Select(Name));
        Assert.False(lines[0].GetProperty("params").GetProperty("종료?").GetBoolean());
        // 90 seconds / 60 = 1.5 minutes; the tolerance of 0.01 minutes is 0.6 seconds.
        Assert.Equal(1.5, lines[1].GetProperty("params").GetProperty("유저 게임 플레이 시간").GetDouble(), 0.01);
        Assert.True(lines[2].GetProperty("params").GetProperty("종료").GetBoolean());
    }

    [Fact]
    public void Without_a_live_instance_a_plain_one_still_sends_to_the_persistent_directory()
    {
        // No sink is assigned in this test. The default one writes under the persistent directory,
        // which is pointed at this folder so that Lines reads the same file.
        Storage.SetPersistentDirectory(folder);
        AnalyticsManager.instance = null;
        var plain = AnalyticsManager.GetInstance();
        plain.OnClickButton();
        plain.OnClickCreateMap();

        // The manager made on demand is kept, not built anew for each call.
        Assert.Same(plain, AnalyticsManager.GetInstance());
        Assert.Equal(["ClickButton", "ClickButtonCreateMap"], Lines().Select(Name));
    }

    [Fact]
    public void Appending_keeps_earlier_lines_and_closes_off_a_line_cut_short()
    {
        const string earlier = """{"time":"x","name":"Old","params":{}}""";
        // The second line has no line break at its end, as if writing had stopped midway.
        File.WriteAllText(sink.FilePath, earlier + "\n" + """{"time":"y","name":"Cut""");

        new AnalyticsManager { sink = sink }.OnClickButton();

        var lines = File.ReadAllLines(sink.FilePath);
        // The three lines are the old one, the fragment and the new event. The fragment is not
        // valid JSON, so the file is read raw here and not through Lines.
        Assert.Equal(3, lines.Length);
        Assert.Equal(earlier, lines[0]);
        Assert.Equal("ClickButton", Name(JsonDocument.Parse(lines[2]).RootElement));
    }
}
