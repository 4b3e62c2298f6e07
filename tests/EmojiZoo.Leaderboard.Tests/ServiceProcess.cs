using System.Diagnostics;

namespace EmojiZoo.Leaderboard.Tests;

/// <summary>The built service as a process of its own, so a test can kill it as a crash or a power cut would.</summary>
public sealed class ServiceProcess : IDisposable
{
    private readonly Process _process;

    private ServiceProcess(Process process, string baseUrl)
    {
        _process = process;
        BaseUrl = baseUrl;
    }

    public string BaseUrl { get; }

    public static async Task<ServiceProcess> StartAsync(params string[] settings)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        string[] args = [Path.Combine(AppContext.BaseDirectory, "EmojiZoo.Leaderboard.dll"), "--urls", "http://127.0.0.1:0",
            "--read-code", ServiceHost.ReadCode, "--write-code", ServiceHost.WriteCode, "--adds-per-minute", "1000000", .. settings];
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }
        var process = Process.Start(psi)!;
        _ = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        while (await process.StandardOutput.ReadLineAsync(timeout.Token) is { } line)
        {
            if (line.StartsWith(LeaderboardApp.ReadyLine, StringComparison.Ordinal))
            {
                // Keep reading, so a full pipe never stalls the service.
                _ = process.StandardOutput.ReadToEndAsync(CancellationToken.None);
                return new ServiceProcess(process, line[LeaderboardApp.ReadyLine.Length..].Trim() + "/lb/");
            }
        }
        throw new InvalidOperationException($"The service exited with {process.ExitCode} before it listened.");
    }

    /// <summary>SIGKILL: nothing of the service runs after it.</summary>
    public void Kill()
    {
        _process.Kill(entireProcessTree: true);
        _process.WaitForExit();
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            Kill();
        }
        _process.Dispose();
    }
}
