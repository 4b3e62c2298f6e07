using Microsoft.Extensions.Hosting.Systemd;

namespace EmojiZoo.Leaderboard.Hosting;

/// <summary>
/// Under systemd (Type=notify) the service says READY=1 once it listens and STOPPING=1 when told to stop;
/// elsewhere nothing changes.
/// </summary>
public static class SystemdSupport
{
    /// <summary>What systemd sets for a notify unit: where READY=1 and STOPPING=1 go.</summary>
    public const string NotifySocketVariable = "NOTIFY_SOCKET";

    public static void Add(IServiceCollection services)
    {
        services.AddSystemd();
        // The hosting looks for a parent named systemd in /proc, which the unit's ProtectProc=invisible hides
        // (PID 1 is another user's): without this, systemd would wait for READY=1 until its start timed out.
        if (!SystemdHelpers.IsSystemdService() && Environment.GetEnvironmentVariable(NotifySocketVariable) is { Length: > 0 })
        {
            services.AddSingleton<ISystemdNotifier, SystemdNotifier>();
            services.AddSingleton<IHostLifetime, SystemdLifetime>();
        }
    }
}
