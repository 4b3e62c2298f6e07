using Microsoft.Extensions.Diagnostics.HealthChecks;

namespace EmojiZoo.Leaderboard.Health;

/// <summary>"Healthy", or "Unhealthy: " and why, so whoever reads the probe sees what is wrong; never a code or a name.</summary>
internal static class ReadinessReply
{
    public static Task WriteAsync(HttpContext context, HealthReport report)
    {
        context.Response.ContentType = LeaderboardEndpoints.TextType;
        var why = report.Entries.Values.Select(e => e.Description).FirstOrDefault(d => d is not null);
        return context.Response.WriteAsync(report.Status == HealthStatus.Healthy || why is null ? report.Status.ToString() : $"{report.Status}: {why}");
    }
}
