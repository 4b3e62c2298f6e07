using Microsoft.Data.Sqlite;

namespace EmojiZoo.LeaderboardBench;

/// <summary>
/// Puts demo rows straight into a SQLite table in the service's schema (made by its `migrate` first), in
/// one transaction: a million rows in seconds, where adds through the service would take minutes.
/// </summary>
public static class SqliteFill
{
    public static async Task<int> RunAsync(string path, int rows)
    {
        await using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWrite, Pooling = false }.ToString());
        await connection.OpenAsync();
        await using var tx = (SqliteTransaction)await connection.BeginTransactionAsync();
        await using var insert = connection.CreateCommand();
        insert.Transaction = tx;
        insert.CommandText = "INSERT INTO scores (name, score, seq) VALUES ($name, $score, $seq)";
        var name = insert.Parameters.Add("$name", SqliteType.Text);
        var score = insert.Parameters.Add("$score", SqliteType.Integer);
        var seq = insert.Parameters.Add("$seq", SqliteType.Integer);
        insert.Prepare();
        long next = 0;
        foreach (var (n, s) in DemoTable.Rows(rows))
        {
            name.Value = n;
            score.Value = s;
            seq.Value = ++next;
            await insert.ExecuteNonQueryAsync();
        }
        await tx.CommitAsync();
        Console.WriteLine($"{rows} rows written to {path}");
        return 0;
    }
}
