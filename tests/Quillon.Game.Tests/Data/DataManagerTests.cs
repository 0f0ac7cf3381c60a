/*
 * Covers how DataManager builds its catalogues and how it loads, repairs and saves the player's
 * progress. Each test makes a DataFixture, writes the files it needs and only then calls
 * GetInstance, because the first call reads everything and later calls return the same object. Bad
 * progress is repaired or set aside and the game goes on, whereas bad game data stops creation
 * with a GameDataException. The collection keeps these tests from running beside others that use
 * the same static state.
 */
using Quillon.Engine;

namespace Quillon.Tests.Data;

[Collection(SharedGameState.Name)]
public class DataManagerTests
{
    /// <summary>
    /// Numbers the stages by position, so the first entry is stage 1, and returns the text of a
    /// progress file.
    /// </summary>
    static string Progress(params (bool opened, int stars)[] entries) =>
        Json.ToJson(new UserInfo
        {
            arrStageInfo = entries.Select((e, i) => new StoryStageInfo { stageId = i + 1, opened = e.opened, starCnt = e.stars }).ToArray(),
        });

    [Fact]
    public void FirstStartWritesTwentyEntriesWithStageOneOpen()
    {
        using var fx = new DataFixture();
        // The fixture writes no progress, so the GetInstance below is a true first start.
        Assert.False(File.Exists(fx.UserDataPath));

        var data = DataManager.GetInstance();

        // The object in memory and the file are held to the same expectations, which proves that
        // the new progress was also saved.
        var onDisk = Json.FromJson<UserInfo>(File.ReadAllText(fx.UserDataPath))!;
        foreach (var info in new[] { data.userInfo, onDisk })
        {
            Assert.Equal(0, info.score);
            Assert.Equal(20, info.arrStageInfo.Length);
            for (int i = 0; i < 20; i++)
            {
                Assert.Equal(i + 1, info.arrStageInfo[i].stageId);
                Assert.Equal(i == 0, info.arrStageInfo[i].opened);
                Assert.Equal(0, info.arrStageInfo[i].starCnt);
            }
        }
        Assert.Equal(0, data.GetStarCnt());
        // The file is compact JSON on a single line.
        Assert.DoesNotContain('\n', File.ReadAllText(fx.UserDataPath));
        Assert.Same(data, DataManager.GetInstance());
    }

    [Fact]
    public void StarCountIgnoresClosedStagesAndEntriesBeyondTheGamesStages()
    {
        using var fx = new DataFixture();
        // Even indexes are open and the stars run 1, 2, 3, 1 and so on. Among the first 20 entries
        // the open ones add up to 19; entries 20 to 24 would add more if they were not cut off.
        var entries = Enumerable.Range(0, 25).Select(i => (opened: i % 2 == 0, stars: 1 + i % 3)).ToArray();
        File.WriteAllText(fx.UserDataPath, Progress(entries));

        var data = DataManager.GetInstance();

        Assert.Equal(20, data.userInfo.arrStageInfo.Length);
        Assert.Equal(entries.Take(20).Where(e => e.opened).Sum(e => e.stars), data.GetStarCnt());
    }

    [Theory]
    [InlineData(99, 3)]
    [InlineData(-5, 0)]
    [InlineData(int.MaxValue, 3)]
    [InlineData(int.MinValue, 0)]
    [InlineData(2, 2)]
    public void StarsOutsideNoneToThreeAreClamped(int stored, int loaded)
    {
        using var fx = new DataFixture();
        // All 20 stages are open, so each one counts: a stored 99 loads as 3 and gives 60 in
        // total, a stored -5 gives 0.
        File.WriteAllText(fx.UserDataPath, Progress(Enumerable.Repeat((true, stored), 20).ToArray()));

        var data = DataManager.GetInstance();

        Assert.All(data.userInfo.arrStageInfo, e => Assert.Equal(loaded, e.starCnt));
        Assert.Equal(20 * loaded, data.GetStarCnt());
    }

    [Fact]
    public void StageNumbersFollowTheEntriesAndStageOneStaysOpen()
    {
        using var fx = new DataFixture();
        // The stored numbers 7 and -3 are replaced by the positions 1 and 2. Stage 1 is stored as
        // closed but comes back open, so its one star counts with the two of stage 2, which makes
        // 3.
        File.WriteAllText(fx.UserDataPath, """{"score":0,"arrStageInfo":[{"stageId":7,"opened":false,"starCnt":1},{"stageId":-3,"opened":true,"starCnt":2}]}""");

        var info = DataManager.GetInstance().userInfo.arrStageInfo;

        Assert.Equal(Enumerable.Range(1, 20), info.Select(e => e.stageId));
        Assert.True(info[0].opened);
        Assert.Equal(3, DataManager.GetInstance().GetStarCnt());
    }

    /// <summary>
    /// In order: text cut off midway, a bare null, a null array, a null entry inside the array, a
    /// value of the wrong type, and NUL characters. A single null entry makes the whole file
    /// unusable, unlike odd stars or stage numbers, which are repaired in place.
    /// </summary>
    [Theory]
    [InlineData("{\"score\":0,\"arrStageInfo\":[{\"stageId\":1,")]
    [InlineData("null")]
    [InlineData("{\"score\":0,\"arrStageInfo\":null}")]
    [InlineData("{\"score\":0,\"arrStageInfo\":[null,{\"stageId\":2}]}")]
    [InlineData("{\"score\":\"lots\"}")]
    [InlineData("\u0000\u0000\u0000")]
    public void UnusableProgressIsKeptAsideAndReplaced(string broken)
    {
        using var fx = new DataFixture();
        File.WriteAllText(fx.UserDataPath, broken);

        var data = DataManager.GetInstance();

        // The backup must hold the player's text unchanged, while the file itself gets fresh
        // progress with 20 entries.
        Assert.Equal(broken, File.ReadAllText(fx.UserDataPath + ".bad"));
        Assert.True(data.userInfo.arrStageInfo[0].opened);
        Assert.Equal(20, Json.FromJson<UserInfo>(File.ReadAllText(fx.UserDataPath))!.arrStageInfo.Length);
        Assert.Contains(fx.LogLines, l => l.Contains("UserData.json.bad"));
    }

    [Fact]
    public void AnOlderBackupIsNeverOverwritten()
    {
        using var fx = new DataFixture();
        File.WriteAllText(fx.UserDataPath + ".bad", "first");
        File.WriteAllText(fx.UserDataPath + ".bad.1", "second");
        File.WriteAllText(fx.UserDataPath, "third");

        // Called only for its effect: loading finds "third" unreadable and moves it to the first
        // free name. As .bad and .bad.1 are taken, that is .bad.2.
        DataManager.GetInstance();

        Assert.Equal("first", File.ReadAllText(fx.UserDataPath + ".bad"));
        Assert.Equal("second", File.ReadAllText(fx.UserDataPath + ".bad.1"));
        Assert.Equal("third", File.ReadAllText(fx.UserDataPath + ".bad.2"));
    }

    [Fact]
    public void AFolderInTheWayOfTheBackupIsPassedOver()
    {
        using var fx = new DataFixture();
        // The folder has something in it, so it cannot be removed as an empty one; the backup has
        // to go on to the next name, .bad.1.
        Directory.CreateDirectory(System.IO.Path.Combine(fx.UserDataPath + ".bad", "inside"));
        File.WriteAllText(fx.UserDataPath, "{broken");

        var data = DataManager.GetInstance();

        Assert.Equal("{broken", File.ReadAllText(fx.UserDataPath + ".bad.1"));
        // The replacement progress did reach the disk, in spite of the blocked name.
        Assert.False(data.HasUnsavedProgress);
    }

    [Fact]
    public void ShortProgressKeepsItsEntriesAndClosesTheMissingStages()
    {
        using var fx = new DataFixture();
        // Two entries give 3 + 2 = 5 stars. Index 2 is the first stage that has to be filled in,
        // and it must come back closed.
        File.WriteAllText(fx.UserDataPath, Progress((true, 3), (true, 2)));

        var data = DataManager.GetInstance();

        Assert.Equal(20, data.userInfo.arrStageInfo.Length);
        Assert.Equal(5, data.GetStarCnt());
        Assert.False(data.userInfo.arrStageInfo[2].opened);
        Assert.Equal(20, data.userInfo.arrStageInfo[19].stageId);
    }

    [Fact]
    public void SaveAndResetRewriteTheFile()
    {
        using var fx = new DataFixture();
        var data = DataManager.GetInstance();
        data.userInfo.arrStageInfo[0].starCnt = 3;
        data.userInfo.arrStageInfo[1].opened = true;
        data.SaveUserInfo();
        // Forgets the instance so that the next GetInstance reads the file; otherwise the check
        // would only see the values still in memory.
        DataManager.ResetForTests();
        Assert.Equal(3, DataManager.GetInstance().GetStarCnt());

        DataManager.GetInstance().CreateUserData();

        // CreateUserData must clear the live progress as well as the file, so both are checked.
        Assert.Equal(0, DataManager.GetInstance().GetStarCnt());
        var onDisk = Json.FromJson<UserInfo>(File.ReadAllText(fx.UserDataPath))!;
        Assert.False(onDisk.arrStageInfo[1].opened);
        // Neither saving nor resetting may leave a temporary file behind.
        Assert.Empty(Directory.GetFiles(fx.Persistent, "*.tmp", SearchOption.AllDirectories));
    }

    [Fact]
    public void MissingUnitKeyLogsAndThrows()
    {
        using var fx = new DataFixture();
        var data = DataManager.GetInstance();
        // Creation may log lines of its own; clearing them lets the test demand exactly one line
        // from the failed lookup.
        fx.LogLines.Clear();

        Assert.Throws<KeyNotFoundException>(() => data.GetUnitData("Dragon"));
        Assert.Equal(new[] { "잘못된 키 입니다." }, fx.LogLines);
        Assert.Equal(10, data.GetUnitData("Warrior").cost);
        Assert.True(data.HasUnitData("Archer"));
        // Unit names are matched by case.
        Assert.False(data.HasUnitData("archer"));
    }

    [Fact]
    public void CreationResetsThePlayRecordAndFillsEveryCatalogue()
    {
        using var fx = new DataFixture();
        // The unknown key has to be ignored, not refused.
        fx.Write("Data/MapData/map_4.json", """{"map_id":4,"map_name":"강","unknown_key":true,"listEnvirnment":[{"name":"Rock","x":1.5,"y":-2}]}""");
        fx.Write("Data/MapCost/4.json", """{"cost":140}""");
        fx.Write("Data/StoryStageData/story_stage_1.json", """{"id":1,"desc":"첫 전투","cost":30,"map_id":4}""");
        // Both are set to values that creation could not leave by chance: id must go back to -1,
        // while score must keep its 5.
        PlayData.id = 9;
        PlayData.score = 5;

        var data = DataManager.GetInstance();

        Assert.Equal(-1, PlayData.id);
        Assert.Equal(5, PlayData.score);
        Assert.Equal(1.5f, data.dicMapData[4].listEnvirnment[0].x);
        Assert.Equal(140, data.dicMapCost[4].cost);
        // The stage file names no units, and the list must then be empty rather than null.
        Assert.Empty(data.dicStoryStageData[1].listUnitInfos);
        Assert.Equal("KR", data.dicCountryData[0].convert_language);
    }

    /// <summary>
    /// Three kinds of fault: an id used twice, a cost file whose name is not a usable number, and
    /// broken or mistyped JSON. Cost files take their key from the file name without its extension,
    /// so 1.txt collides with 1.json, and both map1 and -1 are refused.
    /// </summary>
    public static TheoryData<string, string, string, string> BrokenDataFiles => new()
    {
        // extra file to write, its content, words the error must name
        { "Data/UnitData/UnitData.json", """[{"name":"Warrior"},{"name":"Warrior"}]""", "UnitData", "Warrior" },
        { "Data/MapData/map_2.json", """{"map_id":1}""", "map_2", "'1'" },
        { "Data/StoryStageData/story_stage_2.json", """{"id":1}""", "story_stage_2", "'1'" },
        { "Data/CountryData/country.json", """[{"id":0},{"id":0}]""", "country", "'0'" },
        { "Data/MapCost/map1.json", """{"cost":10}""", "map1", "map1" },
        { "Data/MapCost/-1.json", """{"cost":10}""", "-1", "-1" },
        { "Data/MapData/map_3.json", """{"map_id":3,"grid_x":""", "map_3", "JSON" },
        { "Data/MapData/map_3.json", """{"map_id":"three"}""", "map_3", "JSON" },
        { "Data/MapCost/1.txt", """{"cost":5}""", "1", "'1'" },
    };

    [Theory]
    [MemberData(nameof(BrokenDataFiles))]
    public void BrokenDataStopsCreationNamingFileAndKey(string file, string content, string fileWord, string keyWord)
    {
        using var fx = new DataFixture();
        // Valid files with id 1 come first, so that a row such as map_2 with map_id 1 has
        // something to collide with. The row's file is written last and may replace one of the
        // fixture's own.
        fx.Write("Data/MapData/map_1.json", """{"map_id":1}""");
        fx.Write("Data/StoryStageData/story_stage_1.json", """{"id":1}""");
        fx.Write("Data/MapCost/1.json", """{"cost":5}""");
        fx.Write(file, content);

        var error = Assert.Throws<GameDataException>(() => DataManager.GetInstance());

        Assert.Contains(fileWord, error.Message);
        Assert.Contains(keyWord, error.Message);
        // A failed creation must not leave a half-filled instance behind: the second call fails as
        // well.
        Assert.Throws<GameDataException>(() => DataManager.GetInstance());
    }

    [Fact]
    public void MissingUnitTableStopsCreation()
    {
        using var fx = new DataFixture(withMinimalData: false);
        var error = Assert.Throws<GameDataException>(() => DataManager.GetInstance());
        // The error names the resource by its path without the extension.
        Assert.Contains("Data/UnitData/UnitData", error.Message);
    }
}
