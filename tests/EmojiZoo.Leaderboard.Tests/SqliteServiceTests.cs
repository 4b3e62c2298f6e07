using EmojiZoo.Leaderboard.Storage;

namespace EmojiZoo.Leaderboard.Tests;

public sealed class SqliteServiceTests : ServiceContract, IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "emojizoo-lb-" + Guid.NewGuid().ToString("N"));

    public SqliteServiceTests() => Directory.CreateDirectory(_dir);

    protected override Task<IScoreStore> NewStoreAsync() =>
        Task.FromResult<IScoreStore>(new SqliteScoreStore(Path.Combine(_dir, Guid.NewGuid().ToString("N") + ".db")));

    [Fact]
    public async Task The_table_is_kept_in_the_file_across_restarts()
    {
        var file = Path.Combine(_dir, "kept.db");
        await using (var host = await ServiceHost.StartAsync(new SqliteScoreStore(file)))
        {
            await host.Add("Fox", 5);
            await host.Add("Owl", 7);
        }
        await using (var host = await ServiceHost.StartAsync(new SqliteScoreStore(file)))
        {
            await host.Add("Ant", 7);
            Assert.Equal([("Owl", 7), ("Ant", 7), ("Fox", 5)], await host.Rows());
        }
    }

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_dir, recursive: true);
    }
}
