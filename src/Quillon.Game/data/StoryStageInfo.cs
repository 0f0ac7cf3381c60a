namespace Quillon;

/// <summary>Progress of one story stage.</summary>
public class StoryStageInfo
{
    public int stageId;
    /// <summary>The stage may be played.</summary>
    public bool opened;
    /// <summary>Best result, 0 to 3 stars.</summary>
    public int starCnt;
}
