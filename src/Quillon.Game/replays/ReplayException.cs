namespace Quillon;

/// <summary>A replay file that cannot be watched; the message is the player's, in Korean.</summary>
public sealed class ReplayException(string message, Exception? inner = null) : Exception(message, inner)
{
    public const string Unreadable = "다시 보기 파일이 손상되어 읽을 수 없습니다.";
    public const string Missing = "다시 보기 파일을 찾을 수 없습니다.";
    public const string TooLarge = "다시 보기 파일이 너무 커서 열지 않았습니다.";
    public const string OtherFormat = "지원하지 않는 형식의 다시 보기 파일입니다.";
    public const string BadBattle = "다시 보기에 담긴 맵이나 병사 정보가 올바르지 않습니다.";
    public const string OtherVersionFormat = "다른 버전({0})에서 만든 다시 보기라서 이 버전({1})에서는 볼 수 없습니다.";

    public static string OtherVersion(string version) => string.Format(OtherVersionFormat, version, Replay.GameVersion);
}
