using System.Net;
using EmojiZoo.Leaderboard.Clients;
using EmojiZoo.Leaderboard.Storage;

namespace EmojiZoo.Leaderboard.Tests;

/// <summary>Whose adds count together: the forwarded client behind a trusted proxy, an IPv6 client by its /64.</summary>
public sealed class ProxyTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "emojizoo-lb-proxy-" + Guid.NewGuid().ToString("N"));

    public ProxyTests() => Directory.CreateDirectory(_dir);

    /// <summary>Trusted proxies, then the X-Forwarded-For of each add (from loopback) and the status it must get, one add a minute each.</summary>
    public static TheoryData<string[], string[], HttpStatusCode[]> Cases => new()
    {
        // Behind a trusted proxy each player has a bucket of their own.
        { ["127.0.0.1"], ["203.0.113.1", "203.0.113.2", "203.0.113.1"], [HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.TooManyRequests] },
        { ["127.0.0.0/8"], ["203.0.113.1", "203.0.113.2"], [HttpStatusCode.OK, HttpStatusCode.OK] },
        // From an address that is not a trusted proxy the header is a claim of the client's: ignored.
        { [], ["203.0.113.1", "203.0.113.2"], [HttpStatusCode.OK, HttpStatusCode.TooManyRequests] },
        { ["10.9.9.9"], ["203.0.113.1", "203.0.113.2"], [HttpStatusCode.OK, HttpStatusCode.TooManyRequests] },
        // What the client wrote before the proxy's own entry does not make it someone else.
        { ["127.0.0.1"], ["198.51.100.7, 203.0.113.1", "198.51.100.8, 203.0.113.1"], [HttpStatusCode.OK, HttpStatusCode.TooManyRequests] },
        // Through two trusted proxies, the address before them is the client; the switch may be given twice.
        { ["127.0.0.1", "10.0.0.2"], ["203.0.113.1, 10.0.0.2", "203.0.113.1", "203.0.113.2, 10.0.0.2"], [HttpStatusCode.OK, HttpStatusCode.TooManyRequests, HttpStatusCode.OK] },
        // IPv6 clients count by their /64.
        { ["127.0.0.1"], ["2001:db8:1:2::1", "2001:db8:1:2:abcd::9", "2001:db8:1:3::1", "::ffff:203.0.113.1", "203.0.113.1"],
            [HttpStatusCode.OK, HttpStatusCode.TooManyRequests, HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.TooManyRequests] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task Adds_are_counted_by_the_client_a_trusted_proxy_names(string[] proxies, string[] forwardedFor, HttpStatusCode[] expected)
    {
        await using var host = await ServiceHost.StartAsync(new SqliteScoreStore(Path.Combine(_dir, "lb.db")), addsPerMinute: 1,
            [.. proxies.SelectMany(p => (string[])[Startup.CommandLine.TrustedProxySwitch, p])]);
        var got = new List<HttpStatusCode>();
        for (var i = 0; i < forwardedFor.Length; i++)
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, new Uri($"{ServiceHost.WriteCode}/add/Fox{i}/{i}", UriKind.Relative));
            request.Headers.TryAddWithoutValidation("X-Forwarded-For", forwardedFor[i]);
            using var reply = await host.Http.SendAsync(request);
            got.Add(reply.StatusCode);
        }
        Assert.Equal(expected, got);
    }

    [Fact]
    public void The_limiter_forgets_the_oldest_address_past_its_cap_and_each_window_as_it_ends()
    {
        var time = new ManualTime();
        var windows = new AddWindows(permits: 2, TimeSpan.FromMinutes(1), capacity: 3, time);
        UInt128 a = 1, b = 2, c = 3, d = 4;
        Assert.True(windows.TryTake(a));
        Assert.True(windows.TryTake(a));
        Assert.False(windows.TryTake(a));
        time.Advance(TimeSpan.FromSeconds(10));
        Assert.True(windows.TryTake(b));
        Assert.True(windows.TryTake(c));
        // A fourth address: the first, whose window began first, is forgotten and starts afresh.
        Assert.True(windows.TryTake(d));
        Assert.Equal(3, windows.Tracked);
        Assert.True(windows.TryTake(a));
        Assert.True(windows.TryTake(c));
        Assert.False(windows.TryTake(c));
        // Once their minute is over, windows go whether or not the cap is reached.
        time.Advance(TimeSpan.FromMinutes(2));
        Assert.True(windows.TryTake(c));
        Assert.Equal(1, windows.Tracked);
    }

    [Theory]
    [InlineData("2001:db8:1:2::1", "2001:db8:1:2:ffff:ffff:ffff:ffff", true)]
    [InlineData("2001:db8:1:2::1", "2001:db8:1:3::1", false)]
    [InlineData("203.0.113.1", "::ffff:203.0.113.1", true)]
    [InlineData("203.0.113.1", "203.0.113.2", false)]
    // The IPv4 keys stay apart from IPv6 ones whose /64 is all zeros.
    [InlineData("0.0.0.0", "::", false)]
    public void Client_keys_group_IPv6_by_their_64_and_IPv4_by_address(string first, string second, bool same) =>
        Assert.Equal(same, ClientKey.Of(IPAddress.Parse(first)) == ClientKey.Of(IPAddress.Parse(second)));

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_dir, recursive: true);
    }

    private sealed class ManualTime : TimeProvider
    {
        private long _now;

        public override long TimestampFrequency => TimeSpan.TicksPerSecond;

        public override long GetTimestamp() => _now;

        public void Advance(TimeSpan by) => _now += by.Ticks;
    }
}
