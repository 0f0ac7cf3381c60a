namespace Quillon.Server.Checks;

/// <summary>The `verdict` words of a clear: waiting for its check, counted, or refused with a reason.</summary>
public static class ClearVerdicts
{
    public const string Pending = "pending";
    public const string Counted = "counted";
    public const string Refused = "refused";
}
