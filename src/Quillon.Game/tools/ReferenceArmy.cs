namespace Quillon;

/// <summary>
/// A Yellow army that wins a story stage with every star: placed on the stage's yellow base, within
/// its budget. The headless simulator fights with it when no other army is given.
/// </summary>
public class ReferenceArmy
{
    /// <summary>The story stage this army is built for.</summary>
    public int stage;
    public List<unit_info> listUnitInfos = new();
}
