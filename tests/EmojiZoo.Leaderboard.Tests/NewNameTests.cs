using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using EmojiZoo.Leaderboard.Storage;

namespace EmojiZoo.Leaderboard.Tests;

/// <summary>
/// New names are bounded for the whole service, by a budget a minute and by the table's rows; a refused
/// new name is told apart by its status and stores nothing, and names already in the table always score.
/// </summary>
public sealed class NewNameTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "emojizoo-lb-names-" + Guid.NewGuid().ToString("N"));

    public NewNameTests() => Directory.CreateDirectory(_dir);

    /// <summary>The setting, the new names added one after another, and the body of the refusal past the bound.</summary>
    public static TheoryData<string, string> Bounds => new()
    {
        { "--new-names-per-minute", "too many new names, try again later" },
        { "--max-rows", "the table takes no new names" },
    };

    [Theory]
    [MemberData(nameof(Bounds))]
    public async Task New_names_past_the_bound_are_refused_and_known_names_still_score(string setting, string refusal)
    {
        await using var host = await ServiceHost.StartAsync(new SqliteScoreStore(Path.Combine(_dir, "lb.db")), settings: [setting, "3"]);
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal((HttpStatusCode.OK, "OK"), await host.Add($"Fox{i}", i));
        }
        for (var i = 3; i < 6; i++)
        {
            Assert.Equal(((HttpStatusCode)LeaderboardEndpoints.NoRoomStatus, refusal), await host.Add($"Fox{i}", i));
        }
        // A list naming a refused name answers as ever and holds no row of it.
        using (var bounded = await host.Http.GetAsync(new Uri($"{ServiceHost.ReadCode}/pipe/?top=10&name=Fox5", UriKind.Relative)))
        {
            Assert.Equal("Fox2|2|1\nFox1|1|2\nFox0|0|3\n", await bounded.Content.ReadAsStringAsync());
            Assert.Equal("3", Assert.Single(bounded.Headers.GetValues(LeaderboardEndpoints.RowsHeader)));
        }
        // Names already in the table move on as ever.
        Assert.Equal(HttpStatusCode.OK, (await host.Add("Fox0", 50)).Status);
        Assert.Equal(HttpStatusCode.OK, (await host.Add("Fox1", 1)).Status);
        Assert.Equal([("Fox0", 50), ("Fox2", 2), ("Fox1", 1)], await host.Rows());

        var metrics = await host.Http.GetStringAsync(new Uri(host.Root + LeaderboardApp.MetricsPath));
        Assert.Contains("leaderboard_names_refused_total{", metrics, StringComparison.Ordinal);
        Assert.Contains("leaderboard_rows", metrics, StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_burst_of_new_names_at_once_stores_no_more_than_the_table_holds_and_a_restart_counts_the_rows()
    {
        var path = Path.Combine(_dir, "lb.db");
        // A loaded machine must not turn a slow write into a time-out: the cap is what is under test.
        await using (var host = await ServiceHost.StartAsync(new SqliteScoreStore(path), settings: ["--max-rows", "10", "--store-timeout", "30"]))
        {
            var replies = await Task.WhenAll(Enumerable.Range(0, 60).Select(i => host.Add($"Owl{i}", i)));
            Assert.Equal(10, replies.Count(r => r.Status == HttpStatusCode.OK));
            Assert.Equal(50, replies.Count(r => (int)r.Status == LeaderboardEndpoints.NoRoomStatus));
            Assert.Equal(10, (await host.Rows()).Count);
        }
        await using (var again = await ServiceHost.StartAsync(new SqliteScoreStore(path), settings: ["--max-rows", "10"]))
        {
            Assert.Equal(LeaderboardEndpoints.NoRoomStatus, (int)(await again.Add("Newcomer", 1)).Status);
            Assert.Equal(10, (await again.Rows()).Count);
        }
    }

    [SkippableFact]
    public async Task Many_addresses_add_no_more_new_names_than_the_budget()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "127.0.0.x are all loopback on Linux");
        const int Budget = 40;
        await using var host = await ServiceHost.StartAsync(new SqliteScoreStore(Path.Combine(_dir, "lb.db")), addsPerMinute: 60,
            settings: ["--new-names-per-minute", Budget.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        var clock = Stopwatch.StartNew();
        // 300 addresses, two new names each: each address is well inside its own limit of adds.
        var adds = Enumerable.Range(0, 300).Select(async a =>
        {
            var from = new IPAddress([127, 1, (byte)(a / 250), (byte)(1 + (a % 250))]);
            using var http = From(from, host.BaseUrl);
            var statuses = new List<HttpStatusCode>();
            for (var n = 0; n < 2; n++)
            {
                using var reply = await http.GetAsync(new Uri($"{ServiceHost.WriteCode}/add/Addr{a}x{n}/{a}", UriKind.Relative));
                statuses.Add(reply.StatusCode);
            }
            return statuses;
        });
        var all = (await Task.WhenAll(adds)).SelectMany(s => s).ToList();
        var elapsed = clock.Elapsed;
        Assert.DoesNotContain(all, s => s is not (HttpStatusCode.OK or (HttpStatusCode)LeaderboardEndpoints.NoRoomStatus));
        var rows = (await host.Rows()).Count;
        // The budget starts full and refills evenly over the minute.
        Assert.InRange(rows, Budget, Budget + (int)Math.Ceiling(elapsed.TotalMinutes * Budget) + 1);
        Assert.Equal(rows, all.Count(s => s == HttpStatusCode.OK));
    }

    /// <summary>A client whose connections come from the given loopback address.</summary>
    private static HttpClient From(IPAddress address, string baseUrl) => new(new SocketsHttpHandler
    {
        ConnectCallback = async (context, ct) =>
        {
            var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
            try
            {
                socket.Bind(new IPEndPoint(address, 0));
                await socket.ConnectAsync(context.DnsEndPoint, ct);
                return new NetworkStream(socket, ownsSocket: true);
            }
            catch
            {
                socket.Dispose();
                throw;
            }
        },
    })
    { BaseAddress = new Uri(baseUrl), Timeout = TimeSpan.FromSeconds(30) };

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_dir, recursive: true);
    }
}
