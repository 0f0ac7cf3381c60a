namespace Quillon;

/// <summary>Where the authoring tools keep their files below the data root, and the shared log lines.</summary>
public static class AuthoringFiles
{
    public const string MapFolder = "/Resources/Data/MapData/";
    public const string StoryStageFolder = "/Resources/Data/StoryStageData/";
    public const string ThumbFolder = "/Resources/Sprites/Thumbs/";

    public const string DuplicateFileMessage = "중복된 파일 명 입니다.";
    public const string BadMapIdMessage = "맵 아이디를 확인하세요.";
    /// <summary>The loaders' line for a map id that is not a number (without a full stop).</summary>
    public const string BadLoadIdMessage = "맵 아이디를 확인하세요";
    public const string MissingMapMessage = "없는 위치입니다.";

    public static string MapFile(int mapId) => DataRoot.File(MapFolder, string.Format("map_{0}.json", mapId));
    public static string StoryStageFile(int stageId) => DataRoot.File(StoryStageFolder, string.Format("story_stage_{0}.json", stageId));
    public static string ThumbFile(string mapIdText) => DataRoot.File(ThumbFolder, string.Format("thumb_{0}.png", mapIdText));
}
