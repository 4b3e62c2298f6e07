using System.Diagnostics.Metrics;

namespace EmojiZoo.Leaderboard.Logging;

/// <summary>
/// Counts the connections Kestrel closed past its bound into the minute's line, in place of Kestrel's own
/// warning for each of them, which a flood would turn into a flood of lines. It listens to Kestrel's
/// rejected-connections counter of this service alone (other services in the process have meters of their own).
/// </summary>
internal sealed class RefusedConnections(IMeterFactory meters, AnswerTally tally) : IHostedService, IDisposable
{
    public const string Route = "(connections)";
    public const string What = "closed past the bound";
    public const string PastPeerShare = "closed past the address's share";

    private readonly MeterListener _listener = new();

    public Task StartAsync(CancellationToken cancellationToken)
    {
        _listener.InstrumentPublished = (instrument, listener) =>
        {
            if (instrument.Name == "kestrel.rejected_connections" && ReferenceEquals(instrument.Meter.Scope, meters))
            {
                listener.EnableMeasurementEvents(instrument);
            }
        };
        _listener.SetMeasurementEventCallback<long>((_, count, _, _) => tally.CountFailure(Route, What, count));
        _listener.Start();
        return Task.CompletedTask;
    }

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public void Dispose() => _listener.Dispose();
}
