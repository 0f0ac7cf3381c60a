namespace Quillon.Server.Checks;

/// <summary>A clear's verdict as its player reads it.</summary>
internal sealed record ClearStatus(long Id, string Verdict, string? Reason);
