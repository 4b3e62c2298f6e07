using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace EmojiZoo.Leaderboard.Tests;

/// <summary>
/// One address holding more keep-alive connections than the service's whole bound, each asking now and
/// then: the service keeps only that address's share, and every other address is served at once.
/// Real sockets on loopback, each client bound to an address of its own (all of 127.0.0.0/8 is loopback).
/// </summary>
public sealed class PeerConnectionTests : IDisposable
{
    private const int FileLimit = 512;
    private const int Hold = 160;
    private const int PerAddress = 16;

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "emojizoo-lb-peer-" + Guid.NewGuid().ToString("N"));

    public PeerConnectionTests() => Directory.CreateDirectory(_dir);

    [SkippableFact]
    public async Task One_address_holding_keep_alive_connections_leaves_the_others_served()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the file limit is lowered through bash's ulimit, and 127.0.0.x are loopback");
        using var service = await ServiceProcess.StartAsync(new ServiceProcess.Start { FileLimit = FileLimit },
            "--database", Path.Combine(_dir, "lb.db"), "--Leaderboard:ConnectionsPerAddress", PerAddress.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var server = new IPEndPoint(IPAddress.Loopback, new Uri(service.BaseUrl).Port);
        var holder = IPAddress.Parse("127.0.0.2");

        // The holder opens more connections than the service serves at all, and asks on each of them.
        var held = new List<Socket>();
        var kept = 0;
        try
        {
            for (var i = 0; i < Hold; i++)
            {
                var socket = await ConnectAsync(holder, server);
                if (socket is null)
                {
                    continue;
                }
                held.Add(socket);
                if (await AskAsync(socket, keepAlive: true) is not null)
                {
                    kept++;
                }
            }
            Assert.InRange(kept, 1, PerAddress);

            // While the holder keeps asking on what it kept, others from two more addresses are answered quickly.
            using var stop = new CancellationTokenSource();
            var pings = Task.Run(async () =>
            {
                while (!stop.IsCancellationRequested)
                {
                    foreach (var socket in held)
                    {
                        await AskAsync(socket, keepAlive: true);
                    }
                    await Task.Delay(200);
                }
            });
            var times = new List<double>();
            for (var i = 0; i < 36; i++)
            {
                using var other = await ConnectAsync(IPAddress.Parse(i % 2 == 0 ? "127.0.0.3" : "127.0.0.4"), server);
                Assert.NotNull(other);
                var clock = Stopwatch.StartNew();
                var reply = await AskAsync(other, keepAlive: false);
                times.Add(clock.Elapsed.TotalMilliseconds);
                Assert.NotNull(reply);
                Assert.StartsWith("HTTP/1.1 200", reply, StringComparison.Ordinal);
            }
            await stop.CancelAsync();
            await pings;
            times.Sort();
            Assert.True(times[^1] < 2000, $"the slowest outside answer took {times[^1]:0} ms");
        }
        finally
        {
            foreach (var socket in held)
            {
                socket.Dispose();
            }
        }

        // The refused connections are counted in the minute's line and in the metrics.
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(10) };
        var metrics = await http.GetStringAsync(new Uri(service.BaseUrl.Replace("/lb/", LeaderboardApp.MetricsPath, StringComparison.Ordinal)));
        Assert.Contains("leaderboard_connections_refused_per_address_total ", metrics, StringComparison.Ordinal);
        await service.StopAsync();
        Assert.Contains(await service.OutputAsync(), l => l.Contains("(connections) closed past the address's share: ", StringComparison.Ordinal));
    }

    private static async Task<Socket?> ConnectAsync(IPAddress from, IPEndPoint server)
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        socket.Bind(new IPEndPoint(from, 0));
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(2));
        try
        {
            await socket.ConnectAsync(server, limit.Token);
            return socket;
        }
        catch (Exception e) when (e is SocketException or OperationCanceledException)
        {
            socket.Dispose();
            return null;
        }
    }

    /// <summary>One GET /healthz and the head of its answer, or null when the connection was closed or gave none in 2 s.</summary>
    private static async Task<string?> AskAsync(Socket socket, bool keepAlive)
    {
        var request = $"GET {LeaderboardApp.HealthPath} HTTP/1.1\r\nHost: lb\r\nConnection: {(keepAlive ? "keep-alive" : "close")}\r\n\r\n";
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(2));
        try
        {
            await socket.SendAsync(Encoding.ASCII.GetBytes(request), SocketFlags.None, limit.Token);
            var buffer = new byte[1024];
            var text = new StringBuilder();
            // The whole answer is small and chunked: read until its last chunk has come.
            while (!text.ToString().EndsWith("\r\n0\r\n\r\n", StringComparison.Ordinal))
            {
                var read = await socket.ReceiveAsync(buffer, SocketFlags.None, limit.Token);
                if (read == 0)
                {
                    return null;
                }
                text.Append(Encoding.ASCII.GetString(buffer, 0, read));
            }
            return text.ToString();
        }
        catch (Exception e) when (e is SocketException or OperationCanceledException or ObjectDisposedException)
        {
            return null;
        }
    }

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_dir, recursive: true);
    }
}
