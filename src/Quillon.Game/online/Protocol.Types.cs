namespace Quillon;

public static partial class Protocol
{
    /// <summary>Order of the stage list; travels as the last path segment of "api/stages/{0}".</summary>
    public enum eSortType
    {
        None = -1,
        Favorite = 0,
        Clear = 1,
        ElapsedScore = 2,
        CreatedAt = 3,
    }

    /// <summary>Which response check failed.</summary>
    public enum eErrorType
    {
        None = -1,
        Null = 0,
        Login = 1,
        getAllStages = 2,
        doSaveStage = 3,
        doPlay = 4,
        getRank = 5,
        getMyRank = 6,
        doFavoriteStage = 7,
        clearStage = 8,
        failedStage = 9,
    }
}
