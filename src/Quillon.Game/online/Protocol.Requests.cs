namespace Quillon;

// Request records. Each JSON member is named exactly like its field; unset texts go out as null.
public static partial class Protocol
{
    /// <summary>What every request carries: its command number.</summary>
    public class req_common
    {
        public int cmd;
    }

    /// <summary>Login (900): the signed-in player, proved by its secret, and the installation.</summary>
    public class req_login : req_common
    {
        public string? id;
        public string? userName;
        /// <summary>A random id of this installation: never a name of the machine or its user.</summary>
        public string? deviceId;
        /// <summary>Country code of the system language; null when the catalogue has none.</summary>
        public string? country;
        /// <summary>The player's secret, which the server binds the id to at its first login.</summary>
        public string? secret;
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

    /// <summary>Clear report (420): the server fights the battle again from the army, seed and version before it counts.</summary>
    public class req_clearStage : req_common
    {
        public int stage_id;
        public string? user_id;
        public int stage_elapsed_score;
        /// <summary>The Yellow army the player placed, where it stood when the battle started.</summary>
        public unit_info[]? arrUnitInfo;
        /// <summary>The battle's seed.</summary>
        public int seed;
        /// <summary>The game version that fought the battle (<see cref="GameVersion.Current"/>).</summary>
        public string? version;
    }

    /// <summary>Failure report (430).</summary>
    public class req_failedStage : req_common
    {
        public int stage_id;
    }
}
