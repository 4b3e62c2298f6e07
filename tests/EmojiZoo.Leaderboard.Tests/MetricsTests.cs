/*
 * Checks the text served at the metrics path after a known mix of requests: two stored adds, a
 * list, a refused list and an add that the store fails. The test parses the sample lines and looks
 * for routes, statuses and error types in the labels. It then makes sure that no code, nickname or
 * client label has slipped in. Value adds up the samples of one metric for the two counters
 * compared by number.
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
        // Comes after the two good adds, so both a committed count and a store error exist when
        // the metrics are read.
        store.Failing = true;
        Assert.Equal(HttpStatusCode.InternalServerError, (await host.Add("Ant", 1)).Status);

        // The metrics path lies outside /lb/, so the address is built anew from the base URL. It
        // is sent without a code.
        using var reply = await host.Http.GetAsync(new Uri(host.BaseUrl.Replace("/lb/", LeaderboardApp.MetricsPath, StringComparison.Ordinal)));
        Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
        Assert.StartsWith("text/plain", reply.Content.Headers.ContentType?.MediaType, StringComparison.Ordinal);
        var text = await reply.Content.ReadAsStringAsync();
        // Lines starting with # are help and type comments; the samples are what remains.
        var samples = text.Split('\n').Where(l => l.Length > 0 && l[0] != '#').ToList();

        Assert.Contains(samples, s => s.StartsWith("http_server_request_duration_seconds_count{", StringComparison.Ordinal)
            && s.Contains("http_route=\"/lb/{code}/pipe/\"", StringComparison.Ordinal) && s.Contains("http_response_status_code=\"403\"", StringComparison.Ordinal));
        Assert.Contains(samples, s => s.StartsWith("http_server_request_duration_seconds_bucket{", StringComparison.Ordinal)
            && s.Contains("http_route=\"/lb/{code}/add/{name}/{score}\"", StringComparison.Ordinal) && s.Contains("http_response_status_code=\"200\"", StringComparison.Ordinal));
        // Other tests' services in this process add to the same meter: at least this one's adds are there.
        Assert.True(Value(samples, "leaderboard_adds_committed_total") >= 2);
        // The two adds were sent one after the other, each waiting for its answer, so they cannot
        // share a batch and make at least two.
        Assert.True(Value(samples, "leaderboard_batch_size_count") >= 2);
        Assert.Contains(samples, s => s.StartsWith("leaderboard_store_errors_total{", StringComparison.Ordinal) && s.Contains("error_type=\"SqliteException 13\"", StringComparison.Ordinal));
        // No label names a code, a nickname or the client (the one address there is the server's own, server_address).
        var labels = string.Join('\n', samples);
        // "client" and "peer" catch label names that would carry the caller's address; the other
        // entries catch values.
        foreach (var secret in (string[])[ServiceHost.ReadCode, ServiceHost.WriteCode, "wrongcode", "Fox", "Owl", "client", "peer"])
        {
            Assert.DoesNotContain(secret, labels, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Sums a metric over its label sets: lines x{a="1"} 3 and x{a="2"} 4 give 7. The name must be
    /// followed by a brace or a space, so a longer name with the same start is not counted. The
    /// value is the text after the last space, and a metric with no sample gives 0.
    /// </summary>
    private static double Value(List<string> samples, string name) => samples
        .Where(s => s.StartsWith(name + "{", StringComparison.Ordinal) || s.StartsWith(name + " ", StringComparison.Ordinal))
        .Sum(s => double.Parse(s[(s.LastIndexOf(' ') + 1)..], System.Globalization.CultureInfo.InvariantCulture));

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_dir, recursive: true);
    }
}
