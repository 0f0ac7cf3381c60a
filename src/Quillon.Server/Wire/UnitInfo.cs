namespace Quillon.Server.Wire;

/// <summary>One unit of an army: kind name, world position and side.</summary>
public sealed class UnitInfo
{
    /// <summary>Name of the unit kind, as the game's unit data names it.</summary>
    public string? unit_name;
    public float x;
    public float y;
    public float z;
    /// <summary>Side: 0 Yellow, 1 Green. Uploaded armies are Green.</summary>
    public int color;

    public UnitInfo() { }

    public UnitInfo(string unitName, float x, float y, float z = 0f, int color = 1)
    {
        unit_name = unitName;
        this.x = x;
        this.y = y;
        this.z = z;
        this.color = color;
    }
}
