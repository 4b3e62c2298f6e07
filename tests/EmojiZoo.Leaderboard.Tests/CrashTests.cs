/*
 * Checks that an add the service has answered with OK survives a sudden kill of its process.
 * Sixteen writers send adds and note each answered name, the process is killed while they run, and
 * a second process on the same database must list every noted name.
 */
using System.Collections.Concurrent;
using System.Net;

namespace EmojiZoo.Leaderboard.Tests;

public sealed class CrashTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "emojizoo-lb-crash-" + Guid.NewGuid().ToString("N"));

    public CrashTests() => Directory.CreateDirectory(_dir);

    [Fact]
    public async Task A_kill_during_writes_loses_no_answered_add()
    {
        var db = Path.Combine(_dir, "crash.db");
        var answered = new ConcurrentBag<string>();
        using (var service = await ServiceProcess.StartAsync("--database", db))
        {
            using var http = new HttpClient { BaseAddress = new Uri(service.BaseUrl) };
            // The writers run about half a second past the kill, which comes after one second, so
            // it lands while requests are in flight.
            using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(1.5));
            var next = 0;
            var writers = Enumerable.Range(0, 16).Select(_ => Task.Run(async () =>
            {
                while (!stop.IsCancellationRequested)
                {
                    // The shared counter gives each add its own name, so a lost one cannot hide
                    // behind another row.
                    var name = "K" + Interlocked.Increment(ref next);
                    try
                    {
                        using var reply = await http.GetAsync(new Uri($"{ServiceHost.WriteCode}/add/{name}/1", UriKind.Relative));
                        // Only answered adds are noted. One that was stored but cut off before its
                        // answer may turn up as an extra row, which is not a failure.
                        if (reply.StatusCode == HttpStatusCode.OK)
                        {
                            answered.Add(name);
                        }
                    }
                    catch (HttpRequestException)
                    {
                        // The kill cuts requests in flight; those were never answered.
                    }
                }
            })).ToList();
            await Task.Delay(1000);
            service.Kill();
            // The names are complete only once the writers have ended.
            await Task.WhenAll(writers);
        }
        // Guards against an empty pass: with few or no answers, nothing could be found lost.
        Assert.True(answered.Count > 100, $"only {answered.Count} adds were answered before the kill");
        using (var again = await ServiceProcess.StartAsync("--database", db))
        {
            using var http = new HttpClient { BaseAddress = new Uri(again.BaseUrl) };
            var body = await http.GetStringAsync(new Uri($"{ServiceHost.ReadCode}/pipe/", UriKind.Relative));
            // Each line starts with the name before a bar, so "K7|1" gives "K7".
            var stored = body.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.Split('|')[0]).ToHashSet(StringComparer.Ordinal);
            var lost = answered.Where(name => !stored.Contains(name)).ToList();
            Assert.True(lost.Count == 0, $"{lost.Count} of {answered.Count} answered adds were lost: {string.Join(", ", lost.Take(10))}");
        }
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);
}
