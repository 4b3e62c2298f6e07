using System.Diagnostics;
using System.Globalization;
using EmojiZoo.Game.Platform;
using EmojiZoo.Leaderboard;

namespace EmojiZoo.Desktop.Embedded;

/// <summary>
/// The leaderboard service of a game that has no address configured: the same service, in a process of its
/// own on a free loopback port, with its table in the data directory. It is started off the main thread
/// when the game first needs it, started again when it has died, and stops when its standard input closes,
/// which happens however the game ends. One that answers nothing for a while (stopped, hung) is ended by
/// <see cref="LivenessWatch"/>, so it is started again as one that died.
/// </summary>
public sealed class EmbeddedLeaderboard : IDisposable
{
    public const string DatabaseFileName = "leaderboard.db";
    public const string LogFileName = "leaderboard.log";

    /// <summary>The files SQLite keeps beside the table: its write-ahead log, its shared memory and its journal.</summary>
    private static readonly string[] DatabaseFileSuffixes = ["", "-wal", "-shm", "-journal"];

    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(30);

    /// <summary>A service that keeps dying is started again at most this often, and this many times a run.</summary>
    public static readonly TimeSpan RestartPause = TimeSpan.FromSeconds(5);

    public const int MaxStarts = 5;

    // What the service says when the file holds no table it can use: SQLite's "corrupt" and "not a database", and
    // the service's own word for a table it checked and refused (another program's schema, a damaged index).
    private static readonly string[] DamageCodes = ["SQLite Error 11:", "SQLite Error 26:", LeaderboardApp.UnusableTableLine];

    private readonly string _dataDir;
    private readonly DeploymentSettings _settings;
    private readonly Action<string> _log;
    private readonly TimeProvider _time;
    private readonly CancellationTokenSource _stop = new();
    private readonly Lock _gate = new();
    private Process? _process;
    private Task<string>? _start;
    private int _starts;
    private DateTimeOffset _lastStart;

    /// <summary>Nothing starts yet; <paramref name="log"/> takes lines for the game's log from any thread.</summary>
    public EmbeddedLeaderboard(string dataDir, DeploymentSettings settings, Action<string> log, TimeProvider? time = null)
    {
        _dataDir = dataDir;
        _settings = settings;
        _log = log;
        _time = time ?? TimeProvider.System;
    }

    private string DatabasePath => Path.Combine(_dataDir, DatabaseFileName);

    /// <summary>
    /// The address up to and including "/lb/" of the running service, starting it on a pool thread when none
    /// runs: the first time, or when the last one failed to start or has died since. Returns at once.
    /// </summary>
    public Task<string> AddressAsync()
    {
        lock (_gate)
        {
            if (_stop.IsCancellationRequested)
            {
                return Task.FromException<string>(new ObjectDisposedException(nameof(EmbeddedLeaderboard)));
            }
            if (_start is { } start && !(start.IsFaulted || start.IsCanceled || start.IsCompletedSuccessfully && HasExited(_process)))
            {
                return start;
            }
            if (_starts >= MaxStarts)
            {
                return Task.FromException<string>(new InvalidOperationException($"the leaderboard service stopped {_starts} times; it is not started again in this run"));
            }
            var now = _time.GetUtcNow();
            if (_starts > 0 && now - _lastStart < RestartPause)
            {
                return Task.FromException<string>(new InvalidOperationException($"the leaderboard service stopped; it is started again {RestartPause.TotalSeconds:0} seconds after its last start"));
            }
            if (_start is not null)
            {
                _log(HasExited(_process) ? $"The leaderboard service stopped (exit code {_process!.ExitCode}); starting it again." : "Starting the leaderboard service again.");
            }
            _starts++;
            _lastStart = now;
            _start = Task.Run(RunAsync);
            return _start;
        }
    }

    internal static bool HasExited(Process? process)
    {
        try
        {
            return process is null || process.HasExited;
        }
        catch (InvalidOperationException)
        {
            return true;
        }
    }

    private async Task<string> RunAsync()
    {
        var (address, damage) = await StartProcessAsync().ConfigureAwait(false);
        if (address is not null)
        {
            return address;
        }
        // A damaged table would fail every start the same way: it is kept aside and a new one begins.
        var aside = SetAsideDatabase();
        _log($"Leaderboard table {DatabasePath} could not be read ({damage}); kept it as {aside} and started a new one.");
        (address, damage) = await StartProcessAsync().ConfigureAwait(false);
        return address ?? throw new InvalidOperationException($"the leaderboard service cannot read its new table either ({damage})");
    }

    /// <summary>The service's address, or null with the reason when it stopped because its table is damaged.</summary>
    private async Task<(string? Address, string? Damage)> StartProcessAsync()
    {
        // SQLite follows links and would wait on a named pipe: nothing but its own files is left under their names in the data directory.
        foreach (var suffix in DatabaseFileSuffixes)
        {
            OwnFile.RemoveStray(DatabasePath + suffix);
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
            _process?.Dispose();
            _process = process;
        }
        var log = new RotatingLogFile(Path.Combine(_dataDir, LogFileName));
        string? damage = null;
        var errors = CopyLinesAsync(process.StandardError, log, null, line =>
        {
            if (DamageCodes.FirstOrDefault(c => line.Contains(c, StringComparison.Ordinal)) is { } code)
            {
                damage = line[line.IndexOf(code, StringComparison.Ordinal)..].TrimEnd('.');
            }
        });
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(_stop.Token);
        limit.CancelAfter(StartLimit);
        var ready = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        var output = CopyLinesAsync(process.StandardOutput, log, ready, null);
        _ = Task.WhenAll(errors, output).ContinueWith(_ => log.Dispose(), TaskScheduler.Default);
        try
        {
            var address = await ready.Task.WaitAsync(limit.Token).ConfigureAwait(false);
            var root = address.Split(' ', StringSplitOptions.RemoveEmptyEntries)[0].TrimEnd('/');
            _ = LivenessWatch.EndWhenSilentAsync(process, root + "/livez", _log, _stop.Token);
            return (root + "/lb/", null);
        }
        catch (OperationCanceledException) when (!_stop.IsCancellationRequested)
        {
            // One that hangs is not left running beside the next.
            Kill(process);
            throw new TimeoutException($"the leaderboard service did not listen within {StartLimit.TotalSeconds:0} seconds (see {LogFileName})");
        }
        catch (InvalidOperationException)
        {
            // It stopped before it listened; what it said on the way out tells whether its table is at fault.
            await errors.WaitAsync(TimeSpan.FromSeconds(5), _stop.Token).ConfigureAwait(false);
            if (damage is null)
            {
                throw;
            }
            await process.WaitForExitAsync(_stop.Token).ConfigureAwait(false);
            return (null, damage);
        }
    }

    /// <summary>Moves the table with its write-ahead log and index to new names beside it, never over a file.</summary>
    private string SetAsideDatabase()
    {
        var aside = AsidePath.For(DatabasePath, "damaged", _time.GetUtcNow());
        foreach (var suffix in DatabaseFileSuffixes)
        {
            if (Path.Exists(DatabasePath + suffix))
            {
                File.Move(DatabasePath + suffix, aside + suffix);
            }
        }
        return aside;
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
        foreach (var a in new[] { "--urls", "http://127.0.0.1:0", "--database", DatabasePath, "--exit-with-input", "true" })
        {
            psi.ArgumentList.Add(a);
        }
        // The codes go by environment, which other users cannot read, unlike a command line.
        psi.Environment["Leaderboard__ReadCode"] = _settings.PublicCode + _settings.PassOpenCode.ToString(CultureInfo.InvariantCulture);
        psi.Environment["Leaderboard__WriteCode"] = _settings.PrivateCode1 + _settings.PassPrivateCode.ToString(CultureInfo.InvariantCulture) + _settings.PrivateCode2;
        psi.Environment["Logging__LogLevel__Default"] = "Warning";
        return psi;
    }

    private static async Task CopyLinesAsync(StreamReader from, RotatingLogFile log, TaskCompletionSource<string>? ready, Action<string>? seen)
    {
        while (await from.ReadLineAsync().ConfigureAwait(false) is { } line)
        {
            if (ready is not null && line.StartsWith(LeaderboardApp.ReadyLine, StringComparison.Ordinal))
            {
                ready.TrySetResult(line[LeaderboardApp.ReadyLine.Length..]);
            }
            seen?.Invoke(line);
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

    internal static void Kill(Process process)
    {
        try
        {
            process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
            // It had already gone.
        }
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
