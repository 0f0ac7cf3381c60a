namespace Quillon;

/// <summary>The player's story progress, stored as "UserData.json".</summary>
public class UserInfo
{
    public const int StageCount = 20;

    public int score;
    /// <summary>Entry i is stage i+1.</summary>
    public StoryStageInfo[] arrStageInfo = new StoryStageInfo[StageCount];
}
