using Quillon.Server.Wire;

namespace Quillon.Server.Checks;

/// <summary>One battle to fight again: the stage's map and Green army, the player's Yellow army and the battle's seed.</summary>
public sealed record BattleCase(int MapId, IReadOnlyList<UnitInfo> Green, IReadOnlyList<UnitInfo> Yellow, int Seed);
