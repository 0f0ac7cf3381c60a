using System.Text;
using Quillon.Engine;

namespace Quillon;

/// <summary>
/// The client side of the game server: its base URL, the login token, the request routines that run
/// behind the shell's loading indicator, and the wire records (nested here) with their command numbers.
/// </summary>
public static partial class Protocol
{
    public const int CmdLogin = 900;
    public const int CmdLoginResponse = 300;
    public const int CmdGetStages = 400;
    public const int CmdClearStage = 420;
    public const int CmdFailedStage = 430;
    public const int CmdFavoriteStage = 440;
    public const int CmdSaveStage = 500;
    public const int CmdPlay = 600;
    public const int CmdGetRank = 700;
    public const int CmdGetMyRank = 800;

    /// <summary>The header every sender passes to <see cref="Get"/> with <see cref="token"/>.</summary>
    public const string AuthorizationHeader = "authorization";

    const string ErrorText = "Error";

    static string basePath = "http://127.0.0.1:5057";

    /// <summary>Base URL of the game server (the setting serverPath): scheme, host and port, kept without a trailing slash.</summary>
    public static string serverPath
    {
        get => basePath;
        set => basePath = (value ?? "").Trim().TrimEnd('/');
    }

    /// <summary>The login token; null until a login succeeds. Held in memory only and never written to the log.</summary>
    public static string? token;

    /// <summary>How long a request may wait for its answer before it ends as a transport failure.</summary>
    public static TimeSpan timeout = TimeSpan.FromSeconds(15);

    /// <summary>The full address of an endpoint path: <see cref="serverPath"/>, "/", <paramref name="uri"/>.</summary>
    public static string Url(string uri) => serverPath + "/" + uri;

    /// <summary>A text (a player id) as one path segment: every character a segment does not allow is percent-encoded.</summary>
    public static string Segment(string? text) => Uri.EscapeDataString(text ?? "");

    /// <summary>
    /// A routine that POSTs <paramref name="data"/> (the JSON of a request record) to <paramref name="uri"/> and
    /// hands the response body to <paramref name="onResponse"/>; a failure shows the client's text in the banner instead.
    /// Run it on the sender's own component, so that it ends with it.
    /// </summary>
    public static IEnumerator<Wait> Post(string uri, string data, Action<string> onResponse)
    {
        App.Instance?.ShowLoading();
        string url = Url(uri);
        data ??= "";
        int byteCount = Encoding.UTF8.GetByteCount(data);
        Log.Info("[Req]");
        Log.Info($"[URL] : <color=yellow>{url}</color>");
        Log.Info($"[Body({byteCount})] : {ProtocolLog.Redact(data)}");

        var headers = new Dictionary<string, string>();
        if (token != null) headers[AuthorizationHeader] = $"Bearer {token}";
        headers["Content-Type"] = "application/json";
        var request = Start(() => WebRequest.Post(url, data, headers, timeout));
        if (request == null) yield break;
        yield return request.Completion;

        Log.Info($"isNetworkError: {request.IsTransportError}");
        Log.Info($"isHttpError: {request.IsHttpError}");
        Log.Info($"responseCode: {request.Status}");
        Finish(request, onResponse);
    }

    /// <summary>
    /// A routine that GETs <paramref name="uri"/> (path parameters already formatted in) and hands the body to
    /// <paramref name="onResponse"/>. <paramref name="data"/> is not sent: a GET has no body. When both
    /// <paramref name="headerName"/> and <paramref name="headerVal"/> are non-empty, the request carries
    /// "<paramref name="headerName"/>: Bearer <paramref name="headerVal"/>".
    /// </summary>
    public static IEnumerator<Wait> Get(string uri, string? data, Action<string> onResponse, string? headerName, string? headerVal)
    {
        App.Instance?.ShowLoading();
        string url = Url(uri);
        Log.Info("[Req]");
        Log.Info($"[URL] : <color=yellow>{serverPath}</color>/<color=yellow>{uri}</color>");

        Dictionary<string, string>? headers = null;
        if (!string.IsNullOrEmpty(headerName) && !string.IsNullOrEmpty(headerVal))
            headers = new Dictionary<string, string> { [headerName] = $"Bearer {headerVal}" };
        var request = Start(() => WebRequest.Get(url, headers, timeout));
        if (request == null) yield break;
        yield return request.Completion;
        Finish(request, onResponse);
    }

    // A header the client refuses to send (a token with a line break in it) fails like a transport error.
    static WebRequest? Start(Func<WebRequest> send)
    {
        try { return send(); }
        catch (ArgumentException e)
        {
            Fail(e.Message);
            return null;
        }
    }

    static void Fail(string text)
    {
        var app = App.Instance;
        app?.goLoading?.SetActive(false);
        app?.ShowMessage(text);
    }

    static void Finish(WebRequest request, Action<string> onResponse)
    {
        if (request.IsTransportError || request.IsHttpError)
        {
            Fail(request.Error ?? $"HTTP {request.Status}");
            return;
        }
        App.Instance?.goLoading?.SetActive(false);
        string body = request.Text;
        Log.Info("[Res]");
        Log.Info($"[Body({body.Length})] : {ProtocolLog.Redact(body)}");
        onResponse(body);
    }

    /// <summary>Reports a response that failed its check: the banner shows "Error", whatever the type.</summary>
    public static void ResponseError(eErrorType type)
    {
        Log.Warning($"response check failed: {type}");
        App.Instance?.ShowMessage(ErrorText);
    }

    /// <summary>
    /// Reads a response record. An empty body, "null", and a body that is not a JSON object of that record
    /// all read as no record, which the caller reports as <see cref="eErrorType.Null"/>.
    /// </summary>
    public static T? Parse<T>(string? body) where T : res_common => Json.TryFromJson<T>(body);

    /// <summary>
    /// The response check every handler applies: no record reports <see cref="eErrorType.Null"/>, a wrong
    /// command number reports <paramref name="error"/>; either way the result is null.
    /// </summary>
    public static T? Check<T>(string? body, int expectedCmd, eErrorType error) where T : res_common
    {
        var response = Parse<T>(body);
        if (response == null)
        {
            ResponseError(eErrorType.Null);
            return null;
        }
        if (response.cmd != expectedCmd)
        {
            ResponseError(error);
            return null;
        }
        return response;
    }
}
