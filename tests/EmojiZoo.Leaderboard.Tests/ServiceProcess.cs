using System.Diagnostics;

namespace EmojiZoo.Leaderboard.Tests;

/// <summary>The built service as a process of its own, so a test can kill it as a crash or a power cut would.</summary>
public sealed class ServiceProcess : IDisposable
{
    private readonly Process _process;

    private readonly System.Text.StringBuilder _errors;
    private readonly System.Collections.Concurrent.ConcurrentQueue<string> _lines = new();
    private Task? _output;

    private ServiceProcess(Process process, string baseUrl, System.Text.StringBuilder errors)
    {
        _process = process;
        BaseUrl = baseUrl;
        _errors = errors;
    }

    /// <summary>What the service wrote on standard error so far.</summary>
    public string Errors
    {
        get
        {
            lock (_errors)
            {
                return _errors.ToString();
            }
        }
    }

    public string BaseUrl { get; }

    public int Id => _process.Id;

    public bool HasExited => _process.HasExited;

    public static Task<ServiceProcess> StartAsync(params string[] settings) => StartAsync(new Start(), settings);

    public static async Task<ServiceProcess> StartAsync(Start how, params string[] settings)
    {
        string[] urls = how.Urls is { } u ? ["--urls", u] : [];
        string[] service = ["dotnet", Path.Combine(AppContext.BaseDirectory, "EmojiZoo.Leaderboard.dll"), .. urls,
            "--read-code", ServiceHost.ReadCode, "--write-code", ServiceHost.WriteCode, "--adds-per-minute", "1000000",
            "--new-names-per-minute", "10000000", "--max-rows", "10000000", "--Leaderboard:DrainSeconds", "0", .. settings];
        // A lowered file limit is set by a shell that then becomes the service, so the test process keeps its own.
        string[] args = how.FileLimit is { } limit ? ["bash", "-c", $"ulimit -n {limit} && exec \"$@\"", "service", .. service] : service;
        var psi = new ProcessStartInfo(args[0])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args[1..])
        {
            psi.ArgumentList.Add(a);
        }
        if (how.WorkingDirectory is { } folder)
        {
            psi.WorkingDirectory = folder;
        }
        foreach (var (name, value) in how.Environment)
        {
            if (value is null)
            {
                psi.Environment.Remove(name);
            }
            else
            {
                psi.Environment[name] = value;
            }
        }
        var process = Process.Start(psi)!;
        var errors = new System.Text.StringBuilder();
        return await ListeningAsync(process, how, errors);
    }

    private static async Task<ServiceProcess> ListeningAsync(Process process, Start how, System.Text.StringBuilder errors)
    {
        process.ErrorDataReceived += (_, e) =>
        {
            lock (errors)
            {
                errors.AppendLine(e.Data);
            }
        };
        process.BeginErrorReadLine();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        while (await process.StandardOutput.ReadLineAsync(timeout.Token) is { } line)
        {
            if (line.StartsWith(LeaderboardApp.ReadyLine, StringComparison.Ordinal))
            {
                var started = new ServiceProcess(process, line[LeaderboardApp.ReadyLine.Length..].Trim() + "/lb/", errors);
                if (how.DrainOutput)
                {
                    // Keep reading, so a full pipe never stalls the service.
                    started._output = started.KeepLinesAsync();
                }
                return started;
            }
        }
        throw new InvalidOperationException($"The service exited with {process.ExitCode} before it listened.");
    }

    /// <summary>
    /// Runs the service with exactly <paramref name="args"/> (no codes or address added) until it exits by
    /// itself; one still running after <paramref name="limit"/> is killed and reported as exit -1.
    /// </summary>
    public static async Task<(int ExitCode, string Output, string Errors)> RunToExitAsync(string[] args, IReadOnlyDictionary<string, string?>? environment = null, TimeSpan? limit = null)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "EmojiZoo.Leaderboard.dll"));
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            psi.Environment[name] = value;
        }
        using var process = Process.Start(psi)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(limit ?? TimeSpan.FromSeconds(30));
        try
        {
            await process.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            await process.WaitForExitAsync();
            return (-1, await output, await errors);
        }
        return (process.ExitCode, await output, await errors);
    }

    /// <summary>The last lines the service wrote on standard output, once it has stopped.</summary>
    public async Task<List<string>> OutputAsync()
    {
        await (_output ?? Task.CompletedTask);
        return [.. _lines];
    }

    /// <summary>SIGTERM, as systemd stops a service, and the wait for its exit.</summary>
    public async Task StopAsync()
    {
        using var kill = System.Diagnostics.Process.Start("kill", ["-TERM", _process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        await kill.WaitForExitAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        await _process.WaitForExitAsync(timeout.Token);
    }

    private async Task KeepLinesAsync()
    {
        while (await _process.StandardOutput.ReadLineAsync() is { } line)
        {
            _lines.Enqueue(line);
            while (_lines.Count > 1000)
            {
                _lines.TryDequeue(out _);
            }
        }
    }

    /// <summary>SIGKILL: nothing of the service runs after it.</summary>
    public void Kill()
    {
        _process.Kill(entireProcessTree: true);
        _process.WaitForExit();
    }

    /// <summary>How to start the process: a lowered open-file limit, its environment and folder, whether its output is read.</summary>
    public sealed record Start
    {
        /// <summary>The --urls given; null gives none, so the settings file or the environment decides.</summary>
        public string? Urls { get; init; } = "http://127.0.0.1:0";

        public int? FileLimit { get; init; }

        public string? WorkingDirectory { get; init; }

        /// <summary>Variables to set, or to remove where the value is null.</summary>
        public IReadOnlyDictionary<string, string?> Environment { get; init; } = new Dictionary<string, string?>();

        /// <summary>False leaves standard output unread after the ready line, as a stuck log reader would.</summary>
        public bool DrainOutput { get; init; } = true;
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
