using System.Diagnostics;
using EmojiZoo.Game.Platform;
using EmojiZoo.Leaderboard;

namespace EmojiZoo.Desktop.Embedded;

/// <summary>
/// The leaderboard service of a game that has no address configured: the same service, in a process of its
/// own on a free loopback port, with its table in the data directory. It is started off the main thread
/// when the game first needs it, and stops when its standard input closes, which happens however the game ends.
/// </summary>
public sealed class EmbeddedLeaderboard : IDisposable
{
    public const string DatabaseFileName = "leaderboard.db";
    public const string LogFileName = "leaderboard.log";

    /// <summary>The files SQLite keeps beside the table: its write-ahead log, its shared memory and its journal.</summary>
    private static readonly string[] DatabaseFileSuffixes = ["", "-wal", "-shm", "-journal"];

    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(30);

    private readonly string _dataDir;
    private readonly DeploymentSettings _settings;
    private readonly CancellationTokenSource _stop = new();
    private readonly Lock _gate = new();
    private Process? _process;

    public EmbeddedLeaderboard(string dataDir, DeploymentSettings settings)
    {
        _dataDir = dataDir;
        _settings = settings;
    }

    /// <summary>Starts the service on a pool thread; the task gives its address up to and including "/lb/".</summary>
    public Task<string> StartAsync() => Task.Run(RunAsync);

    private async Task<string> RunAsync()
    {
        // SQLite follows links: none planted under the names of its files in the data directory is used.
        foreach (var suffix in DatabaseFileSuffixes)
        {
            OwnFile.RemoveLink(Path.Combine(_dataDir, DatabaseFileName + suffix));
        }
        var psi = StartInfo();
        var process = new Process { StartInfo = psi };
        lock (_gate)
        {
            _stop.Token.ThrowIfCancellationRequested();
            if (!process.Start())
            {
                throw new InvalidOperationException("the leaderboard service did not start");
            }
            _process = process;
        }
        var log = new RotatingLogFile(Path.Combine(_dataDir, LogFileName));
        var errors = CopyLinesAsync(process.StandardError, log, null);
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(_stop.Token);
        limit.CancelAfter(StartLimit);
        var ready = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        var output = CopyLinesAsync(process.StandardOutput, log, ready);
        _ = Task.WhenAll(errors, output).ContinueWith(_ => log.Dispose(), TaskScheduler.Default);
        try
        {
            var address = await ready.Task.WaitAsync(limit.Token).ConfigureAwait(false);
            return address.Split(' ', StringSplitOptions.RemoveEmptyEntries)[0].TrimEnd('/') + "/lb/";
        }
        catch (OperationCanceledException) when (!_stop.IsCancellationRequested)
        {
            throw new TimeoutException($"the leaderboard service did not listen within {StartLimit.TotalSeconds:0} seconds (see {LogFileName})");
        }
    }

    private ProcessStartInfo StartInfo()
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "EmojiZoo.Leaderboard.dll");
        // Run on the same .NET as the game: through the muxer when the game was started through it.
        var host = Environment.ProcessPath ?? "dotnet";
        var viaMuxer = Path.GetFileNameWithoutExtension(host).Equals("dotnet", StringComparison.OrdinalIgnoreCase);
        var apphost = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "EmojiZoo.Leaderboard.exe" : "EmojiZoo.Leaderboard");
        var psi = new ProcessStartInfo(viaMuxer || !File.Exists(apphost) ? (viaMuxer ? host : "dotnet") : apphost)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            // A window-only game on Windows would otherwise open a console for it.
            CreateNoWindow = true,
            WorkingDirectory = _dataDir,
        };
        if (psi.FileName != apphost)
        {
            psi.ArgumentList.Add(dll);
        }
        foreach (var a in new[] { "--urls", "http://127.0.0.1:0", "--database", Path.Combine(_dataDir, DatabaseFileName), "--exit-with-input", "true" })
        {
            psi.ArgumentList.Add(a);
        }
        // The codes go by environment, which other users cannot read, unlike a command line.
        psi.Environment["Leaderboard__ReadCode"] = _settings.PublicCode + _settings.PassOpenCode.ToString(System.Globalization.CultureInfo.InvariantCulture);
        psi.Environment["Leaderboard__WriteCode"] = _settings.PrivateCode1 + _settings.PassPrivateCode.ToString(System.Globalization.CultureInfo.InvariantCulture) + _settings.PrivateCode2;
        psi.Environment["Logging__LogLevel__Default"] = "Warning";
        return psi;
    }

    private static async Task CopyLinesAsync(StreamReader from, RotatingLogFile log, TaskCompletionSource<string>? ready)
    {
        while (await from.ReadLineAsync().ConfigureAwait(false) is { } line)
        {
            if (ready is not null && line.StartsWith(LeaderboardApp.ReadyLine, StringComparison.Ordinal))
            {
                ready.TrySetResult(line[LeaderboardApp.ReadyLine.Length..]);
            }
            try
            {
                log.WriteLine(line);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A full disk loses the line, never the copying: a pipe left unread would stall the service.
            }
        }
        ready?.TrySetException(new InvalidOperationException($"the leaderboard service stopped before it listened (see {LogFileName})"));
    }

    /// <summary>Closes the service's input, so it stops by itself; one that does not is killed.</summary>
    public void Dispose()
    {
        Process? process;
        lock (_gate)
        {
            _stop.Cancel();
            process = _process;
        }
        if (process is not null)
        {
            try
            {
                process.StandardInput.Close();
                if (!process.WaitForExit(TimeSpan.FromSeconds(3)))
                {
                    process.Kill(entireProcessTree: true);
                    process.WaitForExit();
                }
            }
            catch (InvalidOperationException)
            {
                // It had already gone.
            }
            process.Dispose();
        }
        _stop.Dispose();
    }
}
