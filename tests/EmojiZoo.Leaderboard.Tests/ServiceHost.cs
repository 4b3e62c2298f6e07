using System.Net;
using System.Text;
using EmojiZoo.Leaderboard.Storage;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace EmojiZoo.Leaderboard.Tests;

/// <summary>The real service on a free loopback port, with codes of its own and a log that is kept.</summary>
public sealed class ServiceHost : IAsyncDisposable
{
    public const string ReadCode = "0123456789abcdef12345678";
    public const string WriteCode = "Abc-def-ghi-jkl-m42Nop_qrs_tuv_wxy_zAB_CDEFG";

    private readonly WebApplication _app;

    private ServiceHost(WebApplication app, CapturedLog log, string root)
    {
        _app = app;
        Log = log;
        Root = root;
        Http = new HttpClient { BaseAddress = new Uri(BaseUrl), Timeout = TimeSpan.FromSeconds(30) };
    }

    public CapturedLog Log { get; }

    /// <summary>The address up to and including "/lb/", as the game's setting holds it.</summary>
    public string BaseUrl => Root + "/lb/";

    /// <summary>The scheme, host and port.</summary>
    public string Root { get; }

    public HttpClient Http { get; }

    public IServiceProvider Services => _app.Services;

    /// <summary>The service over <paramref name="store"/>; <paramref name="settings"/> are further command-line settings.</summary>
    public static async Task<ServiceHost> StartAsync(IScoreStore store, int addsPerMinute = 100_000, params string[] settings)
    {
        var log = new CapturedLog();
        var app = await LeaderboardApp.BuildAsync(
            ["--urls", "http://127.0.0.1:0", "--read-code", ReadCode, "--write-code", WriteCode, "--adds-per-minute", addsPerMinute.ToString(System.Globalization.CultureInfo.InvariantCulture),
                "--new-names-per-minute", "10000000", "--max-rows", "10000000", "--Leaderboard:ConnectionsPerAddress", "100000", "--Leaderboard:DrainSeconds", "0", .. settings],
            store,
            b =>
            {
                b.Logging.AddProvider(log);
                b.Logging.AddFilter<CapturedLog>("EmojiZoo", LogLevel.Debug);
            });
        await app.StartAsync();
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.Single();
        return new ServiceHost(app, log, address);
    }

    /// <summary>An add request; the name is put into the address as UTF-8, percent-encoded.</summary>
    public Task<(HttpStatusCode Status, string Body)> Add(string name, string score, string code = WriteCode) =>
        Get($"{code}/add/{Uri.EscapeDataString(name)}/{score}");

    public Task<(HttpStatusCode Status, string Body)> Add(string name, int score) => Add(name, score.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public Task<(HttpStatusCode Status, string Body)> List(string code = ReadCode) => Get($"{code}/pipe/");

    /// <summary>The table as (name, score) rows, asserting the list request succeeded.</summary>
    public async Task<List<(string Name, int Score)>> Rows()
    {
        var (status, body) = await List();
        Assert.Equal(HttpStatusCode.OK, status);
        return body.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => line.Split('|'))
            .Select(f => (f[0], int.Parse(f[1], System.Globalization.CultureInfo.InvariantCulture)))
            .ToList();
    }

    /// <summary>A request beside the leaderboard's own, such as a probe: <paramref name="path"/> from the root.</summary>
    public Task<(HttpStatusCode Status, string Body)> GetFromRoot(string path) => Get(new Uri(Root + path));

    public Task<(HttpStatusCode Status, string Body)> Get(string path) => Get(new Uri(path, UriKind.Relative));

    private async Task<(HttpStatusCode Status, string Body)> Get(Uri path)
    {
        using var reply = await Http.GetAsync(path);
        var bytes = await reply.Content.ReadAsByteArrayAsync();
        return (reply.StatusCode, Encoding.UTF8.GetString(bytes));
    }

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        await _app.StopAsync();
        await _app.DisposeAsync();
    }
}
