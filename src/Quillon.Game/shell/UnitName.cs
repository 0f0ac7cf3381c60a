namespace Quillon;

/// <summary>Turns a unit kind's name into its <see cref="QLEnum.eUnitName"/> value.</summary>
public static class UnitName
{
    /// <summary>The value of the kind named exactly <paramref name="str"/> (case-sensitive); throws for any other text, numbers included.</summary>
    public static int ParseToEnum(string str)
    {
        ArgumentNullException.ThrowIfNull(str);
        // IsDefined compares names exactly, so "warrior" and "0" are refused.
        if (!Enum.IsDefined(typeof(QLEnum.eUnitName), str))
            throw new ArgumentException($"'{str}' is not a unit kind", nameof(str));
        return (int)Enum.Parse<QLEnum.eUnitName>(str);
    }

    /// <inheritdoc cref="ParseToEnum"/>
    public static int ParseToInt(string str) => ParseToEnum(str);
}
