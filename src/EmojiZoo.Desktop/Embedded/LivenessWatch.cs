using System.Diagnostics;

namespace EmojiZoo.Desktop.Embedded;

/// <summary>
/// Asks the embedded service, every few seconds, whether it answers at all (its liveness probe, which needs
/// no code and touches no table), and ends one that has stopped answering: stopped by a signal or hung, it
/// would otherwise fail every request for the rest of the run, as only a service that exits is started again.
/// </summary>
internal static class LivenessWatch
{
    /// <summary>How often the running service is asked whether it answers at all, and how long each ask waits.</summary>
    public static readonly TimeSpan ProbeInterval = TimeSpan.FromSeconds(2);

    public static readonly TimeSpan ProbeTimeout = TimeSpan.FromSeconds(3);

    /// <summary>Probes in a row without an answer before the service is ended: a busy one answers its liveness at once, so this is a hung one.</summary>
    public const int SilentProbes = 3;

    private static readonly HttpClient Probe = new(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5) }) { Timeout = ProbeTimeout };

    /// <summary>Ends the service once it has left <see cref="SilentProbes"/> liveness probes in a row unanswered; the next request starts another.</summary>
    public static async Task EndWhenSilentAsync(Process process, string livez, Action<string> log, CancellationToken stop)
    {
        var silent = 0;
        try
        {
            while (!EmbeddedLeaderboard.HasExited(process))
            {
                await Task.Delay(ProbeInterval, stop).ConfigureAwait(false);
                silent = await AnswersAsync(livez, stop).ConfigureAwait(false) ? 0 : silent + 1;
                if (silent >= SilentProbes && !EmbeddedLeaderboard.HasExited(process))
                {
                    log($"The leaderboard service answered nothing for {SilentProbes} probes in a row; ending it, to start it again.");
                    EmbeddedLeaderboard.Kill(process);
                    return;
                }
            }
        }
        catch (OperationCanceledException) when (stop.IsCancellationRequested)
        {
            // The game is ending; so is the service.
        }
    }

    /// <summary>Any status is an answer: a service that is stopping or cannot write still runs.</summary>
    private static async Task<bool> AnswersAsync(string livez, CancellationToken stop)
    {
        try
        {
            using var reply = await Probe.GetAsync(livez, stop).ConfigureAwait(false);
            return true;
        }
        catch (HttpRequestException)
        {
            return false;
        }
        catch (TaskCanceledException) when (!stop.IsCancellationRequested)
        {
            return false;
        }
    }
}
