namespace Quillon;

/// <summary>Fills the play record with a story stage, as the story list and the next-stage button do.</summary>
public static class StoryChoice
{
    public static void Fill(StoryStageData stage)
    {
        PlayData.id = stage.id;
        PlayData.map_id = stage.map_id;
        PlayData.cost = stage.cost;
        PlayData.Mode = PlayData.ePlayMode.Story;
        PlayData.listUnitInfos = stage.listUnitInfos;
    }

    /// <summary>Story stage <paramref name="id"/>; false when the catalogue has no such stage.</summary>
    public static bool Fill(int id)
    {
        if (!DataManager.GetInstance().dicStoryStageData.TryGetValue(id, out var stage)) return false;
        Fill(stage);
        return true;
    }

    /// <summary>The last stage the player has opened: where a returning player picks up.</summary>
    public static int LatestOpenStage()
    {
        var stages = DataManager.GetInstance().userInfo.arrStageInfo;
        int latest = 1;
        for (int i = 0; i < stages.Length; i++)
            if (stages[i] != null && stages[i].opened) latest = i + 1;
        return Math.Min(latest, DataManager.GetInstance().dicStoryStageData.Count);
    }

    /// <summary>
    /// The stage the story board opens on: <paramref name="justPlayed"/> when the player comes back from
    /// it, else the first open stage short of three stars, else (all three-starred) the latest open one.
    /// </summary>
    public static int BoardStage(int? justPlayed)
    {
        var data = DataManager.GetInstance();
        var stages = data.userInfo.arrStageInfo;
        bool Open(int id) => id >= 1 && id <= stages.Length && stages[id - 1] is { opened: true } && data.dicStoryStageData.ContainsKey(id);
        if (justPlayed is { } played && Open(played)) return played;
        for (int id = 1; id <= stages.Length; id++)
            if (Open(id) && stages[id - 1].starCnt < 3) return id;
        return LatestOpenStage();
    }
}
