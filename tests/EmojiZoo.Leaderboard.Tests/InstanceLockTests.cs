using EmojiZoo.Leaderboard.Storage;

namespace EmojiZoo.Leaderboard.Tests;

/// <summary>One service per SQLite file: a second is refused in one line, and the file is free again once the first has gone.</summary>
public sealed class InstanceLockTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("lb-lock-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static string[] Second(string file) =>
        ["--urls", "http://127.0.0.1:0", "--read-code", ServiceHost.ReadCode, "--write-code", ServiceHost.WriteCode, "--database", file];

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_second_service_on_the_file_is_refused_until_the_first_has_gone(bool killed)
    {
        var file = Path.Combine(_dir, "lb.db");
        var first = await ServiceProcess.StartAsync("--database", file);
        using var http = new HttpClient();
        await http.GetStringAsync(first.BaseUrl + ServiceHost.WriteCode + "/add/Fox/5");

        var (code, output, errors) = await ServiceProcess.RunToExitAsync(Second(file));

        Assert.Equal(2, code);
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal($"EmojiZoo.Leaderboard: cannot start: {file} is in use by another leaderboard service (it holds {file}{SqliteInstanceLock.Suffix}); one service may use a SQLite file at a time", line);
        Assert.DoesNotContain(LeaderboardApp.ReadyLine, output, StringComparison.Ordinal);
        // The first went on untouched.
        Assert.Equal("Fox|5\n", await http.GetStringAsync(first.BaseUrl + ServiceHost.ReadCode + "/pipe/"));

        if (killed)
        {
            first.Kill();
        }
        else
        {
            await first.StopAsync();
        }
        first.Dispose();
        using var next = await ServiceProcess.StartAsync("--database", file);
        await http.GetStringAsync(next.BaseUrl + ServiceHost.WriteCode + "/add/Owl/7");
        Assert.Equal("Owl|7\nFox|5\n", await http.GetStringAsync(next.BaseUrl + ServiceHost.ReadCode + "/pipe/"));
    }

    [Fact]
    public async Task Services_on_different_files_in_one_folder_both_start()
    {
        using var one = await ServiceProcess.StartAsync("--database", Path.Combine(_dir, "one.db"));
        using var two = await ServiceProcess.StartAsync("--database", Path.Combine(_dir, "two.db"));

        Assert.NotEqual(one.BaseUrl, two.BaseUrl);
    }
}
