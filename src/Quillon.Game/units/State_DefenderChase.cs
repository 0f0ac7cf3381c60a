using Quillon.Engine;

namespace Quillon;

/// <summary>
/// The Defender never attacks: within reach of its closest enemy it takes its guard stance (slower,
/// heavier, blocking) and keeps pressing; out of reach it walks at full speed without armour.
/// </summary>
public sealed class State_DefenderChase : ChaseState<StateController_Defender>
{
    string walkAnimName = "walk";

    public State_DefenderChase(StateController controller) : base(controller) { }

    protected override float MoveSpeed => sc?.MoveSpeed ?? Self.status.move_speed;

    protected override string WalkAnimName => walkAnimName;

    /// <summary>The walk animation of the current stance.</summary>
    public string WalkAnim => walkAnimName;

    protected override bool OnTargetChosen(Unit target)
    {
        var defender = sc!;
        var rb = controller.rb2d;
        float catalogueMass = DataManager.GetInstance().GetUnitData("Defender").mass;
        if (IsInAttackrange(target))
        {
            walkAnimName = "heavywalk";
            defender.speedPercent = defender.speedReductionAmount;
            if (rb != null) rb.Mass = catalogueMass * defender.massIncreaseAmount;
            Self.status.armor = defender.armorAmount;
        }
        else
        {
            walkAnimName = "walk";
            defender.speedPercent = 1;
            if (rb != null) rb.Mass = catalogueMass;
            Self.status.armor = 0;
        }
        return false;
    }
}
