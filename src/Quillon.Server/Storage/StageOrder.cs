namespace Quillon.Server.Storage;

/// <summary>The orders of the stage list, numbered as on the wire.</summary>
internal enum StageOrder
{
    Likes = 0,
    Clears = 1,
    Score = 2,
    Newest = 3,
}
