using Quillon.Server.Wire;

namespace Quillon.Server.Checks;

/// <summary>One line from the server to a referee process: the battle to fight.</summary>
internal sealed class RefereeRequest
{
    public int mapId;
    public List<UnitInfo> green = [];
    public List<UnitInfo> yellow = [];
    public int seed;
}

/// <summary>One line back: who won, after how many battle seconds, how many Yellow units stood off their area, or an error.</summary>
internal sealed class RefereeAnswer
{
    public string? winner;
    public float seconds;
    public int misplaced;
    public string? error;
}
