/*
 * Builds a SQLite leaderboard of a given size and checks that the service's plain list reply
 * matches, byte for byte, text built here from the same rows. The order of steps matters: the
 * migration makes the table, the rows go in over a direct connection, and the host starts only
 * after the commit, because the service reads the table at its start. Expected applies the
 * ordering rule on its own, so the two sides share the rows but no formatting code.
 */
using System.Globalization;
using System.Text;
using EmojiZoo.Leaderboard.Storage;
using Microsoft.Data.Sqlite;

namespace EmojiZoo.Leaderboard.Tests;

/// <summary>
/// The plain list request, answered by the service from a table it read at start, is byte for byte the
/// table formatted the long-standing way: best first, equal scores in the order they were reached.
/// </summary>
public sealed class PlainListBytesTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "emojizoo-lb-bytes-" + Guid.NewGuid().ToString("N"));

    public PlainListBytesTests() => Directory.CreateDirectory(_dir);

    /// <summary>
    /// Sorts by score downwards, then by sequence upwards, and ends every row with a newline. Rows
    /// Fox 5 (seq 9), Owl 5 (seq 3) and Ant 7 (seq 12) give "Ant|7\nOwl|5\nFox|5\n"; no rows give
    /// zero bytes.
    /// </summary>
    private static byte[] Expected(List<(string Name, int Score, long Seq)> rows)
    {
        var text = new StringBuilder();
        foreach (var row in rows.OrderByDescending(r => r.Score).ThenBy(r => r.Seq))
        {
            text.Append(row.Name).Append('|').Append(row.Score.ToString(CultureInfo.InvariantCulture)).Append('\n');
        }
        return Encoding.UTF8.GetBytes(text.ToString());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(700)]
    [InlineData(30_000)]
    public async Task The_plain_list_is_the_table_formatted_whole(int size)
    {
        var path = Path.Combine(_dir, "lb.db");
        await SqliteScoreStore.MigrateAsync(path, CancellationToken.None);
        // Seeding with the size gives each case the same rows on every run. Scores take one of 40
        // values from -20000060 to 19000057, so 700 rows must contain ties.
        var random = new Random(size);
        string[] stems = ["Fox", "Сова", "Lynx", "Ёж", "Owl", "Яна"];
        // Few scores and sequence numbers out of name order, so most rows are placed among equals by arrival.
        var rows = Enumerable.Range(0, size)
            .Select(i => (Name: stems[i % stems.Length] + i.ToString(CultureInfo.InvariantCulture), Score: random.Next(-20, 20) * 1000003, Seq: (long)random.Next()))
            .DistinctBy(r => r.Seq).ToList();
        // Without pooling, disposing the connection closes the file before the service opens it.
        await using (var connection = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            await connection.OpenAsync();
            // One transaction for all rows avoids a commit per insert, which would be slow at
            // 30,000.
            await using var tx = (SqliteTransaction)await connection.BeginTransactionAsync();
            await using var insert = connection.CreateCommand();
            insert.CommandText = "INSERT INTO scores (name, score, seq) VALUES ($n, $s, $q)";
            var (n, s, q) = (insert.Parameters.Add("$n", SqliteType.Text), insert.Parameters.Add("$s", SqliteType.Integer), insert.Parameters.Add("$q", SqliteType.Integer));
            foreach (var row in rows)
            {
                (n.Value, s.Value, q.Value) = (row.Name, row.Score, row.Seq);
                await insert.ExecuteNonQueryAsync();
            }
            await tx.CommitAsync();
        }

        await using var host = await ServiceHost.StartAsync(new SqliteScoreStore(path));
        using var reply = await host.Http.GetAsync(new Uri($"{ServiceHost.ReadCode}/pipe/", UriKind.Relative));
        Assert.Equal(Expected(rows), await reply.Content.ReadAsByteArrayAsync());
        Assert.Equal("text/plain; charset=utf-8", reply.Content.Headers.ContentType?.ToString());
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);
}
