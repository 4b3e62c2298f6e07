using System.Reflection;
using System.Threading.RateLimiting;
using EmojiZoo.Leaderboard.Storage;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.Options;

namespace EmojiZoo.Leaderboard;

/// <summary>Builds the service: settings, storage, rate limit, request log and the two endpoints.</summary>
public static class LeaderboardApp
{
    public const string SettingsFile = "leaderboard.settings.json";

    /// <summary>Printed on standard output, then the address, once the service takes requests.</summary>
    public const string ReadyLine = "Leaderboard listening on ";

    /// <summary>Answers 200 while the store answers within its time-out, 503 otherwise; needs no code.</summary>
    public const string HealthPath = "/healthz";

    /// <summary>The version it was built with, the game's own.</summary>
    public static string Version { get; } =
        typeof(LeaderboardApp).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    private static readonly Dictionary<string, string> Switches = new(StringComparer.Ordinal)
    {
        ["--read-code"] = $"{LeaderboardSettings.Section}:{nameof(LeaderboardSettings.ReadCode)}",
        ["--write-code"] = $"{LeaderboardSettings.Section}:{nameof(LeaderboardSettings.WriteCode)}",
        ["--database"] = $"{LeaderboardSettings.Section}:{nameof(LeaderboardSettings.Database)}",
        ["--postgres"] = $"{LeaderboardSettings.Section}:{nameof(LeaderboardSettings.Postgres)}",
        ["--adds-per-minute"] = $"{LeaderboardSettings.Section}:{nameof(LeaderboardSettings.AddsPerMinute)}",
        ["--store-timeout"] = $"{LeaderboardSettings.Section}:{nameof(LeaderboardSettings.StoreTimeout)}",
        ["--exit-with-input"] = $"{LeaderboardSettings.Section}:{nameof(LeaderboardSettings.ExitWithInput)}",
    };

    /// <summary>
    /// Builds the service and opens its store. <paramref name="store"/> replaces the one the settings name;
    /// <paramref name="configure"/> sees the builder last, before it is built.
    /// </summary>
    public static async Task<WebApplication> BuildAsync(string[] args, IScoreStore? store = null, Action<WebApplicationBuilder>? configure = null)
    {
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions { Args = args, ContentRootPath = AppContext.BaseDirectory });
        // The service's own file, then the environment, then the command line, each overriding the one before.
        builder.Configuration.Sources.Clear();
        builder.Configuration
            .AddJsonFile(Path.Combine(AppContext.BaseDirectory, SettingsFile), optional: true)
            .AddEnvironmentVariables()
            .AddCommandLine(args, Switches);
        builder.Logging.ClearProviders();
        builder.Logging.AddConfiguration(builder.Configuration.GetSection("Logging"));
        builder.Logging.AddSimpleConsole(o => o.SingleLine = true);
        // It would log each failed check; a probe asks every few seconds.
        builder.Logging.AddFilter("Microsoft.Extensions.Diagnostics.HealthChecks", LogLevel.None);

        var settings = builder.Configuration.GetSection(LeaderboardSettings.Section).Get<LeaderboardSettings>() ?? new LeaderboardSettings();
        settings.Validate();
        builder.Services.AddSingleton(Options.Create(settings));
        store ??= settings.Postgres.Length > 0 ? new PostgresScoreStore(settings.Postgres) : new SqliteScoreStore(settings.Database);
        // Made by the container, so it is disposed with the app: the last adds are written and the store closed.
        builder.Services.AddSingleton(_ => new Scoreboard(store, TimeSpan.FromSeconds(settings.StoreTimeout)));
        builder.Services.AddHealthChecks().AddCheck<StoreHealthCheck>("store");
        builder.Services.AddRateLimiter(o =>
        {
            o.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            o.OnRejected = (rejected, ct) => new ValueTask(rejected.HttpContext.Response.WriteAsync("too many adds", ct));
            o.AddPolicy(LeaderboardEndpoints.AddPolicy, http => RateLimitPartition.GetFixedWindowLimiter(
                http.Connection.RemoteIpAddress?.ToString() ?? "",
                _ => new FixedWindowRateLimiterOptions { PermitLimit = settings.AddsPerMinute, Window = TimeSpan.FromMinutes(1), QueueLimit = 0 }));
        });
        if (settings.ExitWithInput)
        {
            builder.Services.AddHostedService<InputWatch>();
        }
        configure?.Invoke(builder);

        var app = builder.Build();
        await app.Services.GetRequiredService<Scoreboard>().StartAsync(app.Lifetime.ApplicationStopping);
        // Ahead of the request log: probes are not requests of the game.
        app.UseHealthChecks(HealthPath);
        app.UseMiddleware<RequestLog>();
        app.UseRateLimiter();
        app.MapLeaderboard();
        app.Lifetime.ApplicationStarted.Register(() =>
        {
            var addresses = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()?.Addresses ?? [];
            Console.Out.WriteLine(ReadyLine + string.Join(' ', addresses));
            Console.Out.Flush();
        });
        return app;
    }
}
