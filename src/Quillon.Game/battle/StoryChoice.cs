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
}
