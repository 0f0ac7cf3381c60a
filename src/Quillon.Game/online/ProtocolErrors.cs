using Quillon.Engine;

namespace Quillon;

/// <summary>
/// What the error banner says when a server request fails: one Korean sentence a player understands. The
/// HTTP client's own text and the status go to the log only.
/// </summary>
public static class ProtocolErrors
{
    public const string NoConnection = "서버에 연결할 수 없어요. 인터넷 연결을 확인하고 다시 해 주세요.";
    public const string NoAnswer = "서버가 응답하지 않아요. 잠시 뒤에 다시 해 주세요.";
    public const string LoginRefused = "로그인하지 못했어요. 이 기기의 플레이어 정보가 서버와 맞지 않아요.";
    public const string Forbidden = "이 작업은 할 수 없어요.";
    public const string NotFound = "찾는 스테이지가 서버에 없어요.";
    public const string Refused = "서버가 요청을 받아들이지 않았어요.";
    public const string TooMany = "너무 자주 보냈어요. 잠시 뒤에 다시 해 주세요.";
    public const string Busy = "서버가 바빠요. 잠시 뒤에 다시 해 주세요.";
    public const string ServerFault = "서버에 문제가 생겼어요. 잠시 뒤에 다시 해 주세요.";
    public const string Unsendable = "요청을 보낼 수 없어요. 다시 로그인해 주세요.";
    public const string Unreadable = "서버의 답을 읽을 수 없어요.";

    /// <summary>The sentence for a request that failed in transport or with an HTTP error status.</summary>
    public static string Sentence(WebRequest request)
    {
        if (request.IsTransportError)
        {
            // The server did answer, but with more than an answer may hold or with endless redirects.
            if (request.IsUnusableAnswer) return Unreadable;
            return request.IsTimeout ? NoAnswer : NoConnection;
        }
        return request.Status switch
        {
            401 => LoginRefused,
            403 => Forbidden,
            404 => NotFound,
            429 => TooMany,
            503 => Busy,
            >= 500 => ServerFault,
            _ => Refused,
        };
    }

    /// <summary>The sentence for an answer that came but is not the one expected (no record, a wrong command number).</summary>
    public static string ForCheck(Protocol.eErrorType type) => type switch
    {
        Protocol.eErrorType.Login => "로그인 답이 올바르지 않아 로그인하지 못했어요.",
        Protocol.eErrorType.getAllStages => "스테이지 목록을 받지 못했어요. 잠시 뒤에 다시 해 주세요.",
        Protocol.eErrorType.doSaveStage => "스테이지를 올리지 못했어요.",
        Protocol.eErrorType.doPlay => "스테이지를 불러오지 못했어요.",
        Protocol.eErrorType.getRank or Protocol.eErrorType.getMyRank => "랭킹을 받지 못했어요.",
        Protocol.eErrorType.doFavoriteStage => "좋아요를 보내지 못했어요.",
        Protocol.eErrorType.clearStage => "클리어를 알리지 못했어요.",
        Protocol.eErrorType.failedStage => "도전 기록을 보내지 못했어요.",
        _ => Unreadable,
    };
}
