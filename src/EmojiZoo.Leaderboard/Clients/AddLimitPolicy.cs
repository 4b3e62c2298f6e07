/*
 * Turns the yes or no of AddWindows into a choice between two shared partitions. GetPartition maps
 * the remote address to a ClientKey and tries to take one add for it. Through grants without
 * limit, while Refused leads to a limiter whose lease is never acquired, which makes the
 * middleware reject the request.
 */
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.RateLimiting;

namespace EmojiZoo.Leaderboard.Clients;

/// <summary>
/// The adds' rate limit as a policy of ASP.NET Core's limiter: <see cref="AddWindows"/> decides, so the
/// limiter itself keeps two partitions (let through, refused) whatever the number of clients.
/// </summary>
internal sealed class AddLimitPolicy(AddWindows windows) : IRateLimiterPolicy<bool>
{
    private static readonly RateLimitPartition<bool> Through = RateLimitPartition.GetNoLimiter(true);
    private static readonly RateLimitPartition<bool> Refused = RateLimitPartition.Get(false, _ => new Refusing());

    /// <summary>
    /// Null leaves the reply to the handler set in the limiter's options.
    /// </summary>
    public Func<OnRejectedContext, CancellationToken, ValueTask>? OnRejected => null;

    /// <summary>
    /// Not a pure lookup: each Through answer has used up one add of the client's window, so a
    /// second call for the same request would count twice.
    /// </summary>
    public RateLimitPartition<bool> GetPartition(HttpContext httpContext) =>
        windows.TryTake(ClientKey.Of(httpContext.Connection.RemoteIpAddress)) ? Through : Refused;

    private sealed class Refusing : RateLimiter
    {
        private static readonly RateLimitLease No = new NoLease();

        public override TimeSpan? IdleDuration => null;

        public override RateLimiterStatistics? GetStatistics() => null;

        protected override RateLimitLease AttemptAcquireCore(int permitCount) => No;

        /// <summary>
        /// Completes at once, so a refused add never waits in a queue.
        /// </summary>
        protected override ValueTask<RateLimitLease> AcquireAsyncCore(int permitCount, CancellationToken cancellationToken) => ValueTask.FromResult(No);
    }

    private sealed class NoLease : RateLimitLease
    {
        public override bool IsAcquired => false;

        public override IEnumerable<string> MetadataNames => [];

        public override bool TryGetMetadata(string metadataName, out object? metadata)
        {
            metadata = null;
            return false;
        }
    }
}
