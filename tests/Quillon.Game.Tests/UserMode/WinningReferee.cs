using Quillon.Server.Checks;

namespace Quillon.Tests.UserMode;

/// <summary>A referee that finds every battle won: the screens under test read verdicts, they do not fight again (the server's tests do).</summary>
sealed class WinningReferee : IBattleReferee
{
    public Task<BattleVerdict> JudgeAsync(BattleCase battle, CancellationToken ct) => Task.FromResult(BattleVerdict.Won(30f));
}
