using Microsoft.AspNetCore.Http.Features;

namespace EmojiZoo.Leaderboard.Metrics;

/// <summary>
/// Names the route of the probes' and the scrape's requests in the request metrics: they are answered by
/// middleware, ahead of routing, so nothing else would, and they would fall in with unmatched requests.
/// </summary>
public sealed class ProbeRoutes(RequestDelegate next)
{
    private static readonly string[] Paths = [LeaderboardApp.HealthPath, LeaderboardApp.LivePath, LeaderboardApp.ReadyPath, LeaderboardApp.MetricsPath];

    public Task InvokeAsync(HttpContext context)
    {
        foreach (var path in Paths)
        {
            if (context.Request.Path.StartsWithSegments(path, out var rest) && (!rest.HasValue || rest == "/"))
            {
                context.Features.Get<IHttpMetricsTagsFeature>()?.Tags.Add(new KeyValuePair<string, object?>("http.route", path));
                break;
            }
        }
        return next(context);
    }
}
