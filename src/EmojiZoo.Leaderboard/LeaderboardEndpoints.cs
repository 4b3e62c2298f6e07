using System.Runtime.InteropServices;
using System.Security.Cryptography;
using EmojiZoo.Leaderboard.Names;
using EmojiZoo.Leaderboard.Storage;
using Microsoft.AspNetCore.Http.HttpResults;
using Microsoft.Extensions.Options;

namespace EmojiZoo.Leaderboard;

/// <summary>The two requests the game makes: the list and the add.</summary>
public static class LeaderboardEndpoints
{
    public const string AddPolicy = "adds";
    public const string TextType = "text/plain; charset=utf-8";

    /// <summary>On every list reply: the query the list request takes, so a client knows it may ask for less than the whole table.</summary>
    public const string ListHeader = "X-Leaderboard-List";

    public const string ListQuery = "top,name";

    /// <summary>On a bounded list reply: the rows in the whole table.</summary>
    public const string RowsHeader = "X-Leaderboard-Rows";

    /// <summary>A new name that finds no room (the minute's budget spent, or the table full): told apart from 429, one client's own limit.</summary>
    public const int NoRoomStatus = StatusCodes.Status507InsufficientStorage;

    public static IEndpointRouteBuilder MapLeaderboard(this IEndpointRouteBuilder app)
    {
        // The service's singletons taken once here: asked for by the handlers, every request would make a
        // scope of the container to find them in.
        var board = app.ServiceProvider.GetRequiredService<Scoreboard>();
        var names = app.ServiceProvider.GetRequiredService<NewNames>();
        var settings = app.ServiceProvider.GetRequiredService<IOptions<LeaderboardSettings>>().Value;
        var lb = app.MapGroup("/lb/{code}");
        // A plain delegate rather than a handler with bound parameters: the list is the request that comes most,
        // and its reply is small, so the binding's own work and its boxed result would be a fair share of it.
        lb.MapGet("/pipe/", http => ListAsync(http, board, settings));
        lb.MapGet("/add/{name}/{score}", (string code, string name, string score, HttpResponse response) => AddAsync(code, name, score, board, names, response, settings))
            .RequireRateLimiting(AddPolicy);
        return app;
    }

    private static Task ListAsync(HttpContext http, Scoreboard board, LeaderboardSettings settings)
    {
        if (!SameCode((string)http.Request.RouteValues["code"]!, settings.ReadCode))
        {
            return Refused(StatusCodes.Status403Forbidden, "wrong code").ExecuteAsync(http);
        }
        var ask = BoundedQuery.Read(http.Request.QueryString.Value, out var top, out var name);
        if (ask == ListAsk.BadTop)
        {
            return Refused(StatusCodes.Status400BadRequest, "bad top").ExecuteAsync(http);
        }
        if (ask == ListAsk.BadName)
        {
            return Refused(StatusCodes.Status400BadRequest, "bad name").ExecuteAsync(http);
        }
        try
        {
            http.Response.Headers[ListHeader] = ListQuery;
            if (ask == ListAsk.WholeTable)
            {
                return SendAsync(board.ListAsync(), http);
            }
            var reply = board.BoundedListAsync(top, name);
            return reply.IsCompletedSuccessfully ? reply.Result.ExecuteAsync(http) : SendAsync(reply, http);
        }
        catch (StoreTimeoutException)
        {
            return Unavailable().ExecuteAsync(http);
        }
    }

    private static async Task SendAsync<T>(ValueTask<T> reply, HttpContext http)
        where T : IResult
    {
        IResult result;
        try
        {
            result = await reply;
        }
        catch (StoreTimeoutException)
        {
            result = Unavailable();
        }
        await result.ExecuteAsync(http);
    }

    private static async Task<Results<AddedReply, ContentHttpResult>> AddAsync(
        string code, string name, string score, Scoreboard board, NewNames names, HttpResponse response, LeaderboardSettings settings)
    {
        if (!SameCode(code, settings.WriteCode))
        {
            return Refused(StatusCodes.Status403Forbidden, "wrong code");
        }
        if (!NameRules.IsName(name))
        {
            return Refused(StatusCodes.Status400BadRequest, "bad name");
        }
        if (!NameRules.TryScore(score, out var value))
        {
            return Refused(StatusCodes.Status400BadRequest, "bad score");
        }
        // Not cancelled with the request: once queued, the row is stored whether or not the client waits.
        NewNameVerdict verdict;
        try
        {
            verdict = await board.AddAsync(name, value);
        }
        catch (StoreTimeoutException)
        {
            return Unavailable();
        }
        switch (verdict)
        {
            case NewNameVerdict.OverBudget:
                Metrics.LeaderboardMetrics.NameRefused("budget");
                response.Headers.RetryAfter = Math.Max(1, names.SecondsToNext).ToString(System.Globalization.CultureInfo.InvariantCulture);
                return Refused(NoRoomStatus, "too many new names, try again later");
            case NewNameVerdict.TableFull:
                Metrics.LeaderboardMetrics.NameRefused("full");
                return Refused(NoRoomStatus, "the table takes no new names");
            default:
                return AddedReply.Instance;
        }
    }

    /// <summary>
    /// RequestLog takes status 503 for a store timeout and opens or extends a failure episode for
    /// the route, so keep it for that case.
    /// </summary>
    private static ContentHttpResult Unavailable() => Refused(StatusCodes.Status503ServiceUnavailable, "try again later");

    private static ContentHttpResult Refused(int status, string text) => TypedResults.Text(text, TextType, statusCode: status);

    /// <summary>Compares in time that does not depend on where the codes differ; the characters as they are, so nothing is allocated a request.</summary>
    private static bool SameCode(string sent, string expected) =>
        CryptographicOperations.FixedTimeEquals(MemoryMarshal.AsBytes(sent.AsSpan()), MemoryMarshal.AsBytes(expected.AsSpan()));
}
