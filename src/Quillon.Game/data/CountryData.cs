namespace Quillon;

/// <summary>One row of the language table: a system language and the country code the game shows for it.</summary>
public class CountryData
{
    /// <summary>Row key; rows are numbered from 0 without gaps.</summary>
    public int id;
    /// <summary>The system language's English name, e.g. "Korean".</summary>
    public string language = "";
    /// <summary>The code used for flags and the server, e.g. "KR".</summary>
    public string convert_language = "";
    public string thum_name = "";
}
