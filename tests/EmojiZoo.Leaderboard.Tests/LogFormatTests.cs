/*
 * Starts the service as a separate process once for each log format, sends it an add, a list and a
 * request with a wrong code, then stops it and checks the whole captured output. The times that
 * bracket the run are taken around those steps, so each log line can be held against them. Text
 * lines are taken apart by the generated regex and JSON lines by JsonDocument, and both yield one
 * time string that goes through the same parse and range check.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace EmojiZoo.Leaderboard.Tests;

/// <summary>Every log line carries its UTC time, as text or as ASP.NET Core's JSON; the ready line stays as the game reads it.</summary>
public sealed partial class LogFormatTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("lb-logformat-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [GeneratedRegex(@"^(?<at>\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z) (info|warn|fail|crit|dbug|trce): [A-Za-z.]+\[\d+\] ")]
    private static partial Regex TextLine();

    [Theory]
    [InlineData("text")]
    [InlineData("json")]
    public async Task Each_line_has_its_time_and_the_ready_line_is_unchanged(string format)
    {
        // A second of slack on each side absorbs rounding, since the logged times are cut to
        // milliseconds while the clock read here is finer.
        var began = DateTimeOffset.UtcNow.AddSeconds(-1);
        var service = await ServiceProcess.StartAsync("--database", Path.Combine(_dir, "lb.db"), "--log-format", format);
        using (var http = new HttpClient())
        {
            // StartAsync found the ready line by the game's own test: it begins the line.
            Assert.Matches(@"^http://127\.0\.0\.1:\d+/lb/$", service.BaseUrl);
            await http.GetStringAsync(service.BaseUrl + ServiceHost.WriteCode + "/add/Fox/5");
            await http.GetStringAsync(service.BaseUrl + ServiceHost.ReadCode + "/pipe/");
            using var _ = await http.GetAsync(service.BaseUrl + "wrongcode/pipe/");
        }
        // The process is stopped before its output is read, so the shutdown message checked below
        // is among the lines.
        await service.StopAsync();
        var lines = await service.OutputAsync();
        service.Dispose();
        var ended = DateTimeOffset.UtcNow.AddSeconds(1);

        Assert.Contains(lines, l => l.Contains("Application is shutting down", StringComparison.Ordinal));
        // The ready line carries no time, so it is left out here; the search for codes and names
        // below still covers it.
        foreach (var line in lines.Where(l => !l.StartsWith(LeaderboardApp.ReadyLine, StringComparison.Ordinal)))
        {
            string at;
            if (format == "json")
            {
                using var entry = JsonDocument.Parse(line);
                at = entry.RootElement.GetProperty("Timestamp").GetString()!;
                Assert.False(string.IsNullOrEmpty(entry.RootElement.GetProperty("Category").GetString()));
                Assert.False(string.IsNullOrEmpty(entry.RootElement.GetProperty("LogLevel").GetString()));
            }
            else
            {
                var match = TextLine().Match(line);
                Assert.True(match.Success, line);
                at = match.Groups["at"].Value;
            }
            // The exact pattern holds JSON to the same shape as text: three fraction digits and a
            // closing Z, or the parse throws.
            var time = DateTimeOffset.ParseExact(at, "yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal);
            Assert.InRange(time, began, ended);
        }
        var all = string.Join('\n', lines);
        foreach (var secret in (string[])[ServiceHost.ReadCode, ServiceHost.WriteCode, "wrongcode", "Fox"])
        {
            Assert.DoesNotContain(secret, all, StringComparison.Ordinal);
        }
    }
}
