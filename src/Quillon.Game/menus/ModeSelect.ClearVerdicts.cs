using System.Globalization;
using Quillon.Engine;

namespace Quillon;

// The verdicts on the player's clears: the server checks a clear by fighting it again, after the battle's end
// screen is gone; the user mode asks for each verdict it has not told yet and says it in the banner.
public sealed partial class ModeSelect
{
    /// <summary>Seconds between two questions about a clear still waiting for its check.</summary>
    public const float ClearPollSeconds = 1f;
    /// <summary>Questions about one clear before the user mode leaves it for its next visit.</summary>
    public const int ClearPolls = 20;

    Routine? verdictPoll;

    void TellClearVerdicts()
    {
        if (verdictPoll is { IsRunning: true } || ClearVerdictWatch.Waiting.Count == 0 || App.Instance == null) return;
        verdictPoll = StartRoutine(PollClearVerdicts());
    }

    IEnumerator<Wait> PollClearVerdicts()
    {
        foreach (var clearId in ClearVerdictWatch.Waiting.ToArray())
        {
            for (int poll = 0; poll < ClearPolls; poll++)
            {
                Protocol.res_clearStage? answer = null;
                bool done = false;
                string uri = string.Format(CultureInfo.InvariantCulture, "api/clearStatus/{0}", clearId);
                var request = Protocol.Get(uri, null, body =>
                {
                    answer = Protocol.Parse<Protocol.res_clearStage>(body);
                    done = true;
                }, Protocol.AuthorizationHeader, Protocol.token, quiet: true);
                while (request.MoveNext()) yield return request.Current;
                // No answer (the server is away): the clear waits for the next visit.
                if (!done) yield break;
                if (answer is not { cmd: Protocol.CmdClearStatus })
                {
                    // Unknown to the server (another database, a new game): nothing more to tell about it.
                    Log.Warning($"clear {clearId}: no verdict to read");
                    ClearVerdictWatch.Seen(clearId);
                    break;
                }
                if (ClearVerdictWatch.Sentence(answer.verdict, answer.reason) is { } sentence)
                {
                    ClearVerdictWatch.Seen(clearId);
                    App.Instance?.ShowMessage(sentence);
                    break;
                }
                yield return Wait.Seconds(ClearPollSeconds);
            }
        }
    }
}
