/*
 * Saves, lists, pins and reads replays in a temporary folder of its own. Sample builds a small
 * replay, store.Save writes it under a given time, and List and ReplayFile.Read bring it back or
 * give the reason why not. Damaged replays are made by editing the JSON text of a sample, so those
 * edits depend on the literal values in Sample. The BattleContent fixture comes first, as Sample
 * looks up a map in the stage data.
 */
using Quillon.Engine;
using Quillon.Tests.Balance;

namespace Quillon.Tests.Replays;

/// <summary>The replay folder: the newest fifty and every pinned one are kept; a file that cannot be watched is listed with its reason.</summary>
public class ReplayStoreTests : IClassFixture<BattleContent>, IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so every case gets a folder with a new name
    /// and sees no replays of another.
    /// </summary>
    readonly string folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "quillon-replays-" + Guid.NewGuid().ToString("N")) + System.IO.Path.DirectorySeparatorChar;
    readonly ReplayStore store;
    static readonly DateTimeOffset start = new(2026, 12, 24, 9, 0, 0, TimeSpan.Zero);

    public ReplayStoreTests() => store = new ReplayStore(folder);

    public void Dispose()
    {
        // A folder that was never created also ends here, since DirectoryNotFoundException is an
        // IOException.
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// The stage serves as a mark to tell saved replays apart. The names, the x of 12 and the
    /// second digest are searched for as text by the test of broken files, so change them together.
    /// </summary>
    static Replay Sample(int stage) => new()
    {
        gameVersion = Replay.GameVersion,
        stage = stage,
        map_id = DataManager.GetInstance().dicStoryStageData[1].map_id,
        yellow = { new unit_info { unit_name = "Warrior", x = -12, y = 0 } },
        green = { new unit_info { unit_name = "Archer", x = 12, y = 0, color = 1 } },
        result = "Yellow",
        stars = 2,
        duration = 3.5f,
        digests = { "00000000000000ff", "0123456789abcdef", "fedcba9876543210" },
    };

    [Fact]
    public void The_newest_fifty_stay_with_every_pinned_one_and_the_list_is_newest_first()
    {
        var paths = new List<string>();
        for (int i = 0; i < 3; i++) paths.Add(store.Save(Sample(i), start.AddSeconds(i)));
        store.SetPinned(paths[0], true);
        store.SetPinned(paths[2], true);
        // Pinned and released again, this replay must count as an ordinary old one and be dropped.
        store.SetPinned(paths[2], false);
        // Saves Keep more replays, which fill the newest places by themselves. Of the first three
        // only the pinned one remains, giving Keep + 1 entries, and the newest has stage Keep + 2.
        for (int i = 3; i < ReplayStore.Keep + 3; i++) paths.Add(store.Save(Sample(i), start.AddSeconds(i)));

        var listed = store.List();
        Assert.Equal(ReplayStore.Keep + 1, listed.Count);
        Assert.Equal(paths.Last(), listed[0].Path);
        Assert.Equal(ReplayStore.Keep + 2, listed[0].Replay!.stage);
        Assert.Equal(paths[0], listed[^1].Path);
        Assert.True(listed[^1].Pinned);
        Assert.False(File.Exists(paths[1]));
        Assert.False(File.Exists(paths[2]));
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
    }

    public static TheoryData<string, string> Broken => new()
    {
        { "truncated", ReplayException.Unreadable },
        { "not json", ReplayException.Unreadable },
        { "other version", ReplayException.OtherVersion("0.0.1-old") },
        { "other format", ReplayException.OtherFormat },
        { "unknown kind", ReplayException.BadBattle },
        { "a unit off the map", ReplayException.BadBattle },
        { "bad digest", ReplayException.Unreadable },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_file_that_cannot_be_watched_is_listed_with_its_reason_and_refused(string fault, string message)
    {
        var good = store.Save(Sample(1), start);
        var replay = Sample(2);
        string text = Json.ToJson(replay);
        // Each edit must match the serialised text exactly, spacing included. A Replace that finds
        // nothing would leave a replay that can be watched, and the null check below would fail.
        // The last case puts a Z, which is no hex digit, into a digest without changing its
        // length.
        text = fault switch
        {
            "truncated" => text[..(text.Length / 2)],
            "not json" => "replay? no",
            "other version" => text.Replace(Replay.GameVersion, "0.0.1-old"),
            "other format" => text.Replace("\"formatVersion\":1", "\"formatVersion\":99"),
            "unknown kind" => text.Replace("Warrior", "Dragon"),
            "a unit off the map" => text.Replace("\"x\":12,", "\"x\":120,"),
            _ => text.Replace("0123456789abcdef", "0123456789abcdeZ"),
        };
        // Written past the store, under a name that List picks up.
        var path = System.IO.Path.Combine(folder, "replay-20261224-100000-000.json");
        File.WriteAllText(path, text);

        var listed = store.List();
        Assert.Equal(2, listed.Count);
        var broken = listed.Single(e => e.Path == path);
        Assert.Null(broken.Replay);
        Assert.Equal(message, broken.Problem);
        Assert.NotNull(listed.Single(e => e.Path == good).Replay);
        Assert.Equal(message, Assert.Throws<ReplayException>(() => ReplayFile.Read(path)).Message);
    }

    [Theory]
    [InlineData("replay-20261224-100000-000.json")]
    [InlineData("no such folder/replay-20261224-100000-000.json")]
    public void A_replay_that_is_not_there_is_reported_missing_not_damaged(string name)
    {
        var path = System.IO.Path.Combine(folder, name);
        Assert.Equal(ReplayException.Missing, Assert.Throws<ReplayException>(() => ReplayFile.Read(path)).Message);
    }

    [Fact]
    public void A_replay_reads_back_as_written()
    {
        var path = store.Save(Sample(4), start);
        var back = ReplayFile.Read(path);
        // Compared as JSON text with a freshly built sample, so a change that Save made to its
        // argument would show too.
        Assert.Equal(Json.ToJson(Sample(4)), Json.ToJson(back));
    }
}
