using System.Data.Common;

namespace EmojiZoo.Leaderboard.Logging;

/// <summary>
/// Requests that failed with an exception (a store that cannot write, a database gone) or were answered
/// 503 because the store did not answer in time. An episode of a route starts with its first failure,
/// logged with its stack trace, and ends when the route answers again; within it each new kind of failure
/// is one line without a trace and repeats are only counted. A kind is written at most once every
/// <see cref="Quiet"/>: an episode whose kind was written within it is only counted, start and end, so
/// failures that alternate with answers cost counters, not traces. A failed batch shares one exception
/// among all its adds, and that is one failure.
/// </summary>
public sealed partial class FailureLog(ILogger<FailureLog> log, AnswerTally tally, TimeProvider time)
{
    public static readonly TimeSpan Quiet = TimeSpan.FromMinutes(10);

    private const int KindsPerEpisode = 16;
    private const int MessageLength = 200;
    private const string TimeOutKind = Metrics.LeaderboardMetrics.TimeOutKind;
    private const string TimeOutMessage = "the store did not answer in time";

    private readonly Lock _gate = new();
    private readonly Dictionary<string, Episode> _episodes = new(StringComparer.Ordinal);

    // When each kind was last written; kinds are few (exception types and database codes).
    private readonly Dictionary<string, long> _written = new(StringComparer.Ordinal);
    private int _open;
    private Exception? _last;

    public void Failed(string route, Exception e) => Failed(route, Kind(e), e);

    /// <summary>The route answered 503: the store did not answer in time.</summary>
    public void TimedOut(string route) => Failed(route, TimeOutKind, null);

    private void Failed(string route, string kind, Exception? e)
    {
        lock (_gate)
        {
            if (e is not null)
            {
                if (ReferenceEquals(e, _last))
                {
                    return;
                }
                _last = e;
            }
            Metrics.LeaderboardMetrics.StoreError(kind);
            var now = time.GetTimestamp();
            var due = !_written.TryGetValue(kind, out var written) || time.GetElapsedTime(written, now) >= Quiet;
            if (!_episodes.TryGetValue(route, out var episode))
            {
                _episodes[route] = episode = new Episode();
                Volatile.Write(ref _open, _episodes.Count);
                episode.Kinds.Add(kind);
                episode.Failures++;
                if (due)
                {
                    _written[kind] = now;
                    episode.Written = true;
                    First(log, route, kind, e is null ? TimeOutMessage : Message(e), e);
                    return;
                }
            }
            else
            {
                episode.Failures++;
                if (due && episode.Kinds.Count < KindsPerEpisode && episode.Kinds.Add(kind))
                {
                    _written[kind] = now;
                    episode.Written = true;
                    Another(log, route, kind, e is null ? TimeOutMessage : Message(e));
                    return;
                }
            }
        }
        tally.CountFailure(route, kind);
    }

    /// <summary>The route answered: its episode, if any, is over.</summary>
    public void Served(string route)
    {
        if (Volatile.Read(ref _open) == 0)
        {
            return;
        }
        lock (_gate)
        {
            if (_episodes.Remove(route, out var episode))
            {
                Volatile.Write(ref _open, _episodes.Count);
                _last = null;
                if (episode.Written)
                {
                    Recovered(log, route, episode.Failures);
                }
            }
        }
    }

    /// <summary>The exception's type and, for a database, its error code: what tells one failure from another.</summary>
    internal static string Kind(Exception e) => e switch
    {
        Microsoft.Data.Sqlite.SqliteException sqlite => $"{e.GetType().Name} {sqlite.SqliteErrorCode}",
        DbException { SqlState: { Length: > 0 } state } => $"{e.GetType().Name} {state}",
        DbException db => $"{e.GetType().Name} {db.ErrorCode}",
        _ => e.GetType().Name,
    };

    private static string Message(Exception e)
    {
        var text = e.Message.ReplaceLineEndings(" ");
        return text.Length <= MessageLength ? text : text[..MessageLength] + "…";
    }

    [LoggerMessage(4, LogLevel.Error, "{Route} failed: {Kind}: {Message}")]
    private static partial void First(ILogger log, string route, string kind, string message, Exception? e);

    [LoggerMessage(5, LogLevel.Error, "{Route} failed: {Kind}: {Message}")]
    private static partial void Another(ILogger log, string route, string kind, string message);

    [LoggerMessage(6, LogLevel.Warning, "{Route} answers again after {Failures} failures")]
    private static partial void Recovered(ILogger log, string route, int failures);

    private sealed class Episode
    {
        public HashSet<string> Kinds { get; } = new(StringComparer.Ordinal);

        public int Failures { get; set; }

        /// <summary>Whether any of its failures was written; one that was only counted ends unsaid too.</summary>
        public bool Written { get; set; }
    }
}
