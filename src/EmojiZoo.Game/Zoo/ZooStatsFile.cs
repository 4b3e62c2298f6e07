using EmojiZoo.Game.Platform;

namespace EmojiZoo.Game.Zoo;

/// <summary>
/// Keeps <see cref="ZooStats"/> in its own file beside the profile, written whole or not at all at the end
/// of the frames that changed it. A file that cannot be read as a record is set aside under a new name,
/// said in one log line, and a fresh record starts.
/// </summary>
public sealed class ZooStatsFile
{
    public const string FileName = "stats.json";

    private readonly string _path;
    private readonly IGameLog _log;
    private readonly TimeProvider _time;
    private DateTimeOffset _lastAttempt;

    public ZooStatsFile(string path, IGameLog log, TimeProvider? time = null)
    {
        _path = Path.GetFullPath(path);
        _log = log;
        _time = time ?? TimeProvider.System;
    }

    public string FilePath => _path;

    /// <summary>Where a damaged file was kept at start-up.</summary>
    public string? SetAside { get; private set; }

    /// <summary>True from a failed save until the next one that succeeds.</summary>
    public bool Failing { get; private set; }

    /// <summary>
    /// False when the file could neither be read nor moved aside: the record then lives in memory only, so
    /// the player's file is never written over unread.
    /// </summary>
    public bool Writable { get; private set; } = true;

    /// <summary>Reads the file into <paramref name="stats"/>; a missing file leaves it empty.</summary>
    public void Load(ZooStats stats)
    {
        try
        {
            var bytes = WholeFile.Read(_path, ZooStats.MaxFileBytes) ?? throw new InvalidDataException($"it is larger than {ZooStats.MaxFileBytes} bytes");
            stats.CopyFrom(ZooStats.FromJson(bytes));
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            // A first run: nothing met yet.
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            var why = e is InvalidDataException ? e.Message : StorageException.Reason(e);
            Aside(why);
        }
    }

    private void Aside(string why)
    {
        var aside = AsidePath.For(_path, "unreadable", _time.GetUtcNow());
        try
        {
            File.Move(_path, aside);
            SetAside = aside;
            _log.Line($"My Zoo record {_path} could not be read ({why}); kept it as {aside} and started a new one.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Writable = false;
            _log.Line($"My Zoo record {_path} could not be read ({why}) nor set aside ({StorageException.Reason(e)}); this run keeps its record in memory only.");
        }
    }

    /// <summary>Writes the record if it changed; false while it cannot be written (it is tried again, at most once a second).</summary>
    public bool Save(ZooStats stats)
    {
        if (!stats.Changed || !Writable)
        {
            return true;
        }
        var now = _time.GetUtcNow();
        if (Failing && now - _lastAttempt < JsonFilePreferences.RetryInterval)
        {
            return false;
        }
        _lastAttempt = now;
        try
        {
            WholeFile.Write(_path, stats.ToJson());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!Failing)
            {
                Failing = true;
                _log.Line($"Could not save the My Zoo record to {_path} ({StorageException.Reason(e)}); the game goes on and tries again.");
            }
            return false;
        }
        stats.MarkSaved();
        if (Failing)
        {
            Failing = false;
            _log.Line($"My Zoo record saved to {_path} again.");
        }
        return true;
    }
}
