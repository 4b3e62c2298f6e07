using System.Net;
using EmojiZoo.Leaderboard.Clients;

namespace EmojiZoo.Leaderboard.Hosting;

/// <summary>
/// Connections open from each peer (an IPv4 address, or an IPv6 /64), so that one peer holding many
/// keep-alive connections cannot take every slot of the gate. Counted by the socket's own peer, never a
/// forwarded address: a proxy's connections are its own.
/// </summary>
internal sealed class AddressConnections(int perAddress)
{
    private readonly Lock _gate = new();
    private readonly Dictionary<UInt128, int> _open = [];

    public int PerAddress { get; } = perAddress;

    /// <summary>Takes one of the peer's connections, or says it already holds all it may.</summary>
    public bool TryOpen(EndPoint? peer, out UInt128 key)
    {
        key = ClientKey.Of((peer as IPEndPoint)?.Address);
        lock (_gate)
        {
            _open.TryGetValue(key, out var count);
            if (count >= PerAddress)
            {
                return false;
            }
            _open[key] = count + 1;
            return true;
        }
    }

    public void Close(UInt128 key)
    {
        lock (_gate)
        {
            if (_open.TryGetValue(key, out var count))
            {
                if (count <= 1)
                {
                    _open.Remove(key);
                }
                else
                {
                    _open[key] = count - 1;
                }
            }
        }
    }
}
