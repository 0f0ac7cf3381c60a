namespace Quillon;

/// <summary>
/// The names of an enum's values, looked up both ways without boxing or reflection: a value's own
/// ToString boxes it, and a mass battle names kinds and sides each time it brings in a unit.
/// </summary>
public static class EnumNames<T> where T : struct, Enum
{
    static readonly Dictionary<T, string> names = Enum.GetValues<T>().Distinct().ToDictionary(v => v, v => v.ToString());

    /// <summary>The value's name, as its ToString gives it.</summary>
    public static string Of(T value) => names.TryGetValue(value, out var name) ? name : value.ToString();

    static readonly Dictionary<string, T> values = Enum.GetNames<T>().ToDictionary(n => n, Enum.Parse<T>, StringComparer.Ordinal);

    /// <summary>The value named exactly <paramref name="name"/> (case-sensitive; a number names none).</summary>
    public static bool TryParse(string name, out T value) => values.TryGetValue(name, out value);
}
