using System.Net;
using System.Net.Sockets;

namespace EmojiZoo.Leaderboard.Tests;

/// <summary>
/// Floods of idle connections, twice the open-file limit of a service started under a lowered limit, on
/// loopback: past its bound the service closes new connections, and it neither ends nor breaks.
/// </summary>
public sealed class FloodTests : IDisposable
{
    private const int FileLimit = 512;
    private const int Flood = 2 * FileLimit;

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "emojizoo-lb-flood-" + Guid.NewGuid().ToString("N"));

    public FloodTests() => Directory.CreateDirectory(_dir);

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_flood_of_connections_is_refused_past_the_bound_and_the_service_goes_on(bool answeredBefore)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the file limit is lowered through bash's ulimit");
        using var service = await ServiceProcess.StartAsync(new ServiceProcess.Start { FileLimit = FileLimit }, "--database", Path.Combine(_dir, "lb.db"));
        var address = new Uri(service.BaseUrl);
        // A client that already holds a connection keeps being answered through the flood.
        using var held = new HttpClient { BaseAddress = address, Timeout = TimeSpan.FromSeconds(10) };
        if (answeredBefore)
        {
            Assert.Equal(HttpStatusCode.OK, (await held.GetAsync(new Uri($"{ServiceHost.ReadCode}/pipe/", UriKind.Relative))).StatusCode);
        }

        var flood = await OpenAsync(address.Port, Flood);
        try
        {
            Assert.True(flood.Count > FileLimit, $"only {flood.Count} connections opened");
            Assert.False(service.HasExited, "the flood ended the service: " + service.Errors);
            if (answeredBefore)
            {
                Assert.Equal(HttpStatusCode.OK, (await held.GetAsync(new Uri($"{ServiceHost.ReadCode}/pipe/", UriKind.Relative))).StatusCode);
            }
            // Past the bound a new connection is closed without an answer.
            using var late = new HttpClient { BaseAddress = address, Timeout = TimeSpan.FromSeconds(10) };
            await Assert.ThrowsAsync<HttpRequestException>(() => late.GetAsync(new Uri($"{ServiceHost.ReadCode}/pipe/", UriKind.Relative)));
        }
        finally
        {
            foreach (var socket in flood)
            {
                socket.Dispose();
            }
        }

        // Once the flood has gone, new clients are served in full.
        using var after = new HttpClient { BaseAddress = address, Timeout = TimeSpan.FromSeconds(10) };
        var deadline = DateTime.UtcNow.AddSeconds(20);
        HttpResponseMessage? add = null;
        while (add is null)
        {
            try
            {
                add = await after.GetAsync(new Uri($"{ServiceHost.WriteCode}/add/Flood7/7", UriKind.Relative));
            }
            catch (HttpRequestException) when (DateTime.UtcNow < deadline)
            {
                // The service is still closing the flood's connections.
                await Task.Delay(200);
            }
        }
        Assert.Equal(HttpStatusCode.OK, add.StatusCode);
        Assert.Equal("Flood7|7\n", await after.GetStringAsync(new Uri($"{ServiceHost.ReadCode}/pipe/", UriKind.Relative)));
        Assert.False(service.HasExited);

        // The connections closed past the bound are counted into one line, not a line each.
        await service.StopAsync();
        var output = await service.OutputAsync();
        Assert.Contains(output, l => l.Contains("(connections) closed past the bound: ", StringComparison.Ordinal));
        Assert.True(output.Count < 50, string.Join('\n', output));
    }

    [SkippableFact]
    public async Task A_connection_that_sends_no_headers_is_closed_after_the_header_time()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the file limit is lowered through bash's ulimit");
        using var service = await ServiceProcess.StartAsync(new ServiceProcess.Start { FileLimit = FileLimit },
            "--database", Path.Combine(_dir, "lb.db"), "--Leaderboard:RequestHeadersSeconds", "1");
        using var idle = (await OpenAsync(new Uri(service.BaseUrl).Port, 1)).Single();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(20));
        // Kestrel checks its timers once a second: closed within a few seconds, long before the limit.
        var read = await idle.ReceiveAsync(new byte[1024], SocketFlags.None, timeout.Token);
        Assert.True(read >= 0);
        Assert.False(timeout.IsCancellationRequested);
    }

    /// <summary>
    /// Opens up to <paramref name="count"/> connections, a few at a time, each given two seconds, from many
    /// loopback addresses, a few from each, so that no address passes its own share and the flood meets the gate.
    /// </summary>
    private static async Task<List<Socket>> OpenAsync(int port, int count)
    {
        var sockets = new List<Socket>(count);
        for (var i = 0; i < count; i += 64)
        {
            var batch = Enumerable.Range(i, Math.Min(64, count - i)).Select(async n =>
            {
                var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
                socket.Bind(new IPEndPoint(new IPAddress([127, 0, 2, (byte)(1 + (n / 8))]), 0));
                using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(2));
                try
                {
                    await socket.ConnectAsync(new IPEndPoint(IPAddress.Loopback, port), limit.Token);
                    return socket;
                }
                catch (Exception e) when (e is SocketException or OperationCanceledException)
                {
                    // A full backlog drops some; the flood is large enough without them.
                    socket.Dispose();
                    return null;
                }
            });
            sockets.AddRange((await Task.WhenAll(batch)).OfType<Socket>());
        }
        return sockets;
    }

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_dir, recursive: true);
    }
}
