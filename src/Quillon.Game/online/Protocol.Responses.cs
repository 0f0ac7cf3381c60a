namespace Quillon;

// Response records. A member the body lacks keeps its default; members not declared here are ignored.
public static partial class Protocol
{
    /// <summary>What every response carries; the client reads only <see cref="cmd"/>.</summary>
    public class res_common
    {
        public int cmd;
        public string? message;
        public int status;
    }

    /// <summary>Login answer (300).</summary>
    public class res_login : res_common
    {
        public string? token;
    }

    /// <summary>One user stage of the list.</summary>
    public class res_stage_info
    {
        public int stage_id;
        public string? title;
        public string? user_id;
        public int favorite_count;
        public int clear_count;
        public int elapsed_score;
        /// <summary>Creation date, shown exactly as received.</summary>
        public string? created_at;
        public int map_id;
        public string? user_name;
    }

    /// <summary>One player of the ranking.</summary>
    public class res_user_info
    {
        public string? user_id;
        public int score;
        /// <summary>1 for the first place.</summary>
        public int rank;
        public string? user_name;
        /// <summary>Country code; its lower-case form names the flag picture.</summary>
        public string? country;
    }

    /// <summary>Stage list answer (400), shown in array order.</summary>
    public class res_getStages : res_common
    {
        public res_stage_info[]? arrStageInfo;
    }

    /// <summary>Upload answer (500).</summary>
    public class res_doSaveStage : res_common
    {
    }

    /// <summary>Play answer (600): the army of the stage.</summary>
    public class res_doPlay : res_common
    {
        public unit_info[]? arrUnitInfo;
    }

    /// <summary>Ranking answer (700), shown in array order.</summary>
    public class res_getRank : res_common
    {
        public res_user_info[]? arrUserInfo;
    }

    /// <summary>Own rank answer (800); the first element is the player's entry.</summary>
    public class res_getMyRank : res_common
    {
        public res_user_info[]? userInfo;
    }

    /// <summary>Like answer (440).</summary>
    public class res_doFavoriteStage : res_common
    {
    }

    /// <summary>
    /// Clear report answer (420), and the answer of a clear's status (450): the clear's id and its verdict,
    /// "pending", "counted" or "refused", with the reason of a refusal.
    /// </summary>
    public class res_clearStage : res_common
    {
        public long clear_id;
        public string? verdict;
        public string? reason;
    }

    /// <summary>Failure report answer (430).</summary>
    public class res_failedStage : res_common
    {
    }
}
