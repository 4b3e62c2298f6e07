using System.Reflection;
using EmojiZoo.Leaderboard.Clients;
using EmojiZoo.Leaderboard.Health;
using EmojiZoo.Leaderboard.Hosting;
using EmojiZoo.Leaderboard.Logging;
using EmojiZoo.Leaderboard.Metrics;
using EmojiZoo.Leaderboard.Names;
using EmojiZoo.Leaderboard.Startup;
using EmojiZoo.Leaderboard.Storage;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Diagnostics.HealthChecks;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Server.Kestrel.Transport.Sockets;
using Microsoft.Extensions.DependencyInjection.Extensions;
using Microsoft.Extensions.Logging.Console;
using Microsoft.Extensions.Options;
using OpenTelemetry.Metrics;
using OpenTelemetry.Resources;

namespace EmojiZoo.Leaderboard;

/// <summary>Builds the service: settings, storage, connection bound, rate limit, request log and the two endpoints.</summary>
public static partial class LeaderboardApp
{
    public const string SettingsFile = "leaderboard.settings.json";

    /// <summary>Printed on standard output, then the address, once the service takes requests.</summary>
    public const string ReadyLine = "Leaderboard listening on ";

    /// <summary>Printed on standard output by a service told to stop before it had started listening.</summary>
    public const string StoppedWhileStartingLine = "Leaderboard stopped before it had started";

    /// <summary>Answers 200 while the store answers a read within its time-out, 503 otherwise; needs no code.</summary>
    public const string HealthPath = "/healthz";

    /// <summary>Answers 200 whenever the service answers at all: whether to restart it.</summary>
    public const string LivePath = "/livez";

    /// <summary>Answers 200 while the store takes writes and the service is not stopping: whether to send it requests.</summary>
    public const string ReadyPath = "/readyz";

    /// <summary>The version it was built with, the game's own.</summary>
    public static string Version { get; } =
        typeof(LeaderboardApp).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    /// <summary>The exit status of a start that found its table damaged or not the leaderboard's; 2 is any other start failure.</summary>
    public const int UnusableTableExit = 3;

    /// <summary>The exit status of a start or migrate that found the schema at a version it does not use: older than it needs, or newer than it knows.</summary>
    public const int SchemaVersionExit = 4;

    /// <summary>What the service says, before the reason, when its table cannot be used; whoever started it reads it.</summary>
    public const string UnusableTableLine = "the table cannot be used: ";

    /// <summary>Where Prometheus scrapes the service's figures.</summary>
    public const string MetricsPath = "/metrics";

    /// <summary>SQLite's connections and their files (database, log, shared memory) when the store does not say.</summary>
    private const int SqliteDescriptors = 16;

    /// <summary>
    /// Builds the service and opens its store. <paramref name="store"/> replaces the one the settings name;
    /// <paramref name="configure"/> sees the builder last, before it is built.
    /// </summary>
    public static async Task<WebApplication> BuildAsync(string[] args, IScoreStore? store = null, Action<WebApplicationBuilder>? configure = null)
    {
        var line = CommandLine.Parse(args);
        string[] rest = [.. line.Settings];
        var proxies = line.TrustedProxies;
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions { Args = rest, ContentRootPath = AppContext.BaseDirectory });
        builder.Configuration.Sources.Clear();
        AddSources(builder.Configuration, rest);
        var hostingDiagnostics = new HostingDiagnosticsSwitch();
        ((IConfigurationBuilder)builder.Configuration).Add(hostingDiagnostics);
        builder.Logging.ClearProviders();
        builder.Logging.AddConfiguration(builder.Configuration.GetSection("Logging"));
        // Kestrel says so for every connection past the bound; RefusedConnections counts them into the minute's line.
        builder.Logging.AddFilter("Microsoft.AspNetCore.Server.Kestrel.Connections", LogLevel.Error);
        builder.Services.AddSingleton(_ => new LogOutput(Console.OpenStandardOutput()));
        // It would log each failed check; a probe asks every few seconds.
        builder.Logging.AddFilter("Microsoft.Extensions.Diagnostics.HealthChecks", LogLevel.None);

        var settings = ReadSettings(builder.Configuration);
        if (proxies.Count > 0)
        {
            settings.TrustedProxies = [.. proxies];
        }
        settings.Validate();
        AddLog(builder, settings);
        ExampleCodes.Check(settings, builder.Configuration);
        builder.Services.AddSingleton(Options.Create(settings));
        SystemdSupport.Add(builder.Services);
        var databaseDescriptors = SqliteDescriptors;
        if (store is null)
        {
            if (settings.Postgres.Length > 0)
            {
                store = new PostgresScoreStore(settings.Postgres);
                databaseDescriptors = new Npgsql.NpgsqlConnectionStringBuilder(settings.Postgres).MaxPoolSize;
            }
            else
            {
                store = new SqliteScoreStore(settings.Database.Length > 0 ? settings.Database : DataFolder.DefaultDatabase());
            }
        }
        // Made by the container, so it is disposed with the app: the last adds are written and the store closed.
        var names = new NewNames(settings.NewNamesPerMinute, settings.MaxRows, TimeProvider.System);
        builder.Services.AddSingleton(names);
        builder.Services.AddSingleton(_ => new Scoreboard(store, TimeSpan.FromSeconds(settings.StoreTimeout), names));
        builder.Services.AddSingleton(new StopDrain(TimeSpan.FromSeconds(settings.ExitWithInput ? 0 : settings.DrainSeconds)));
        builder.Services.AddHostedService(s => s.GetRequiredService<StopDrain>());
        builder.Services.AddHealthChecks()
            .AddCheck<StoreHealthCheck>("store", tags: [StoreHealthCheck.Tag])
            .AddCheck<ReadinessCheck>("ready", tags: [ReadinessCheck.Tag]);
        builder.Services.AddSingleton<AnswerTally>();
        builder.Services.AddHostedService(s => s.GetRequiredService<AnswerTally>());
        builder.Services.TryAddSingleton(TimeProvider.System);
        builder.Services.AddSingleton<FailureLog>();
        builder.Services.AddHostedService<RefusedConnections>();
        builder.Services.AddSingleton(_ => new AddWindows(settings.AddsPerMinute, TimeSpan.FromMinutes(1), settings.TrackedAddresses, TimeProvider.System));
        builder.Services.AddRateLimiter(o =>
        {
            o.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            o.OnRejected = (rejected, ct) => new ValueTask(rejected.HttpContext.Response.WriteAsync("too many adds", ct));
            o.AddPolicy<bool, AddLimitPolicy>(LeaderboardEndpoints.AddPolicy);
        });
        builder.Services.AddOpenTelemetry()
            // Said once, in target_info, rather than on every series.
            .ConfigureResource(r => r.AddService(LeaderboardMetrics.ServiceName, serviceVersion: Version, autoGenerateServiceInstanceId: false))
            .WithMetrics(m => m
            .AddAspNetCoreInstrumentation()
            .AddMeter(LeaderboardMetrics.MeterName)
            .AddProcessAndRuntime()
            // Measured on every request or buffer and said by the durations or not needed: left unmeasured, lists stay fast.
            .AddView("http.server.request.duration", new ExplicitBucketHistogramConfiguration { Boundaries = LeaderboardMetrics.DurationBuckets })
            .AddView("http.server.active_requests", MetricStreamConfiguration.Drop)
            .AddView("aspnetcore.routing.match_attempts", MetricStreamConfiguration.Drop)
            .AddView(i => i.Meter.Name == "Microsoft.AspNetCore.MemoryPool" ? MetricStreamConfiguration.Drop : null)
            .AddPrometheusExporter());
        builder.Services.Configure<ForwardedHeadersOptions>(o => TrustedProxies.Configure(o, settings.TrustedProxies));
        var slots = ConnectionBudget.Compute(FileLimit.Current(), FileLimit.Open(), databaseDescriptors);
        var connections = slots - ConnectionBudget.Refusing(slots);
        var peers = new AddressConnections(ConnectionBudget.PerAddress(settings.ConnectionsPerAddress, connections));
        builder.WebHost.ConfigureKestrel(o =>
        {
            o.Limits.MaxConcurrentConnections = connections;
            o.Limits.MaxConcurrentUpgradedConnections = connections;
            // A connection that sends nothing waits under the keep-alive time, not the header time: both are bounded.
            o.Limits.RequestHeadersTimeout = TimeSpan.FromSeconds(settings.RequestHeadersSeconds);
            o.Limits.KeepAliveTimeout = TimeSpan.FromSeconds(settings.RequestHeadersSeconds);
            o.AddServerHeader = false;
        });
        // Registered last, so Kestrel takes it before the plain socket transport.
        builder.Services.AddSingleton<IConnectionListenerFactory>(s =>
        {
            var tally = s.GetRequiredService<AnswerTally>();
            return new GatedTransportFactory(ActivatorUtilities.CreateInstance<SocketTransportFactory>(s), slots, peers, () =>
            {
                LeaderboardMetrics.RefusedPerAddress();
                tally.CountFailure(RefusedConnections.Route, RefusedConnections.PastPeerShare);
            });
        });
        if (settings.ExitWithInput)
        {
            builder.Services.AddHostedService<InputWatch>();
        }
        configure?.Invoke(builder);

        var app = builder.Build();
        // Every proxy setting is checked now, so a bad one stops the start rather than the first request.
        _ = app.Services.GetRequiredService<IOptions<ForwardedHeadersOptions>>().Value;
        // The meters' listener is made now, so the zeros it is given are kept.
        _ = app.Services.GetRequiredService<MeterProvider>();
        LeaderboardMetrics.ExportZeros();
        await app.Services.GetRequiredService<Scoreboard>().StartAsync(app.Lifetime.ApplicationStopping);
        if (settings.TrustedProxies.Length > 0)
        {
            app.UseForwardedHeaders();
        }
        app.UseMiddleware<ProbeRoutes>();
        // Ahead of the request log: probes are not requests of the game.
        app.UseHealthChecks(HealthPath, new HealthCheckOptions { Predicate = c => c.Tags.Contains(StoreHealthCheck.Tag) });
        app.UseHealthChecks(LivePath, new HealthCheckOptions { Predicate = _ => false });
        app.UseHealthChecks(ReadyPath, new HealthCheckOptions { Predicate = c => c.Tags.Contains(ReadinessCheck.Tag), ResponseWriter = ReadinessReply.WriteAsync });
        app.UseOpenTelemetryPrometheusScrapingEndpoint(MetricsPath);
        app.UseMiddleware<RequestLog>();
        app.UseRateLimiter();
        app.MapLeaderboard();
        app.Lifetime.ApplicationStarted.Register(() =>
        {
            var addresses = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()?.Addresses ?? [];
            Bound(app.Services.GetRequiredService<ILoggerFactory>().CreateLogger(typeof(ConnectionBudget).FullName!), connections, FileLimit.Current() ?? 0);
            PerPeer(app.Services.GetRequiredService<ILoggerFactory>().CreateLogger(typeof(ConnectionBudget).FullName!), peers.PerAddress);
            app.Services.GetRequiredService<LogOutput>().WriteKept(ReadyLine + string.Join(' ', addresses));
            hostingDiagnostics.AfterStart(app.Configuration, app.Services.GetRequiredService<ILoggerFactory>());
        });
        return app;
    }

    /// <summary>The log through the service's own queue, as text lines or through ASP.NET Core's JSON formatter.</summary>
    private static void AddLog(WebApplicationBuilder builder, LeaderboardSettings settings)
    {
        if (settings.LogFormat != LeaderboardSettings.JsonLogFormat)
        {
            builder.Services.AddSingleton<ILoggerProvider>(s => new QueuedConsoleLoggerProvider(s.GetRequiredService<LogOutput>()));
            return;
        }
        builder.Logging.AddJsonConsole(o =>
        {
            o.TimestampFormat = QueuedConsoleLoggerProvider.TimestampFormat;
            o.UseUtcTimestamp = true;
        });
        // Only its formatter is wanted: its console writer would wait on a blocked output.
        builder.Services.RemoveAll<ILoggerProvider>();
        builder.Services.AddSingleton<ILoggerProvider>(s => new QueuedConsoleLoggerProvider(s.GetRequiredService<LogOutput>(),
            s.GetServices<ConsoleFormatter>().First(f => f.Name == ConsoleFormatterNames.Json)));
    }

    /// <summary>
    /// The service's own file, then the environment (ASP.NET Core's own variables, ASPNETCORE_URLS …, before
    /// the bare ones), then the command line's settings, each overriding the one before.
    /// </summary>
    internal static IConfigurationBuilder AddSources(IConfigurationBuilder configuration, string[] settings) => configuration
        .AddJsonFile(Path.Combine(AppContext.BaseDirectory, SettingsFile), optional: true)
        .AddEnvironmentVariables("DOTNET_")
        .AddEnvironmentVariables("ASPNETCORE_")
        .AddEnvironmentVariables()
        .AddCommandLine(settings);

    /// <summary>The Leaderboard section, unchecked; a value not of its setting's kind ("--store-timeout abc") throws <see cref="InvalidDataException"/>.</summary>
    internal static LeaderboardSettings ReadSettings(IConfiguration configuration)
    {
        try
        {
            return configuration.GetSection(LeaderboardSettings.Section).Get<LeaderboardSettings>() ?? new LeaderboardSettings();
        }
        catch (InvalidOperationException e)
        {
            throw new InvalidDataException(e.Message, e);
        }
    }

    /// <summary>The "backup FILE" command: copies the SQLite table the settings name, while a service may be using it.</summary>
    public static async Task<string> BackupAsync(CommandLine line, CancellationToken ct)
    {
        var settings = ReadSettings(AddSources(new ConfigurationBuilder(), [.. line.Settings]).Build());
        if (settings.Postgres.Length > 0)
        {
            throw new InvalidDataException($"{CommandLine.BackupCommand} copies a SQLite table; back up PostgreSQL's with pg_dump");
        }
        var source = Path.GetFullPath(settings.Database.Length > 0 ? settings.Database : DataFolder.DefaultDatabase());
        var rows = await SqliteBackup.CopyAsync(source, line.BackupTarget!, ct);
        return $"Backed up {rows} rows of {source} to {Path.GetFullPath(line.BackupTarget!)}";
    }

    /// <summary>The "migrate" command: makes or upgrades the schema of the store the settings name.</summary>
    public static async Task<string> MigrateAsync(CommandLine line, CancellationToken ct)
    {
        var settings = ReadSettings(AddSources(new ConfigurationBuilder(), [.. line.Settings]).Build());
        string where;
        SchemaMigration done;
        if (settings.Postgres.Length > 0)
        {
            var connection = new Npgsql.NpgsqlConnectionStringBuilder(settings.Postgres);
            where = $"database {connection.Database ?? connection.Username} on {connection.Host}";
            done = await PostgresScoreStore.MigrateAsync(settings.Postgres, ct);
        }
        else
        {
            where = Path.GetFullPath(settings.Database.Length > 0 ? settings.Database : DataFolder.DefaultDatabase());
            done = await SqliteScoreStore.MigrateAsync(where, ct);
        }
        return done.From == done.To
            ? $"The schema of {where} is at version {done.To}; nothing to do"
            : $"Migrated the schema of {where} from version {done.From} to {done.To}";
    }

    [LoggerMessage(1, LogLevel.Information, "At most {Connections} connections at once (open-file limit {FileLimit})")]
    private static partial void Bound(ILogger log, long connections, long fileLimit);

    [LoggerMessage(7, LogLevel.Information, "At most {PerAddress} connections from one address")]
    private static partial void PerPeer(ILogger log, int perAddress);
}
