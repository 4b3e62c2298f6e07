using System.Net;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Http.Features;

namespace EmojiZoo.Leaderboard.Hosting;

/// <summary>
/// Kestrel's transport with a gate on accepting: at most <c>slots</c> accepted connections exist at once,
/// counting those Kestrel is still closing. Kestrel turns away connections past its own bound by accepting
/// and closing them, and under a flood those closes trail the accepts, each holding a descriptor; here the
/// next accept waits for a slot instead, leaving the rest in the kernel's backlog, so descriptors stay bounded.
/// A connection from a peer that already holds its share (<see cref="AddressConnections"/>) is closed at
/// once, so one peer cannot fill the gate and lock every other out.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "Connections give slots back after the server is gone; a semaphore without a wait handle holds nothing to free.")]
internal sealed class GatedTransportFactory(IConnectionListenerFactory inner, int slots, AddressConnections peers, Action refused)
    : IConnectionListenerFactory, IConnectionListenerFactorySelector
{
    private readonly SemaphoreSlim _slots = new(slots, slots);

    public bool CanBind(EndPoint endpoint) => inner is not IConnectionListenerFactorySelector selector || selector.CanBind(endpoint);

    public async ValueTask<IConnectionListener> BindAsync(EndPoint endpoint, CancellationToken cancellationToken = default) =>
        new Listener(await inner.BindAsync(endpoint, cancellationToken), _slots, peers, refused);

    private sealed class Listener(IConnectionListener inner, SemaphoreSlim slots, AddressConnections peers, Action refused) : IConnectionListener
    {
        public EndPoint EndPoint => inner.EndPoint;

        public async ValueTask<ConnectionContext?> AcceptAsync(CancellationToken cancellationToken = default)
        {
            while (true)
            {
                await slots.WaitAsync(cancellationToken);
                ConnectionContext? connection;
                try
                {
                    connection = await inner.AcceptAsync(cancellationToken);
                }
                catch
                {
                    slots.Release();
                    throw;
                }
                if (connection is null)
                {
                    slots.Release();
                    return null;
                }
                if (peers.TryOpen(connection.RemoteEndPoint, out var peer))
                {
                    return new Slotted(connection, slots, peers, peer);
                }
                refused();
                // Closed beside the accept loop, so a peer that keeps reconnecting holds up no one else's accept.
                _ = CloseAsync(connection, slots);
            }
        }

        private static async Task CloseAsync(ConnectionContext connection, SemaphoreSlim slots)
        {
            try
            {
                connection.Abort();
                await connection.DisposeAsync();
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException or OperationCanceledException or ConnectionAbortedException)
            {
                // Already gone: nothing to close.
            }
            finally
            {
                slots.Release();
            }
        }

        public ValueTask UnbindAsync(CancellationToken cancellationToken = default) => inner.UnbindAsync(cancellationToken);

        public ValueTask DisposeAsync() => inner.DisposeAsync();
    }

    /// <summary>The accepted connection, giving its slot and its peer's share back once it is disposed and its socket closed.</summary>
    private sealed class Slotted(ConnectionContext inner, SemaphoreSlim slots, AddressConnections peers, UInt128 peer) : ConnectionContext
    {
        private int _released;

        public override string ConnectionId { get => inner.ConnectionId; set => inner.ConnectionId = value; }

        public override IFeatureCollection Features => inner.Features;

        public override IDictionary<object, object?> Items { get => inner.Items; set => inner.Items = value; }

        public override System.IO.Pipelines.IDuplexPipe Transport { get => inner.Transport; set => inner.Transport = value; }

        public override CancellationToken ConnectionClosed { get => inner.ConnectionClosed; set => inner.ConnectionClosed = value; }

        public override EndPoint? LocalEndPoint { get => inner.LocalEndPoint; set => inner.LocalEndPoint = value; }

        public override EndPoint? RemoteEndPoint { get => inner.RemoteEndPoint; set => inner.RemoteEndPoint = value; }

        public override void Abort(ConnectionAbortedException abortReason) => inner.Abort(abortReason);

        public override void Abort() => inner.Abort();

        public override async ValueTask DisposeAsync()
        {
            try
            {
                await inner.DisposeAsync();
            }
            finally
            {
                if (Interlocked.Exchange(ref _released, 1) == 0)
                {
                    peers.Close(peer);
                    slots.Release();
                }
                await base.DisposeAsync();
            }
        }
    }
}
