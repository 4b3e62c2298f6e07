using System.Diagnostics;

namespace EmojiZoo.Leaderboard;

/// <summary>
/// One log line per request, naming the route's template and never the path, which carries the codes.
/// Answered requests are logged at Debug so a busy service writes nothing; refusals at Information.
/// </summary>
internal sealed partial class RequestLog(RequestDelegate next, ILogger<RequestLog> log)
{
    public async Task InvokeAsync(HttpContext context)
    {
        var start = Stopwatch.GetTimestamp();
        await next(context);
        var status = context.Response.StatusCode;
        var level = status >= 400 ? LogLevel.Information : LogLevel.Debug;
        if (log.IsEnabled(level))
        {
            var template = (context.GetEndpoint() as RouteEndpoint)?.RoutePattern.RawText ?? "(no route)";
            var milliseconds = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            Answered(log, level, template, status, milliseconds);
        }
    }

    [LoggerMessage("{Template} {Status} {Milliseconds:0.0} ms")]
    private static partial void Answered(ILogger log, LogLevel level, string template, int status, double milliseconds);
}
