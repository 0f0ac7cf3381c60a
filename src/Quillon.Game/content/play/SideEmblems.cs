using Quillon.Engine;

namespace Quillon;

/// <summary>Keeps every unit of the scene dressed as the colour-blind aid says, new units and summoned minions included.</summary>
public sealed class SideEmblems : Component
{
    public PlayManager driver = null!;
    readonly List<Unit> units = new(128);

    protected override void OnLateFrame()
    {
        bool on = ColourBlindAid.On;
        units.Clear();
        PlayAids.FieldOf(driver).FindAll(units);
        foreach (var unit in units)
        {
            var emblem = unit.GetComponent<SideEmblem>();
            if (emblem == null)
            {
                if (!on) continue;
                emblem = unit.Owner.AddComponent<SideEmblem>();
            }
            if (emblem.Worn != on) emblem.Wear(on);
        }
        units.Clear();
    }
}
