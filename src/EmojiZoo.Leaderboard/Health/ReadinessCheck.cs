using Microsoft.Extensions.Diagnostics.HealthChecks;

namespace EmojiZoo.Leaderboard.Health;

/// <summary>Ready while the store takes writes within its time-out and the service is not stopping.</summary>
internal sealed class ReadinessCheck(Scoreboard board, StopDrain drain) : IHealthCheck
{
    public const string Tag = "ready";

    public async Task<HealthCheckResult> CheckHealthAsync(HealthCheckContext context, CancellationToken cancellationToken = default)
    {
        if (drain.Draining)
        {
            return HealthCheckResult.Unhealthy("stopping");
        }
        return await board.WriteProblemAsync(cancellationToken) is { } problem ? HealthCheckResult.Unhealthy(problem) : HealthCheckResult.Healthy();
    }
}
