namespace Quillon;

/// <summary>Who made the game, as the credits panel and the story's ending show it.</summary>
public static class Credits
{
    public static readonly (string Role, string Who)[] Lines =
    {
        ("기획 · 개발", "퀼론 팀"),
        ("그림", "코드로 그린 콩 병정들"),
        ("음악 · 효과음", "손수 만든 신시사이저"),
        ("그리고", "끝까지 싸워 준 당신!"),
    };
}
