/*
 * Turns the scoreboard's yes or no on whether the store answers into a health result, holding no
 * state and setting no time-out itself.
 */
using Microsoft.Extensions.Diagnostics.HealthChecks;

namespace EmojiZoo.Leaderboard.Storage;

/// <summary>Healthy while the store answers within its time-out.</summary>
internal sealed class StoreHealthCheck(Scoreboard board) : IHealthCheck
{
    public const string Tag = "store";

    /// <summary>
    /// Only a false answer becomes Unhealthy here; an exception from AnswersAsync passes to the
    /// caller.
    /// </summary>
    public async Task<HealthCheckResult> CheckHealthAsync(HealthCheckContext context, CancellationToken cancellationToken = default) =>
        await board.AnswersAsync(cancellationToken) ? HealthCheckResult.Healthy() : HealthCheckResult.Unhealthy("the store did not answer in time");
}
