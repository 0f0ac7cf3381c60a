using Quillon.Engine;

namespace Quillon;

/// <summary>Switches units' AI on as the battle does at its start: after 0.3 seconds and a further 0 to 0.5 each.</summary>
public sealed class BattleWaker : Component
{
    public void Wake(List<Unit> units)
    {
        foreach (var unit in units) StartRoutine(WakeOne(unit));
    }

    IEnumerator<Wait> WakeOne(Unit unit)
    {
        yield return Wait.Seconds(0.3f);
        yield return Wait.Seconds(World.Random.Range(0f, 0.5f));
        unit.onAi = true;
    }
}
