using System.Collections.Concurrent;
using System.Text;

namespace EmojiZoo.Leaderboard.Logging;

/// <summary>
/// Answers refused or failed, counted by route template and status (and repeated failures by kind) and
/// written as one line a minute, and once more on stop: a flood of refusals costs a counter each, not a line.
/// </summary>
public sealed partial class AnswerTally(ILogger<AnswerTally> log) : BackgroundService
{
    public static readonly TimeSpan Interval = TimeSpan.FromMinutes(1);

    // Keys come from route templates, status codes and failure kinds, all of them few.
    private readonly ConcurrentDictionary<(string Route, string What), Counter> _counts = new();

    public void Count(string route, int status) => _counts.GetOrAdd((route, StatusText(status)), static _ => new Counter()).Add();

    public void CountFailure(string route, string kind, long count = 1) => _counts.GetOrAdd((route, kind), static _ => new Counter()).Add(count);

    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        using var timer = new PeriodicTimer(Interval);
        try
        {
            while (await timer.WaitForNextTickAsync(stoppingToken))
            {
                Flush();
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    public override async Task StopAsync(CancellationToken cancellationToken)
    {
        await base.StopAsync(cancellationToken);
        Flush();
    }

    /// <summary>Writes the counts since the last line, if there are any.</summary>
    internal void Flush()
    {
        var line = new StringBuilder();
        foreach (var (key, counter) in _counts.OrderBy(c => c.Key.Route, StringComparer.Ordinal).ThenBy(c => c.Key.What, StringComparer.Ordinal))
        {
            var n = counter.Take();
            if (n > 0)
            {
                line.Append(line.Length == 0 ? "" : ", ").Append(key.Route).Append(' ').Append(key.What).Append(": ").Append(n);
            }
        }
        if (line.Length > 0)
        {
            Summary(log, line.ToString());
        }
    }

    private static string StatusText(int status) => status switch
    {
        400 => "400",
        403 => "403",
        404 => "404",
        405 => "405",
        429 => "429",
        500 => "500",
        503 => "503",
        _ => status.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    [LoggerMessage(3, LogLevel.Information, "Refused or failed since the last count: {Counts}")]
    private static partial void Summary(ILogger log, string counts);

    private sealed class Counter
    {
        private long _n;

        public void Add() => Interlocked.Increment(ref _n);

        public void Add(long count) => Interlocked.Add(ref _n, count);

        public long Take() => Interlocked.Exchange(ref _n, 0);
    }
}
