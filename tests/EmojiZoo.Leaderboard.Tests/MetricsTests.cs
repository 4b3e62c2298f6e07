/*
 * Scrapes the metrics page over HTTP and checks its sample lines as plain text. One test uses an
 * in-process host with a store that can be made to fail; its meters are shared with other tests,
 * so it checks lower bounds. The other starts a child process whose meters begin empty, so it can
 * demand exact zeros and ones. Both drop the comment lines and match samples by metric name and
 * label text, and Value adds up a metric's samples over its label sets.
 */
using System.Net;

namespace EmojiZoo.Leaderboard.Tests;

/// <summary>GET /metrics: requests by route and status, adds and batches, store errors, in Prometheus's text form.</summary>
public sealed class MetricsTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "emojizoo-lb-metrics-" + Guid.NewGuid().ToString("N"));

    public MetricsTests() => Directory.CreateDirectory(_dir);

    [Fact]
    public async Task Metrics_count_requests_by_route_and_status_adds_batches_and_store_errors_without_codes_or_addresses()
    {
        var store = new FailingStore(Path.Combine(_dir, "lb.db"));
        await using var host = await ServiceHost.StartAsync(store);
        await host.Add("Fox", 5);
        await host.Add("Owl", 7);
        await host.List();
        await host.List("wrongcode");
        // Two adds have been committed by now, so the failure below adds a store error without
        // lowering the counts expected of commits and batches.
        store.Failing = true;
        Assert.Equal(HttpStatusCode.InternalServerError, (await host.Add("Ant", 1)).Status);

        using var reply = await host.Http.GetAsync(new Uri(host.BaseUrl.Replace("/lb/", LeaderboardApp.MetricsPath, StringComparison.Ordinal)));
        Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
        Assert.StartsWith("text/plain", reply.Content.Headers.ContentType?.MediaType, StringComparison.Ordinal);
        var text = await reply.Content.ReadAsStringAsync();
        // Lines that begin with # are the format's HELP and TYPE notes; what remains is one sample
        // a line.
        var samples = text.Split('\n').Where(l => l.Length > 0 && l[0] != '#').ToList();

        Assert.Contains(samples, s => s.StartsWith("http_server_request_duration_seconds_count{", StringComparison.Ordinal)
            && s.Contains("http_route=\"/lb/{code}/pipe/\"", StringComparison.Ordinal) && s.Contains("http_response_status_code=\"403\"", StringComparison.Ordinal));
        Assert.Contains(samples, s => s.StartsWith("http_server_request_duration_seconds_bucket{", StringComparison.Ordinal)
            && s.Contains("http_route=\"/lb/{code}/add/{name}/{score}\"", StringComparison.Ordinal) && s.Contains("http_response_status_code=\"200\"", StringComparison.Ordinal));
        // Other tests' services in this process add to the same meter: at least this one's adds are there.
        Assert.True(Value(samples, "leaderboard_adds_committed_total") >= 2);
        // Each add was awaited before the next was sent, so the two can't have shared a batch.
        Assert.True(Value(samples, "leaderboard_batch_size_count") >= 2);
        Assert.Contains(samples, s => s.StartsWith("leaderboard_store_errors_total{", StringComparison.Ordinal) && s.Contains("error_type=\"SqliteException 13\"", StringComparison.Ordinal));
        // No label names a code, a nickname or the client (the one address there is the server's own, server_address).
        var labels = string.Join('\n', samples);
        // "client" and "peer" are looked for as parts of label names, the others as values; a
        // plain substring search over the samples covers both.
        foreach (var secret in (string[])[ServiceHost.ReadCode, ServiceHost.WriteCode, "wrongcode", "Fox", "Owl", "client", "peer"])
        {
            Assert.DoesNotContain(secret, labels, StringComparison.Ordinal);
        }
    }

    [Fact]
    public async Task A_new_service_exports_its_counters_at_0_fine_duration_buckets_the_probes_by_route_and_its_process()
    {
        // A process of its own: no other test's errors or adds are in its meters.
        using var service = await ServiceProcess.StartAsync("--database", Path.Combine(_dir, "fresh.db"));
        var root = service.BaseUrl.Replace("/lb/", "", StringComparison.Ordinal);
        using var http = new HttpClient();
        // Each path is asked for exactly once, which the counts of 1 below depend on.
        foreach (var probe in (string[])[LeaderboardApp.HealthPath, LeaderboardApp.LivePath, LeaderboardApp.ReadyPath, LeaderboardApp.MetricsPath])
        {
            using var _ = await http.GetAsync(new Uri(root + probe));
        }
        // The exporter serves one scrape to every request within a moment of it.
        await Task.Delay(TimeSpan.FromSeconds(1));
        // This request is not finished while its own text is being made, so the metrics route
        // still shows just the one request from the loop above.
        var samples = (await http.GetStringAsync(new Uri(root + LeaderboardApp.MetricsPath))).Split('\n').Where(l => l.Length > 0 && l[0] != '#').ToList();

        foreach (var zero in (string[])["leaderboard_adds_committed_total{", "leaderboard_store_errors_total{otel_scope_name=\"EmojiZoo.Leaderboard\",error_type=\"503\"}",
            "leaderboard_connections_refused_per_address_total{", "leaderboard_names_refused_total{otel_scope_name=\"EmojiZoo.Leaderboard\",reason=\"budget\"}",
            "leaderboard_names_refused_total{otel_scope_name=\"EmojiZoo.Leaderboard\",reason=\"full\"}"])
        {
            // The counters must be present before anything has increased them, so that a first
            // increase shows as a step from 0. The brace in the ending matters: "} 10" also ends
            // in 0 but does not match.
            Assert.Contains(samples, s => s.StartsWith(zero, StringComparison.Ordinal) && s.EndsWith("} 0", StringComparison.Ordinal));
        }
        foreach (var probe in (string[])[LeaderboardApp.HealthPath, LeaderboardApp.LivePath, LeaderboardApp.ReadyPath, LeaderboardApp.MetricsPath])
        {
            Assert.Contains(samples, s => s.StartsWith("http_server_request_duration_seconds_count{", StringComparison.Ordinal)
                && s.Contains($"http_route=\"{probe}\"", StringComparison.Ordinal) && s.EndsWith(" 1", StringComparison.Ordinal));
        }
        // Who is measured, and the process beside the requests.
        Assert.Contains(samples, s => s.StartsWith("target_info{", StringComparison.Ordinal) && s.Contains("service_name=\"emojizoo-leaderboard\"", StringComparison.Ordinal)
            && s.Contains($"service_version=\"{LeaderboardApp.Version}\"", StringComparison.Ordinal));
        Assert.Contains(samples, s => s.StartsWith("leaderboard_build_info{", StringComparison.Ordinal) && s.Contains($"version=\"{LeaderboardApp.Version}\"", StringComparison.Ordinal) && s.EndsWith(" 1", StringComparison.Ordinal));
        foreach (var process in (string[])["leaderboard_process_file_limit{", "process_unix_file_descriptors{", "process_memory_usage_bytes{",
            "process_cpu_time_seconds_total{", "process_threads{", "dotnet_gc_collections_total{"])
        {
            // The metric's name is cut off before its brace and Value is given this one sample, so
            // the check is that its number parses and is not negative.
            Assert.Contains(samples, s => s.StartsWith(process, StringComparison.Ordinal) && Value([s], s[..s.IndexOf('{', StringComparison.Ordinal)]) >= 0);
        }
        // Standard input, output and error account for three, and a listening service holds more.
        Assert.True(Value(samples, "process_unix_file_descriptors") > 3);
        // Said once, by the process instrumentation, not again by the runtime's meter.
        Assert.DoesNotContain(samples, s => s.StartsWith("dotnet_process_", StringComparison.Ordinal));
        // A single route with a single status gives each bucket once, in order. The slice starts
        // after the four characters of le=" and ends at the last quote, so it needs le to be the
        // last label: a line ending in le="0.005"} 1 gives 0.005.
        var bounds = samples.Where(s => s.StartsWith("http_server_request_duration_seconds_bucket{", StringComparison.Ordinal) && s.Contains("http_route=\"/livez\"", StringComparison.Ordinal))
            .Select(s => s[(s.IndexOf("le=\"", StringComparison.Ordinal) + 4)..s.LastIndexOf('"')]).ToList();
        Assert.Equal("1E-05", bounds[0]);
        // A list of a small table takes tens of microseconds in the service: buckets 10 µs wide up to 0.1 ms,
        // then at most half a millisecond wide up to 3 ms.
        var seconds = bounds.Where(b => b != "+Inf").Select(b => double.Parse(b, System.Globalization.CultureInfo.InvariantCulture)).ToList();
        // Each span must have a bound at both of its ends and no wider step between. From 0.001 to
        // 0.003 with steps of at most 0.0005 takes at least five bounds. The 1e-12 allows for
        // rounding in the subtraction.
        foreach (var (from, to, widest) in (ValueTuple<double, double, double>[])[(0.00001, 0.0001, 0.00001), (0.001, 0.003, 0.0005)])
        {
            var span = seconds.Where(b => b >= from - 1e-12 && b <= to + 1e-12).ToList();
            Assert.Equal(from, span[0], 12);
            Assert.Equal(to, span[^1], 12);
            Assert.All(span.Zip(span.Skip(1)), w => Assert.True(w.Second - w.First <= widest + 1e-12, $"{w.First}..{w.Second}"));
        }
    }

    /// <summary>
    /// The name must be followed by a brace or a space, so a longer metric name that merely begins
    /// with it is not added in. The number is what follows the last space. Samples of 2 and 3 under
    /// different labels give 5, and a metric that is missing gives 0.
    /// </summary>
    private static double Value(List<string> samples, string name) => samples
        .Where(s => s.StartsWith(name + "{", StringComparison.Ordinal) || s.StartsWith(name + " ", StringComparison.Ordinal))
        .Sum(s => double.Parse(s[(s.LastIndexOf(' ') + 1)..], System.Globalization.CultureInfo.InvariantCulture));

    public void Dispose()
    {
        // The pools are emptied first because an open database file can't be deleted on Windows.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_dir, recursive: true);
    }
}
