using System.Globalization;

namespace Quillon;

/// <summary>The outcome of one simulated battle.</summary>
public sealed class BattleSimulatorResult
{
    public int stage;
    /// <summary>"Yellow", "Green", or "None" when the time ran out.</summary>
    public string winner = "None";
    /// <summary>Game seconds from the start of the battle to its end.</summary>
    public float seconds;
    public int yellowAlive;
    public int greenAlive;
    public long frames;

    /// <summary>The one-line JSON form: {"stage":..,"winner":..,"seconds":..,"yellowAlive":..,"greenAlive":..,"frames":..}.</summary>
    public string ToJsonLine() => string.Format(CultureInfo.InvariantCulture,
        "{{\"stage\":{0},\"winner\":\"{1}\",\"seconds\":{2:0.###},\"yellowAlive\":{3},\"greenAlive\":{4},\"frames\":{5}}}",
        stage, winner, seconds, yellowAlive, greenAlive, frames);
}
