using System.Diagnostics;

namespace EmojiZoo.Leaderboard.Logging;

/// <summary>
/// The log of requests, naming the route's template and never the path, which carries the codes. Answered
/// requests are one line each at Debug, so a busy service writes nothing; refusals and failures are
/// counted into a line a minute, and an exception is handed to <see cref="FailureLog"/> and answered 500.
/// </summary>
internal sealed partial class RequestLog(RequestDelegate next, ILogger<RequestLog> log, AnswerTally tally, FailureLog failures)
{
    public const string NoRoute = "(no route)";

    public async Task InvokeAsync(HttpContext context)
    {
        var start = Stopwatch.GetTimestamp();
        try
        {
            await next(context);
        }
        catch (OperationCanceledException) when (context.RequestAborted.IsCancellationRequested)
        {
            // The client went away; there is nobody to answer.
            return;
        }
        catch (Exception e) when (!context.Response.HasStarted)
        {
            failures.Failed(Route(context), e);
            context.Response.Clear();
            context.Response.StatusCode = StatusCodes.Status500InternalServerError;
            return;
        }
        var status = context.Response.StatusCode;
        if (status == StatusCodes.Status503ServiceUnavailable)
        {
            failures.TimedOut(Route(context));
            return;
        }
        if (status >= 400)
        {
            tally.Count(Route(context), status);
            return;
        }
        failures.Served(Route(context));
        if (log.IsEnabled(LogLevel.Debug))
        {
            Answered(log, Route(context), status, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
    }

    private static string Route(HttpContext context) => (context.GetEndpoint() as RouteEndpoint)?.RoutePattern.RawText ?? NoRoute;

    [LoggerMessage(2, LogLevel.Debug, "{Route} {Status} {Milliseconds:0.0} ms")]
    private static partial void Answered(ILogger log, string route, int status, double milliseconds);
}
