/*
 * Runs the tests inherited from ServiceContract against PostgreSQL, giving each store requested a
 * newly migrated database.
 */
using EmojiZoo.Leaderboard.Storage;

namespace EmojiZoo.Leaderboard.Tests;

[Collection(PostgresGroup.Name)]
public sealed class PostgresServiceTests(PostgresCluster cluster) : ServiceContract
{
    protected override string? Unavailable => cluster.Unavailable;

    protected override async Task<IScoreStore> NewStoreAsync() => new PostgresScoreStore(await cluster.MigratedDatabaseAsync());
}
