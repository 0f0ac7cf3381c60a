using System.Globalization;

namespace Quillon;

/// <summary>What fighting a replay's battle again showed: whether it went the same way, and if not, where it first parted.</summary>
public sealed class ReplayVerdict
{
    public bool ok;
    /// <summary>The winner of the battle fought again.</summary>
    public string result = "None";
    /// <summary>Battle second whose digest first differs (or that one side lacks); null when all agree.</summary>
    public int? firstDivergence;

    /// <summary>{"ok":true|false,"result":"..","firstDivergence":seconds|null}</summary>
    public string ToJsonLine() => string.Format(CultureInfo.InvariantCulture,
        "{{\"ok\":{0},\"result\":\"{1}\",\"firstDivergence\":{2}}}",
        ok ? "true" : "false", result, firstDivergence?.ToString(CultureInfo.InvariantCulture) ?? "null");
}
