namespace Quillon.Server.Storage;

/// <summary>Indexes shared by both back ends: one per stage order, the ranking, token pruning and the clear checks.</summary>
internal static class SchemaIndexes
{
    public static readonly string[] All =
    [
        "CREATE INDEX ix_stages_likes ON stages (favorite_count DESC, id DESC)",
        "CREATE INDEX ix_stages_clears ON stages (clear_count DESC, id DESC)",
        "CREATE INDEX ix_stages_score ON stages (fail_count DESC, id DESC)",
        "CREATE INDEX ix_users_score ON users (score DESC, id)",
        "CREATE INDEX ix_tokens_user ON tokens (user_id, created_at)",
    ];

    /// <summary>The clear checks: the waiting ones in order, for the workers that claim them.</summary>
    public static readonly string[] Checks =
    [
        "CREATE INDEX ix_clear_checks_pending ON clear_checks (id) WHERE verdict = 'pending'",
    ];
}
