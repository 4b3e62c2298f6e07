/*
 * Runs the service as a process on a SQLite file in a temporary folder, copies that file while the
 * service is up, and then opens the copy as the table of a second, in-process service to read its
 * rows. The main test keeps adders going through the whole backup and uses the times of their
 * answers to decide which rows must be in the copy and which may be. The others take a copy with
 * the sqlite3 tool and check the backups that are refused.
 */
using System.Collections.Concurrent;
using System.Net;
using EmojiZoo.Leaderboard.Storage;
using Microsoft.Data.Sqlite;

namespace EmojiZoo.Leaderboard.Tests;

/// <summary>"backup FILE" copies a running service's SQLite table whole, while adds go on, into a file that restores on its own.</summary>
public sealed class BackupTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("lb-backup-").FullName;

    public void Dispose()
    {
        // Pooled connections keep database files open after their stores are disposed, and an open
        // file can make the delete below fail on Windows.
        SqliteConnection.ClearAllPools();
        Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public async Task A_backup_under_adds_holds_every_add_answered_before_it_began()
    {
        var file = Path.Combine(_dir, "lb.db");
        using var service = await ServiceProcess.StartAsync("--database", file);
        using var http = new HttpClient();
        // Adds answered, in order, each with the moment its answer came.
        var answered = new ConcurrentQueue<(string Name, int Score, DateTime At)>();
        using var stop = new CancellationTokenSource();
        var adders = Enumerable.Range(0, 4).Select(w => Task.Run(async () =>
        {
            for (var i = 0; !stop.IsCancellationRequested; i++)
            {
                // Worker and counter together make each name unique, such as W2n17, so the
                // dictionaries built below meet no duplicate key and a row can be traced to one
                // add.
                var name = $"W{w}n{i}";
                using var reply = await http.GetAsync(new Uri($"{service.BaseUrl}{ServiceHost.WriteCode}/add/{name}/{i}"));
                Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
                answered.Enqueue((name, i, DateTime.UtcNow));
                // Steady rather than flat out, so the tests running beside it keep their time.
                await Task.Delay(2);
            }
        })).ToList();
        // The backup starts only after 300 answers are queued, which is what lets the later check
        // demand at least 300 adds from before it began.
        while (answered.Count < 300)
        {
            await Task.Delay(20);
        }

        var copy = Path.Combine(_dir, "copies", "lb-backup.db");
        Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
        var began = DateTime.UtcNow;
        var (code, output, errors) = await ServiceProcess.RunToExitAsync(["backup", copy, "--database", file]);
        var ended = DateTime.UtcNow;
        // The adders are stopped only once the backup has exited, so adds overlap its whole run.
        // Awaiting them also surfaces a failed status assertion from any of them.
        await stop.CancelAsync();
        await Task.WhenAll(adders);

        Assert.True(code == 0, errors);
        var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Matches($"^Backed up [0-9]+ rows of {System.Text.RegularExpressions.Regex.Escape(file)} to {System.Text.RegularExpressions.Regex.Escape(copy)}$", line);
        // The copy must be the only file in its folder: a journal or log left beside it would mean
        // it does not stand alone.
        Assert.Equal([copy], Directory.GetFiles(Path.GetDirectoryName(copy)!));
        // The copy stands alone: restored as the table of a new service, with no log beside it.
        await using var restored = await ServiceHost.StartAsync(new SqliteScoreStore(copy));
        var rows = (await restored.Rows()).ToDictionary(r => r.Name, r => r.Score);
        var before = answered.Where(a => a.At < began).ToList();
        Assert.True(before.Count >= 300);
        // Scores start at 0, so -1 for a missing name can't pass as a match.
        Assert.All(before, a => Assert.Equal(a.Score, rows.GetValueOrDefault(a.Name, -1)));
        // Nothing in it that was never answered, or answered only after the backup was over.
        var all = answered.ToDictionary(a => a.Name, a => a);
        // A row can be in the table before its adder has noted the answer, so an add copied near
        // the end may carry a time just after the backup's. The extra second allows for that.
        Assert.All(rows, r => Assert.True(all.TryGetValue(r.Key, out var a) && a.At < ended.AddSeconds(1) && a.Score == r.Value, r.Key));
        Assert.Equal($"Backed up {rows.Count} rows of {file} to {copy}", line);
    }

    [Fact]
    public async Task Sqlite3_backup_works_beside_a_running_service()
    {
        var file = Path.Combine(_dir, "lb.db");
        using var service = await ServiceProcess.StartAsync("--database", file);
        using var http = new HttpClient();
        await http.GetStringAsync(service.BaseUrl + ServiceHost.WriteCode + "/add/Fox/5");
        var copy = Path.Combine(_dir, "sqlite3-copy.db");

        // The tool parses the dot-command itself, so the quotes around the path are for it and not
        // for a shell. It has to be on the PATH.
        using var sqlite3 = System.Diagnostics.Process.Start("sqlite3", [file, $".backup '{copy}'"]);
        await sqlite3.WaitForExitAsync();

        Assert.Equal(0, sqlite3.ExitCode);
        await using var restored = await ServiceHost.StartAsync(new SqliteScoreStore(copy));
        Assert.Equal([("Fox", 5)], await restored.Rows());
    }

    /// <summary>
    /// In order: a source that does not exist, a source that is also the target, and a store of
    /// another kind.
    /// </summary>
    public static TheoryData<string[], string> Refused => new()
    {
        { ["backup", "copy.db", "--database", "missing.db"], "EmojiZoo.Leaderboard: cannot back up: " },
        { ["backup", "same.db", "--database", "same.db"], "EmojiZoo.Leaderboard: cannot back up: " },
        { ["backup", "copy.db", "--postgres", "Host=db"], "EmojiZoo.Leaderboard: cannot back up: backup copies a SQLite table; back up PostgreSQL's with pg_dump" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public async Task A_backup_that_cannot_be_made_is_one_line_and_exit_2(string[] args, string says)
    {
        // The empty file makes the second case about copying a file onto itself and not about a
        // missing source.
        File.WriteAllBytes(Path.Combine(_dir, "same.db"), []);
        // Arguments ending in .db become paths in the test's folder. Host=db has no such ending
        // and goes through unchanged.
        var (code, output, errors) = await ServiceProcess.RunToExitAsync([.. args.Select(a => a.EndsWith(".db", StringComparison.Ordinal) ? Path.Combine(_dir, a) : a)]);

        Assert.Equal(2, code);
        Assert.StartsWith(says, Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries)), StringComparison.Ordinal);
        Assert.Equal("", output);
        Assert.False(File.Exists(Path.Combine(_dir, "copy.db")));
    }
}
