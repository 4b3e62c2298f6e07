using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Npgsql;

namespace EmojiZoo.Leaderboard.Tests;

/// <summary>
/// A throwaway PostgreSQL cluster for the tests: a temporary folder, a free loopback port, run as an
/// unprivileged user when the tests run as root (initdb refuses root), stopped and removed afterwards.
/// Where the PostgreSQL programs are not installed it starts nothing and says so in <see cref="Unavailable"/>.
/// </summary>
public sealed class PostgresCluster : IAsyncLifetime
{
    /// <summary>
    /// Signal numbers as Linux has them; Freeze depends on Linux anyway through /proc.
    /// </summary>
    private const int SigCont = 18;
    private const int SigStop = 19;

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "emojizoo-pg-" + Guid.NewGuid().ToString("N"));
    private string? _bin;
    private string? _user;
    /// <summary>
    /// Number of databases handed out, raised atomically so that concurrent callers get different
    /// names.
    /// </summary>
    private int _databases;

    public string? Unavailable { get; private set; }

    public string AdminConnection { get; private set; } = "";

    public async Task InitializeAsync()
    {
        _bin = FindPrograms();
        if (_bin is null)
        {
            Unavailable = "PostgreSQL is not installed (no initdb and pg_ctl on PATH or under /usr/lib/postgresql): the PostgreSQL storage is not tested here. `.ci/run` installs it.";
            // Neither _dir nor the data folder exists at this point, so DisposeAsync has nothing
            // to stop or delete.
            return;
        }
        Directory.CreateDirectory(_dir);
        if (Environment.UserName == "root")
        {
            _user = UserExists("postgres") ? "postgres" : "nobody";
            // Runs as root, before initdb, because the unprivileged user must be able to write in
            // the folder root has just made.
            await RunAsync("chown", ["-R", _user, _dir]);
        }
        var data = Path.Combine(_dir, "data");
        // Trust authentication lets the tests connect without a password. The C locale fixes the
        // sort order whatever the machine's own, and --no-sync skips flushing to disk for data
        // that is thrown away.
        await RunAsync(Path.Combine(_bin, "initdb"), ["-D", data, "-U", "lb", "-A", "trust", "-E", "UTF8", "--locale=C", "--no-sync"], asUser: true);
        var port = FreePort();
        // -w returns only when the server accepts connections, or fails after 60 seconds. The
        // socket goes into the temporary folder through -k, so no system folder has to be
        // writable.
        await RunAsync(Path.Combine(_bin, "pg_ctl"), ["-D", data, "-l", Path.Combine(_dir, "server.log"), "-w", "-t", "60",
            "-o", $"-p {port} -k {_dir} -c listen_addresses=127.0.0.1 -c max_connections=200", "start"], asUser: true);
        AdminConnection = $"Host=127.0.0.1;Port={port};Username=lb;Database=postgres;Pooling=false";
    }

    /// <summary>The path of one of the cluster's own programs (pg_dump, pg_restore …), of its version.</summary>
    public string Program(string name)
    {
        var beside = Path.Combine(_bin ?? throw new InvalidOperationException(Unavailable), name);
        if (File.Exists(beside))
        {
            return beside;
        }
        // Where initdb and pg_ctl are wrappers of their own, the server's version's folder holds the rest.
        return (Directory.Exists("/usr/lib/postgresql") ? Directory.GetDirectories("/usr/lib/postgresql") : [])
            .Select(v => Path.Combine(v, "bin", name)).Where(File.Exists).Order(StringComparer.Ordinal).LastOrDefault() ?? name;
    }

    /// <summary>A database's address as PostgreSQL's own tools take it, from the service's connection string.</summary>
    public static string Url(string connection)
    {
        var c = new NpgsqlConnectionStringBuilder(connection);
        return $"postgresql://{c.Username}@{c.Host}:{c.Port}/{c.Database}";
    }

    /// <summary>A new empty database of the cluster, so each test has a table of its own.</summary>
    public async Task<string> NewDatabaseAsync()
    {
        // Gives lb1, lb2 and so on. CREATE DATABASE takes no parameters, so the name goes into the
        // text, which is harmless for a plain counter.
        var name = $"lb{Interlocked.Increment(ref _databases)}";
        await using (var admin = new NpgsqlConnection(AdminConnection))
        {
            await admin.OpenAsync();
            await using var create = new NpgsqlCommand($"CREATE DATABASE {name}", admin);
            await create.ExecuteNonQueryAsync();
        }
        // The admin connection is unpooled, but a store gets a pool of up to 50, within the
        // server's 200 connections.
        return new NpgsqlConnectionStringBuilder(AdminConnection) { Database = name, Pooling = true, MaxPoolSize = 50 }.ToString();
    }

    /// <summary>A new database with the leaderboard's schema made, as an operator's migrate leaves it.</summary>
    public async Task<string> MigratedDatabaseAsync()
    {
        var connection = await NewDatabaseAsync();
        await Storage.PostgresScoreStore.MigrateAsync(connection, CancellationToken.None);
        return connection;
    }

    /// <summary>
    /// Stops the server and every backend with SIGSTOP, as a stalled machine would: sockets stay open and
    /// nothing answers. Disposing the result lets them run again.
    /// </summary>
    public IDisposable Freeze()
    {
        // The first line of postmaster.pid is the process id of the main server process.
        var postmaster = int.Parse(File.ReadLines(Path.Combine(_dir, "data", "postmaster.pid")).First(), System.Globalization.CultureInfo.InvariantCulture);
        // Folder names in /proc that are not numbers become 0 and drop out. The main process goes
        // first in the list, so it is stopped before its children and cannot start new ones
        // meanwhile.
        var processes = Directory.GetDirectories("/proc")
            .Select(d => int.TryParse(Path.GetFileName(d), out var pid) ? pid : 0)
            .Where(pid => pid > 0 && ParentOf(pid) == postmaster)
            .Prepend(postmaster)
            .ToList();
        foreach (var pid in processes)
        {
            // The result is ignored: a backend that ended since the listing only makes the call
            // return an error.
            _ = Kill(pid, SigStop);
        }
        return new Thaw(processes);
    }

    private static int ParentOf(int pid)
    {
        try
        {
            // The command name in brackets may hold spaces; the parent is the second field after it.
            var stat = File.ReadAllText($"/proc/{pid}/stat");
            // For "12 (my prog) S 7 ..." the text after the last bracket and space is "S 7 ...",
            // whose second field is the parent, 7. The last bracket is used because the name may
            // contain brackets too.
            return int.Parse(stat[(stat.LastIndexOf(')') + 2)..].Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (IOException)
        {
            // The process ended between the listing and the read. No server has process id 0, so
            // it is left out.
            return 0;
        }
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill")]
    private static extern int Kill(int pid, int signal);

    private sealed class Thaw(List<int> processes) : IDisposable
    {
        public void Dispose()
        {
            foreach (var pid in processes)
            {
                _ = Kill(pid, SigCont);
            }
        }
    }

    public async Task DisposeAsync()
    {
        // Without a data folder initdb never got going, so there is no server to stop.
        if (_bin is not null && Directory.Exists(Path.Combine(_dir, "data")))
        {
            NpgsqlConnection.ClearAllPools();
            // An immediate stop skips the orderly shutdown, which does not matter for data about
            // to be deleted. It must finish before the folder goes.
            await RunAsync(Path.Combine(_bin, "pg_ctl"), ["-D", Path.Combine(_dir, "data"), "-m", "immediate", "-w", "stop"], asUser: true);
        }
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, recursive: true);
        }
    }

    private static string? FindPrograms()
    {
        // Both programs must be in the same folder, since one path serves for both.
        var onPath = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .FirstOrDefault(d => File.Exists(Path.Combine(d, "initdb")) && File.Exists(Path.Combine(d, "pg_ctl")));
        if (onPath is not null)
        {
            return onPath;
        }
        // Debian keeps the server programs off PATH, one folder per major version.
        return Directory.Exists("/usr/lib/postgresql")
            ? Directory.GetDirectories("/usr/lib/postgresql").Select(v => Path.Combine(v, "bin"))
                .Where(b => File.Exists(Path.Combine(b, "initdb")))
                .OrderByDescending(b => int.TryParse(Path.GetFileName(Path.GetDirectoryName(b)), out var major) ? major : 0)
                .FirstOrDefault()
            : null;
    }

    /// <summary>
    /// The colon ends the name field, so "postgres" does not match a user called "postgres2".
    /// </summary>
    private static bool UserExists(string name) => File.ReadLines("/etc/passwd").Any(l => l.StartsWith(name + ":", StringComparison.Ordinal));

    private static int FreePort()
    {
        // Port 0 lets the system choose a free one. The probe closes on return, so the server can
        // bind the port.
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    private async Task RunAsync(string program, string[] args, bool asUser = false)
    {
        // As another user the command becomes runuser -u USER -- PROGRAM ARGS; the double dash
        // keeps the program's options from being read as runuser's own.
        var psi = new ProcessStartInfo(asUser && _user is not null ? "runuser" : program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = _dir,
        };
        if (asUser && _user is not null)
        {
            foreach (var a in new[] { "-u", _user, "--", program })
            {
                psi.ArgumentList.Add(a);
            }
        }
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }
        using var p = Process.Start(psi)!;
        // Both streams are read while the program runs. Left unread, a full pipe would block it
        // and it would never exit.
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        // Longer than the 60 seconds pg_ctl may wait, so its own error is reported before this
        // limit cancels the wait.
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(120));
        await p.WaitForExitAsync(limit.Token);
        if (p.ExitCode != 0)
        {
            throw new InvalidOperationException($"{Path.GetFileName(program)} failed ({p.ExitCode}): {await output} {await error}");
        }
    }
}
