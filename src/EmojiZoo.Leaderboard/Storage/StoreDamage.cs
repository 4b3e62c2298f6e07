using Microsoft.Data.Sqlite;
using Npgsql;

namespace EmojiZoo.Leaderboard.Storage;

/// <summary>Failures that say the table itself is damaged, not that the store is busy or away: waiting mends nothing.</summary>
public static class StoreDamage
{
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    public static bool Is(Exception e) => e switch
    {
        SqliteException { SqliteErrorCode: SqliteCorrupt or SqliteNotADatabase } => true,
        PostgresException { SqlState: PostgresErrorCodes.DataCorrupted or PostgresErrorCodes.IndexCorrupted } => true,
        _ => e.InnerException is { } inner && Is(inner),
    };
}
