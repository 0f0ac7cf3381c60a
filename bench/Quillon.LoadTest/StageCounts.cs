namespace Quillon.LoadTest;

/// <summary>Plays, clears, failures and likes of one stage: what was sent, or what the server stored.</summary>
public sealed record StageCounts(long Plays, long Clears, long Failures, long Likes);
