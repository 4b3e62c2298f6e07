/*
 * Stands in for the network: GetAsync records a request and returns its pending task, which the
 * test completes through the Request, or Answer completes at once.
 */
using EmojiZoo.Game.Platform;

namespace EmojiZoo.Game.Tests;

/// <summary>Records every GET; each waits until the test answers it, unless <see cref="Answer"/> answers at once.</summary>
public sealed class FakeHttp : IHttpGet
{
    public List<Request> Requests { get; } = [];

    /// <summary>When set, answers each request as it is made; null leaves it waiting.</summary>
    public Func<string, HttpReply?>? Answer { get; set; }

    public Task<HttpReply> GetAsync(string address, CancellationToken ct)
    {
        var request = new Request(address, ct);
        lock (Requests)
        {
            Requests.Add(request);
        }
        // The request is already recorded when Answer runs, and the lock is released before the
        // reply can resume any waiting code.
        if (Answer?.Invoke(address) is { } reply)
        {
            request.Complete(reply);
        }
        return request.Reply;
    }

    public IEnumerable<Request> Lists => Requests.Where(r => r.Address.Contains("/pipe/", StringComparison.Ordinal));

    public IEnumerable<Request> Adds => Requests.Where(r => r.Address.Contains("/add/", StringComparison.Ordinal));

    public sealed class Request
    {
        /// <summary>
        /// Created without asynchronous continuations, so code awaiting the reply may run inside
        /// Complete, before it returns.
        /// </summary>
        private readonly TaskCompletionSource<HttpReply> _reply = new();

        public Request(string address, CancellationToken ct)
        {
            Address = address;
            Cancellation = ct;
            ct.Register(() => _reply.TrySetCanceled(ct));
        }

        public string Address { get; }

        public CancellationToken Cancellation { get; }

        public Task<HttpReply> Reply => _reply.Task;

        /// <summary>
        /// True after a cancellation as well as after a reply.
        /// </summary>
        public bool Answered => _reply.Task.IsCompleted;

        /// <summary>
        /// A second reply, or one after cancellation, fails the test instead of being ignored.
        /// </summary>
        public void Complete(HttpReply reply) => Assert.True(_reply.TrySetResult(reply), $"{Address} was answered already");

        public void Body(string body) => Complete(HttpReply.Success(body));

        public void Fail(string error) => Complete(HttpReply.Failure(error));
    }
}
