namespace Quillon;

/// <summary>
/// The clears the server has not yet told a verdict on to the player. The server checks a clear by fighting
/// it again, off the request path; the user mode asks for each verdict and says it in a sentence.
/// </summary>
public static class ClearVerdictWatch
{
    public const string Pending = "pending";
    public const string Counted = "counted";
    public const string Refused = "refused";

    static readonly List<long> waiting = new();

    /// <summary>The clears whose verdict the player has not seen, oldest first.</summary>
    public static IReadOnlyList<long> Waiting => waiting;

    public static void Await(long clearId)
    {
        if (clearId > 0 && !waiting.Contains(clearId)) waiting.Add(clearId);
    }

    public static void Seen(long clearId) => waiting.Remove(clearId);

    /// <summary>Forgets every clear still waiting: a new player, or a new server, has nothing to be told.</summary>
    public static void ForgetAll() => waiting.Clear();

    /// <summary>What the player reads about a decided clear; null while it is pending.</summary>
    public static string? Sentence(string? verdict, string? reason) => verdict switch
    {
        Counted when reason == "already_cleared" => "클리어가 인정되었어요. 이미 깬 스테이지라 점수는 한 번만 받아요.",
        Counted => "클리어가 인정되어 점수를 받았어요!",
        Refused => "클리어가 인정되지 않았어요. " + reason switch
        {
            "lost" => "서버에서 다시 싸워 보니 초록 군대가 이겼어요.",
            "undecided" => "서버에서 다시 싸워 보니 승부가 나지 않았어요.",
            "misplaced" => "배치 구역 밖에 놓인 병사가 있었어요.",
            "version" => "게임 버전이 서버와 달라요. 게임을 새 버전으로 바꿔 주세요.",
            "check_failed" => "서버가 전투를 확인하지 못했어요.",
            _ => "서버가 전투를 확인해 보니 맞지 않았어요.",
        },
        Pending or null => null,
        _ => "클리어 확인 결과를 알 수 없어요.",
    };
}
