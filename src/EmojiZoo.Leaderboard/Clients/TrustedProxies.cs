using System.Net;
using Microsoft.AspNetCore.HttpOverrides;

namespace EmojiZoo.Leaderboard.Clients;

/// <summary>
/// The reverse proxies whose X-Forwarded-For is believed. Only a request that arrives from one of them has
/// its client address replaced by the forwarded one; walking the header from its end, the first address
/// that is not a trusted proxy is the client. None are trusted unless named, loopback included.
/// </summary>
public static class TrustedProxies
{
    public static void Configure(ForwardedHeadersOptions options, IEnumerable<string> proxies)
    {
        options.ForwardedHeaders = ForwardedHeaders.XForwardedFor;
        options.KnownProxies.Clear();
        options.KnownIPNetworks.Clear();
        options.ForwardLimit = null;
        foreach (var proxy in proxies)
        {
            if (IPAddress.TryParse(proxy, out var address) && !proxy.Contains('/', StringComparison.Ordinal))
            {
                options.KnownProxies.Add(address);
                if (address.IsIPv4MappedToIPv6)
                {
                    options.KnownProxies.Add(address.MapToIPv4());
                }
                else if (address.AddressFamily == System.Net.Sockets.AddressFamily.InterNetwork)
                {
                    options.KnownProxies.Add(address.MapToIPv6());
                }
            }
            else if (System.Net.IPNetwork.TryParse(proxy, out var network))
            {
                options.KnownIPNetworks.Add(network);
            }
            else
            {
                throw new InvalidDataException($"--trusted-proxy {proxy}: not an IP address or a network such as 10.0.0.0/8.");
            }
        }
    }
}
