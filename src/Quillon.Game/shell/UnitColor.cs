namespace Quillon;

/// <summary>Turns a side's name into its <see cref="QLEnum.eColorType"/> value.</summary>
public static class UnitColor
{
    /// <summary>The value of the side named exactly <paramref name="str"/> (case-sensitive); throws for any other text, numbers included.</summary>
    public static int PaseToEnum(string str)
    {
        ArgumentNullException.ThrowIfNull(str);
        if (!EnumNames<QLEnum.eColorType>.TryParse(str, out var side))
            throw new ArgumentException($"'{str}' is not a side", nameof(str));
        return (int)side;
    }

    /// <inheritdoc cref="PaseToEnum"/>
    public static int PaseToInt(string str) => PaseToEnum(str);
}
