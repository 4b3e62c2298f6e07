using OpenTelemetry.Metrics;

namespace EmojiZoo.Leaderboard.Metrics;

/// <summary>
/// The process and the runtime, from OpenTelemetry's own instrumentation: memory, CPU time by mode, threads,
/// open files and uptime from the process's, GC, JIT, thread pool, locks and exceptions from the runtime's
/// (on .NET 9 and later, .NET's own System.Runtime meter).
/// </summary>
public static class ProcessMetrics
{
    /// <summary>
    /// Gauges whose names end in "count" read to Prometheus as a histogram's or summary's count series, and
    /// promtool refuses them: they are exported under these names instead.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> Renamed = new Dictionary<string, string>
    {
        ["process.cpu.count"] = "process.cpus",
        ["process.thread.count"] = "process.threads",
        ["process.unix.file_descriptor.count"] = "process.unix.file_descriptors",
        ["process.windows.handle.count"] = "process.windows.handles",
        ["dotnet.assembly.count"] = "dotnet.assemblies",
        ["dotnet.timer.count"] = "dotnet.timers",
        ["dotnet.thread_pool.thread.count"] = "dotnet.thread_pool.threads",
    };

    /// <summary>The runtime's measures of the process that the process instrumentation gives as well.</summary>
    public static readonly string[] Duplicates = ["dotnet.process.cpu.count", "dotnet.process.cpu.time", "dotnet.process.memory.working_set"];

    public static MeterProviderBuilder AddProcessAndRuntime(this MeterProviderBuilder builder)
    {
        builder.AddProcessInstrumentation().AddRuntimeInstrumentation();
        foreach (var (name, exported) in Renamed)
        {
            builder.AddView(name, new MetricStreamConfiguration { Name = exported });
        }
        foreach (var name in Duplicates)
        {
            builder.AddView(name, MetricStreamConfiguration.Drop);
        }
        return builder;
    }
}
