namespace Quillon.Server.Checks;

/// <summary>Fights a reported battle again and says who won. The clear checks reach the game's battles only through it.</summary>
public interface IBattleReferee
{
    /// <summary>The verdict on <paramref name="battle"/>; a referee that cannot fight it answers <see cref="BattleVerdict.CheckFailed"/>.</summary>
    Task<BattleVerdict> JudgeAsync(BattleCase battle, CancellationToken ct);
}
