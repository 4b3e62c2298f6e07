namespace EmojiZoo.Leaderboard.Health;

/// <summary>
/// On a stop, readiness turns to 503 first and the service goes on answering for <c>drain</c>, so a load
/// balancer that probes it sends no new requests its way before it closes; then the stop goes on as ever.
/// </summary>
internal sealed class StopDrain(TimeSpan drain) : IHostedLifecycleService
{
    private volatile bool _draining;

    public bool Draining => _draining;

    public async Task StoppingAsync(CancellationToken cancellationToken)
    {
        _draining = true;
        if (drain > TimeSpan.Zero)
        {
            try
            {
                await Task.Delay(drain, cancellationToken);
            }
            catch (OperationCanceledException)
            {
                // The host's own stop time ran out first.
            }
        }
    }

    public Task StartingAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StartedAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StoppedAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
