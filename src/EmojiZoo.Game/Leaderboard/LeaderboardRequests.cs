using System.Globalization;
using EmojiZoo.Game.Platform;
using EmojiZoo.Game.Profile;

namespace EmojiZoo.Game.Leaderboard;

/// <summary>
/// The service's two requests: the list (whole, or its bounded view) and the add. The codes are joined to the address for each request
/// only, off the main thread once the service's address is known.
/// </summary>
public sealed class LeaderboardRequests
{
    /// <summary>How long a request waits for the table, the wait for a starting service included.</summary>
    public static readonly TimeSpan Limit = HttpClientGet.Timeout;

    private readonly IHttpGet _http;
    private readonly LeaderboardLocation _location;
    private readonly DeploymentSettings _settings;
    private readonly ProtectedStore _store;
    private readonly TimeProvider _time;

    public LeaderboardRequests(IHttpGet http, LeaderboardLocation location, DeploymentSettings settings, ProtectedStore store, TimeProvider time)
    {
        _http = http;
        _location = location;
        _settings = settings;
        _store = store;
        _time = time;
    }

    public static LeaderboardRequests For(GameContext context) =>
        new(context.Http, context.Leaderboard, context.Settings, context.Protected, context.Time);

    /// <summary>
    /// The best <paramref name="top"/> rows and the row of <paramref name="name"/>, from a service that offers
    /// the bounded view; a service that refuses the query is asked for the whole table instead, and one that
    /// ignores it sends that table anyway. <see cref="ListRequest.Address"/> tells when a service that was
    /// still starting listens.
    /// </summary>
    public ListRequest Top(int top, string name, CancellationToken ct)
    {
        var address = _location.WebUrl;
        var plain = LeaderboardCodes.Read(_settings, _store) + "/pipe/";
        return new ListRequest(BoundedOrWhole(address, plain + BoundedList.Query(top, name), plain, ct), address);
    }

    private async Task<HttpReply> BoundedOrWhole(Task<string> address, string bounded, string plain, CancellationToken ct)
    {
        var reply = await Send(address, bounded, ct).ConfigureAwait(false);
        return BoundedList.Refused(reply) ? await Send(address, plain, ct).ConfigureAwait(false) : reply;
    }

    public Task<HttpReply> Add(string nickname, int score, CancellationToken ct) =>
        Send(_location.WebUrl, LeaderboardCodes.Write(_settings, _store) + "/add/" + nickname + "/" + score.ToString(CultureInfo.InvariantCulture), ct);

    private async Task<HttpReply> Send(Task<string> address, string tail, CancellationToken ct)
    {
        string webUrl;
        try
        {
            webUrl = await address.WaitAsync(Limit, _time, ct).ConfigureAwait(false);
        }
        catch (TimeoutException)
        {
            return HttpReply.Failure($"the leaderboard service did not start within {Limit.TotalSeconds:0} seconds");
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            return HttpReply.Failure(e.Message);
        }
        return await _http.GetAsync(webUrl + tail, ct).ConfigureAwait(false);
    }
}
