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
    public const int CmdClearStatus = 450;
    public const int CmdSaveStage = 500;
    public const int CmdPlay = 600;
    public const int CmdGetRank = 700;
    public const int CmdGetMyRank = 800;

    /// <summary>The header every sender passes to <see cref="Get"/> with <see cref="token"/>.</summary>
    public const string AuthorizationHeader = "authorization";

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
    /// hands the response body to <paramref name="onResponse"/>; a failure shows a sentence in the banner instead.
    /// An answer of 401 (an expired or refused token) logs in again once and sends the request again.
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

        WebRequest? request = null;
        for (int attempt = 0; attempt < 2; attempt++)
        {
            var headers = new Dictionary<string, string>();
            if (token != null) headers[AuthorizationHeader] = $"Bearer {token}";
            headers["Content-Type"] = "application/json";
            request = Start(() => WebRequest.Post(url, data, headers, timeout));
            if (request == null) yield break;
            yield return request.Completion;

            Log.Info($"isNetworkError: {request.IsTransportError}");
            Log.Info($"isHttpError: {request.IsHttpError}");
            Log.Info($"responseCode: {request.Status}");
            if (attempt > 0 || !NeedsLogin(request, uri)) break;
            var relogin = Relogin();
            while (relogin.MoveNext()) yield return relogin.Current;
            if (token == null) break;
        }
        Finish(request!, onResponse);
    }

    /// <summary>
    /// A routine that GETs <paramref name="uri"/> (path parameters already formatted in) and hands the body to
    /// <paramref name="onResponse"/>. <paramref name="data"/> is not sent: a GET has no body. When both
    /// <paramref name="headerName"/> and <paramref name="headerVal"/> are non-empty, the request carries
    /// "<paramref name="headerName"/>: Bearer <paramref name="headerVal"/>"; after a 401 and a new login, the
    /// new token. A <paramref name="quiet"/> request shows no loading indicator and no banner (background polls).
    /// </summary>
    public static IEnumerator<Wait> Get(string uri, string? data, Action<string> onResponse, string? headerName, string? headerVal, bool quiet = false)
    {
        if (!quiet) App.Instance?.ShowLoading();
        string url = Url(uri);
        Log.Info("[Req]");
        Log.Info($"[URL] : <color=yellow>{serverPath}</color>/<color=yellow>{uri}</color>");

        WebRequest? request = null;
        for (int attempt = 0; attempt < 2; attempt++)
        {
            Dictionary<string, string>? headers = null;
            if (!string.IsNullOrEmpty(headerName) && !string.IsNullOrEmpty(headerVal))
                headers = new Dictionary<string, string> { [headerName] = $"Bearer {headerVal}" };
            request = Start(() => WebRequest.Get(url, headers, timeout), quiet);
            if (request == null) yield break;
            yield return request.Completion;
            if (attempt > 0 || !NeedsLogin(request, uri)) break;
            var relogin = Relogin();
            while (relogin.MoveNext()) yield return relogin.Current;
            if (token == null) break;
            if (headerVal != null) headerVal = token;
        }
        Finish(request!, onResponse, quiet);
    }

    static bool NeedsLogin(WebRequest request, string uri) =>
        request.Status == 401 && uri != LoginPath && LocalSignIn.IsAuthenticated;

    /// <summary>Logs in again with the signed-in player, quietly; sets <see cref="token"/> on success and clears it otherwise.</summary>
    static IEnumerator<Wait> Relogin()
    {
        token = null;
        var login = new req_login
        {
            cmd = CmdLogin,
            id = LocalSignIn.UserId,
            userName = LocalSignIn.UserName,
            deviceId = LocalSignIn.DeviceId,
            secret = LocalSignIn.Secret,
        };
        Log.Info("[Req] login again: the server refused the token");
        var headers = new Dictionary<string, string> { ["Content-Type"] = "application/json" };
        WebRequest request;
        try { request = WebRequest.Post(Url(LoginPath), Json.ToJson(login), headers, timeout); }
        catch (ArgumentException) { yield break; }
        yield return request.Completion;
        var answer = request.IsTransportError || request.IsHttpError ? null : Parse<res_login>(request.Text);
        if (answer is { cmd: CmdLoginResponse, token: { Length: > 0 } fresh }) token = fresh;
        else Log.Warning($"login again failed: {request.Error ?? "HTTP " + request.Status}");
    }

    const string LoginPath = "api/doLogin";

    // A header the client refuses to send (a token with a line break in it) fails like a transport error.
    static WebRequest? Start(Func<WebRequest> send, bool quiet = false)
    {
        try { return send(); }
        catch (ArgumentException e)
        {
            Fail(e.Message, ProtocolErrors.Unsendable, quiet);
            return null;
        }
    }

    /// <summary>Hides the loading indicator and shows a sentence a player understands; the raw detail goes to the log.</summary>
    static void Fail(string detail, string sentence, bool quiet = false)
    {
        Log.Warning($"request failed: {detail}");
        if (quiet) return;
        var app = App.Instance;
        app?.goLoading?.SetActive(false);
        app?.ShowMessage(sentence);
    }

    static void Finish(WebRequest request, Action<string> onResponse, bool quiet = false)
    {
        if (request.IsTransportError || request.IsHttpError)
        {
            Fail(request.Error ?? $"HTTP {request.Status}", ProtocolErrors.Sentence(request), quiet);
            return;
        }
        if (!quiet) App.Instance?.goLoading?.SetActive(false);
        string body = request.Text;
        Log.Info("[Res]");
        Log.Info($"[Body({body.Length})] : {ProtocolLog.Redact(body)}");
        onResponse(body);
    }

    /// <summary>Reports a response that failed its check: the banner says, in the player's words, which answer was wrong.</summary>
    public static void ResponseError(eErrorType type)
    {
        Log.Warning($"response check failed: {type}");
        App.Instance?.ShowMessage(ProtocolErrors.ForCheck(type));
    }

    /// <summary>
    /// Reads a response record. An empty body, "null", and a body that is not a JSON object of that record
    /// all read as no record, which the caller reports as <see cref="eErrorType.Null"/>.
    /// </summary>
    public static T? Parse<T>(string? body) where T : res_common => Json.TryFromJson<T>(body);

    /// <summary>
    /// The response check every handler applies: no record or a wrong command number reports
    /// <paramref name="error"/> (no record is logged as <see cref="eErrorType.Null"/>); either way the result is null.
    /// </summary>
    public static T? Check<T>(string? body, int expectedCmd, eErrorType error) where T : res_common
    {
        var response = Parse<T>(body);
        if (response == null)
        {
            // No record at all: the log says so, the banner names the answer that was expected.
            Log.Warning($"response check failed: {eErrorType.Null}");
            ResponseError(error);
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
