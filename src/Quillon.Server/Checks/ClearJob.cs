namespace Quillon.Server.Checks;

/// <summary>A clear waiting for its check: who cleared which stage, with which army, seed and version.</summary>
internal sealed record ClearJob(long Id, int StageId, string UserId, string AuthorId, int MapId, string GreenArmyJson, string YellowArmyJson,
    int Seed, DateTimeOffset SubmittedAt);
