using Quillon.Engine;

namespace Quillon;

/// <summary>
/// Decides a running battle, for the play scene and the headless simulator alike. A side whose live
/// units cost nothing has lost (both at once: Yellow wins). So that no battle can run for ever, a
/// battle in which no blow has taken hit points for <see cref="QuietSeconds"/> of battle time ends
/// too: the side keeping the larger share of its starting cost wins, and a tie goes to Green, since
/// the player has not won it.
/// </summary>
public sealed class BattleEndRule
{
    public const float QuietSeconds = 30f;

    readonly List<Unit> yellow;
    readonly List<Unit> green;
    readonly float yellowStart;
    readonly float greenStart;
    readonly BattleActivity activity;
    long blowsSeen;
    float quiet;

    /// <summary>Starts watching a battle whose armies are the two lists as they stand now.</summary>
    public BattleEndRule(World world, List<Unit> yellow, List<Unit> green)
    {
        this.yellow = yellow;
        this.green = green;
        yellowStart = BattleField.LiveCost(yellow);
        greenStart = BattleField.LiveCost(green);
        activity = world.Service<BattleActivity>();
        blowsSeen = activity.Blows;
    }

    /// <summary>Battle seconds since the last blow that took hit points (or since the battle began).</summary>
    public float QuietTime => quiet;

    /// <summary>Judges the battle after a step of <paramref name="stepSeconds"/> battle seconds.</summary>
    public BattleOutcome Step(float stepSeconds)
    {
        float yellowLive = BattleField.LiveCost(yellow);
        float greenLive = BattleField.LiveCost(green);
        if (greenLive <= 0) return BattleOutcome.YellowWins;
        if (yellowLive <= 0) return BattleOutcome.GreenWins;
        if (activity.Blows != blowsSeen)
        {
            blowsSeen = activity.Blows;
            quiet = 0;
            return BattleOutcome.Undecided;
        }
        quiet += stepSeconds;
        // A millisecond's slack: thirty seconds of 1/60 s steps summed in floats fall a hair short.
        if (quiet < QuietSeconds - 1e-3f) return BattleOutcome.Undecided;
        return Share(yellowLive, yellowStart) > Share(greenLive, greenStart) ? BattleOutcome.YellowWins : BattleOutcome.GreenWins;
    }

    static float Share(float live, float start) => start > 0 ? live / start : 0;
}
