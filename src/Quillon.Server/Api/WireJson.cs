using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quillon.Server.Api;

/// <summary>The JSON settings of the wire format: fields, exact member names, strict numbers.</summary>
internal static class WireJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        NumberHandling = JsonNumberHandling.Strict,
        AllowDuplicateProperties = false,
        DefaultIgnoreCondition = JsonIgnoreCondition.Never,
    };
}
