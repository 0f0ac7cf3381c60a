namespace Quillon;

// Request records. Each JSON member is named exactly like its field; unset texts go out as null.
public static partial class Protocol
{
    /// <summary>What every request carries: its command number.</summary>
    public class req_common
    {
        public int cmd;
    }

    /// <summary>Login (900): the signed-in player and the device.</summary>
    public class req_login : req_common
    {
        public string? id;
        public string? userName;
        /// <summary>The device's user-visible name, not a hardware identifier.</summary>
        public string? deviceId;
        /// <summary>Country code of the system language; null when the catalogue has none.</summary>
        public string? country;
    }

    /// <summary>Stage list (400); only the sort type in the path reaches the server.</summary>
    public class req_getStages : req_common
    {
        /// <summary>A <see cref="eSortType"/> value.</summary>
        public int sort_type;
    }

    /// <summary>Title, author and map of an uploaded stage.</summary>
    public class req_stage_info
    {
        public string? title;
        public string? user_id;
        public int map_id;
    }

    /// <summary>Stage upload (500).</summary>
    public class req_doSaveStage : req_common
    {
        public req_stage_info? stageInfo;
        public unit_info[]? arrUnitInfo;
    }

    /// <summary>Play (600) of a user stage.</summary>
    public class req_doPlay : req_common
    {
        public int stage_id;
    }

    /// <summary>Ranking (700); nothing of it reaches the server but the path.</summary>
    public class req_getRank : req_common
    {
    }

    /// <summary>Own rank (800).</summary>
    public class req_getMyRank : req_common
    {
        public string? user_id;
    }

    /// <summary>Like (440).</summary>
    public class req_doFavoriteStage : req_common
    {
        public int stage_id;
    }

    /// <summary>Clear report (420).</summary>
    public class req_clearStage : req_common
    {
        public int stage_id;
        public string? user_id;
        public int stage_elapsed_score;
    }

    /// <summary>Failure report (430).</summary>
    public class req_failedStage : req_common
    {
        public int stage_id;
    }
}
