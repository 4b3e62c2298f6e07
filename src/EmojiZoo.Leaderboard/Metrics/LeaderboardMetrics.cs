using System.Diagnostics.Metrics;

namespace EmojiZoo.Leaderboard.Metrics;

/// <summary>
/// The service's own measurements, beside ASP.NET Core's requests and connections: adds committed, the
/// size of each committed batch, and store failures by kind. No tag ever holds a code, a name or an address.
/// </summary>
public static class LeaderboardMetrics
{
    public const string MeterName = "EmojiZoo.Leaderboard";

    private static readonly Meter Meter = new(MeterName);

    /// <summary>The service's name in the metrics' resource (Prometheus's target_info, job).</summary>
    public const string ServiceName = "emojizoo-leaderboard";

    private static int _observed;

    /// <summary>The gauges read when scraped: the build's version and the open-file limit (the open files are the process instrumentation's). Made once a process.</summary>
    private static void ObserveProcess()
    {
        if (Interlocked.Exchange(ref _observed, 1) == 1)
        {
            return;
        }
        Meter.CreateObservableGauge("leaderboard.build.info", BuildInfo, "1", "Always 1; its version label is the build's");
        Meter.CreateObservableGauge("leaderboard.process.file_limit", FileLimit, "{file}", "The process's open-file limit");
    }

    private static IEnumerable<Measurement<int>> BuildInfo()
    {
        yield return new Measurement<int>(1, new KeyValuePair<string, object?>("version", LeaderboardApp.Version));
    }

    private static IEnumerable<Measurement<long>> FileLimit()
    {
        if (Hosting.FileLimit.Current() is { } limit)
        {
            yield return new Measurement<long>(limit);
        }
    }

    private static readonly Counter<long> AddsCommitted = Meter.CreateCounter<long>(
        "leaderboard.adds.committed", "{add}", "Adds committed to the store");

    private static readonly Histogram<int> BatchSizes = Meter.CreateHistogram(
        "leaderboard.batch.size", "{add}", "Adds committed together in one transaction",
        tags: null, advice: new InstrumentAdvice<int> { HistogramBucketBoundaries = [1, 2, 4, 8, 16, 32, 64, 128, 256, 512] });

    private static readonly Counter<long> StoreErrors = Meter.CreateCounter<long>(
        "leaderboard.store.errors", "{error}", "Store calls that failed or did not answer in time");

    private static readonly Counter<long> PeerRefusals = Meter.CreateCounter<long>(
        "leaderboard.connections.refused_per_address", "{connection}", "Connections closed at once because their peer held its share of the connections");

    /// <summary>A connection was closed because its peer address already held its share.</summary>
    public static void RefusedPerAddress() => PeerRefusals.Add(1);

    private static readonly Counter<long> NamesRefused = Meter.CreateCounter<long>(
        "leaderboard.names.refused", "{add}", "Adds of new names refused: the minute's budget of new names was spent, or the table was full");

    private static readonly Gauge<long> TableRows = Meter.CreateGauge<long>(
        "leaderboard.rows", "{row}", "Rows the table holds, as far as this instance has seen");

    /// <summary>An add of a new name was refused; <paramref name="reason"/> is "budget" or "full".</summary>
    public static void NameRefused(string reason) => NamesRefused.Add(1, new KeyValuePair<string, object?>("reason", reason));

    public static void Rows(long rows) => TableRows.Record(rows);

    /// <summary>A batch of <paramref name="adds"/> was committed.</summary>
    public static void Committed(int adds)
    {
        AddsCommitted.Add(adds);
        BatchSizes.Record(adds);
    }

    /// <summary>A store failure of a kind such as "SqliteException 13" or "503".</summary>
    public static void StoreError(string kind) => StoreErrors.Add(1, new KeyValuePair<string, object?>("error.type", kind));

    /// <summary>The store failure every store can have: a request answered 503 because the store did not answer in time.</summary>
    public const string TimeOutKind = "503";

    /// <summary>
    /// Puts the counters' series at 0 before anything happens, so rates and alerts see the first error, add or
    /// refusal as a step from 0 rather than a series that appears. Called once a meter listener is there.
    /// </summary>
    public static void ExportZeros()
    {
        ObserveProcess();
        AddsCommitted.Add(0);
        StoreErrors.Add(0, new KeyValuePair<string, object?>("error.type", TimeOutKind));
        PeerRefusals.Add(0);
        NamesRefused.Add(0, new KeyValuePair<string, object?>("reason", "budget"));
        NamesRefused.Add(0, new KeyValuePair<string, object?>("reason", "full"));
    }

    /// <summary>
    /// Request durations' bucket bounds in seconds: from 0.1 ms, close together up to a few milliseconds where
    /// lists and adds answer, so quantiles come from the buckets and not from interpolating across one.
    /// </summary>
    public static readonly double[] DurationBuckets =
    [
        0.00001, 0.00002, 0.00003, 0.00004, 0.00005, 0.00006, 0.00007, 0.00008, 0.00009, 0.0001, 0.00012, 0.00015, 0.0002, 0.0003, 0.0004, 0.0005, 0.0006, 0.0008, 0.001, 0.00125, 0.0015, 0.00175, 0.002, 0.0025, 0.003, 0.004,
        0.005, 0.0075, 0.01, 0.025, 0.05, 0.1, 0.25, 0.5, 1, 2.5, 5, 10,
    ];
}
