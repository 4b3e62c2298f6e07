using System.Diagnostics.Metrics;
using System.Globalization;
using EmojiZoo.Leaderboard;

namespace EmojiZoo.LeaderboardBench;

/// <summary>
/// The service in this process, with every list's duration kept exactly as the hosting measures it for its
/// histogram, so a quantile Prometheus reads from the buckets can be set beside the exact one of the same
/// requests. Lines on standard input: "mark" forgets the durations so far; "p99 FILE" writes the exact p99 in
/// milliseconds of the lists since the mark, and their count, into FILE.
/// </summary>
public static class Durations
{
    private const string ListRoute = "/lb/{code}/pipe/";

    /// <summary>Enough for minutes of lists at the rates of this machine; past it, lists are counted but not kept.</summary>
    private const int Kept = 8_000_000;

    private static readonly double[] Seconds = new double[Kept];
    private static int _count;

    public static async Task<int> RunAsync(string[] serviceArgs)
    {
        using var listener = new MeterListener();
        listener.InstrumentPublished = (instrument, l) =>
        {
            if (instrument.Meter.Name == "Microsoft.AspNetCore.Hosting" && instrument.Name == "http.server.request.duration")
            {
                l.EnableMeasurementEvents(instrument);
            }
        };
        listener.SetMeasurementEventCallback<double>((_, seconds, tags, _) =>
        {
            foreach (var tag in tags)
            {
                if (tag.Key == "http.route" && tag.Value as string == ListRoute)
                {
                    var i = Interlocked.Increment(ref _count) - 1;
                    if (i < Kept)
                    {
                        Seconds[i] = seconds;
                    }
                    return;
                }
            }
        });
        listener.Start();
        await using var app = await LeaderboardApp.BuildAsync(serviceArgs);
        var run = app.RunAsync();
        var stopping = app.Lifetime.ApplicationStopping;
        while (await ReadLine(stopping) is { } line)
        {
            if (line == "mark")
            {
                Volatile.Write(ref _count, 0);
            }
            else if (line.StartsWith("p99 ", StringComparison.Ordinal))
            {
                var count = Volatile.Read(ref _count);
                var sorted = Seconds[..Math.Min(count, Kept)];
                Array.Sort(sorted);
                var p99 = sorted.Length == 0 ? double.NaN : sorted[(int)Math.Ceiling(0.99 * sorted.Length) - 1];
                await File.WriteAllTextAsync(line[4..], string.Create(CultureInfo.InvariantCulture, $"{p99 * 1e3:F4} {count}\n"));
            }
        }
        await app.StopAsync();
        await run;
        return 0;
    }

    /// <summary>The next line, or null at the input's end or once the service is told to stop.</summary>
    private static async Task<string?> ReadLine(CancellationToken stopping)
    {
        try
        {
            return await Console.In.ReadLineAsync(stopping);
        }
        catch (OperationCanceledException)
        {
            return null;
        }
    }
}
