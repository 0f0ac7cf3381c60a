namespace Quillon;

/// <summary>One unit of an army, as stage files, server records and the play record hold it.</summary>
public class unit_info
{
    /// <summary>A <see cref="QLEnum.eUnitName"/> name.</summary>
    public string unit_name = "";
    public float x;
    public float y;
    /// <summary>Written, ignored when the army is created.</summary>
    public float z;
    /// <summary>A <see cref="QLEnum.eColorType"/> value.</summary>
    public int color;

    public unit_info() { }

    public unit_info(unit_info other)
    {
        unit_name = other.unit_name;
        x = other.x;
        y = other.y;
        z = other.z;
        color = other.color;
    }
}
