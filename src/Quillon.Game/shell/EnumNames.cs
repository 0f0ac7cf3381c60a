namespace Quillon;

/// <summary>
/// The names of an enum's values, looked up without boxing them: a value's own ToString boxes it, and a
/// mass battle names kinds and sides each time it brings in a unit.
/// </summary>
public static class EnumNames<T> where T : struct, Enum
{
    static readonly Dictionary<T, string> names = Enum.GetValues<T>().Distinct().ToDictionary(v => v, v => v.ToString());

    /// <summary>The value's name, as its ToString gives it.</summary>
    public static string Of(T value) => names.TryGetValue(value, out var name) ? name : value.ToString();
}
