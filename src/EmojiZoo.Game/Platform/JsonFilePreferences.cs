using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace EmojiZoo.Game.Platform;

/// <summary>
/// Preferences kept in a JSON object of key to number or text. Changes gather in memory and
/// <see cref="Save"/> writes them all at once through <see cref="WholeFile"/>, so a crash or a power cut
/// keeps either the old file or the new one. A value of the wrong kind reads as unset and the rest are kept;
/// a file that cannot be parsed at all, is larger than any profile grows, or is no regular file (a named pipe would stall the start), is set aside under a new name,
/// never overwritten.
/// </summary>
public sealed class JsonFilePreferences : IPreferences
{
    /// <summary>How often a failing disk is tried again, so a broken one costs one attempt a second, not one a frame.</summary>
    public static readonly TimeSpan RetryInterval = TimeSpan.FromSeconds(1);

    /// <summary>
    /// The largest file read. A profile of the game holds a few dozen short keys, a few kilobytes; a larger
    /// file was made by something else and would cost its size many times over in memory and at every save.
    /// </summary>
    public const int MaxFileBytes = 1 << 20;

    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly string _path;
    private readonly IGameLog _log;
    private readonly TimeProvider _time;
    private bool _dirty;
    private DateTimeOffset _lastAttempt;

    /// <exception cref="StorageException">The file or its folder cannot be read or made.</exception>
    public JsonFilePreferences(string path, IGameLog log, TimeProvider? time = null)
    {
        _path = Path.GetFullPath(path);
        _log = log;
        _time = time ?? TimeProvider.System;
        var folder = Path.GetDirectoryName(_path)!;
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StorageException($"cannot make the folder {folder}: {StorageException.Reason(e)}", e);
        }
        if (Directory.Exists(_path))
        {
            throw new StorageException($"{_path} is a folder, not a preferences file");
        }
        byte[]? bytes;
        try
        {
            bytes = WholeFile.Read(_path, MaxFileBytes);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return;
        }
        catch (NotRegularFileException e)
        {
            SetAside = KeepAside(move: true);
            _log.Line($"Preferences file {_path} was not read ({e.Message}); kept it as {SetAside} and started a new one.");
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StorageException($"cannot read {_path}: {StorageException.Reason(e)}", e);
        }
        if (bytes is null)
        {
            SetAside = KeepAside(move: true);
            _log.Line($"Preferences file {_path} is larger than {MaxFileBytes} bytes, more than any profile holds; kept it as {SetAside} and started a new one.");
            return;
        }
        Load(bytes);
    }

    public string FilePath => _path;

    /// <summary>Where the original file was kept at start-up, when it was unreadable or held bad values.</summary>
    public string? SetAside { get; private set; }

    /// <summary>True from a failed save until the next one that succeeds.</summary>
    public bool Failing { get; private set; }

    public int GetInt(string key) => _values.TryGetValue(key, out var v) && v is int i ? i : 0;

    public string GetString(string key) => _values.TryGetValue(key, out var v) && v is string s ? s : "";

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        if (_values.TryGetValue(key, out var old) && old is int i && i == value)
        {
            return;
        }
        _values[key] = value;
        _dirty = true;
    }

    public void SetString(string key, string value)
    {
        value ??= "";
        if (_values.TryGetValue(key, out var old) && old is string s && s == value)
        {
            return;
        }
        _values[key] = value;
        _dirty = true;
    }

    public bool Save()
    {
        if (!_dirty)
        {
            return true;
        }
        var now = _time.GetUtcNow();
        if (Failing && now - _lastAttempt < RetryInterval)
        {
            return false;
        }
        _lastAttempt = now;
        try
        {
            Write();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!Failing)
            {
                Failing = true;
                _log.Line($"Could not save the preferences to {_path} ({StorageException.Reason(e)}); the game goes on and tries again.");
            }
            return false;
        }
        _dirty = false;
        if (Failing)
        {
            Failing = false;
            _log.Line($"Preferences saved to {_path} again.");
        }
        return true;
    }

    private void Load(byte[] bytes)
    {
        var bad = new List<string>();
        try
        {
            Parse(bytes, bad);
        }
        catch (Exception e) when (e is JsonException or InvalidDataException)
        {
            _values.Clear();
            SetAside = KeepAside(move: true);
            _log.Line($"Preferences file {_path} could not be read ({e.Message}); kept it as {SetAside} and started a new one.");
            return;
        }
        if (bad.Count == 0)
        {
            return;
        }
        SetAside = KeepAside(move: false);
        foreach (var key in bad)
        {
            _log.Line($"Preferences: {key} in {_path} is neither a 32-bit integer nor a text and reads as unset; the original file is kept as {SetAside}.");
        }
        // The next save writes the file without them, so the copy is not made again at every start.
        _dirty = true;
    }

    private void Parse(ReadOnlySpan<byte> json, List<string> bad)
    {
        // Editors may save UTF-8 with a byte-order mark, which the reader would reject.
        if (json.StartsWith(Encoding.UTF8.Preamble))
        {
            json = json[Encoding.UTF8.Preamble.Length..];
        }
        var reader = new Utf8JsonReader(json);
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
        {
            throw new InvalidDataException("the top level is not an object");
        }
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var name = TryText(ref reader);
            reader.Read();
            object? value = reader.TokenType switch
            {
                JsonTokenType.Number when reader.TryGetInt32(out var i) => i,
                JsonTokenType.String => TryText(ref reader),
                _ => null,
            };
            // Skips a nested object or array as one value.
            reader.Skip();
            if (name is null || value is null)
            {
                bad.Add(name is null ? "a key that is not valid UTF-8" : $"the value of \"{JsonEncodedText.Encode(name)}\"");
                continue;
            }
            _values[name] = value;
        }
        // Anything after the object is an error of the whole file.
        if (reader.Read())
        {
            throw new InvalidDataException("there is more after the top-level object");
        }
    }

    private static string? TryText(ref Utf8JsonReader reader)
    {
        try
        {
            return reader.GetString();
        }
        catch (InvalidOperationException)
        {
            // Not valid UTF-8.
            return null;
        }
    }

    private string KeepAside(bool move)
    {
        var aside = AsidePath.For(_path, "unreadable", _time.GetUtcNow());
        try
        {
            if (move)
            {
                File.Move(_path, aside);
            }
            else
            {
                File.Copy(_path, aside);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StorageException($"cannot keep a copy of the damaged {_path} as {aside}: {StorageException.Reason(e)}", e);
        }
        return aside;
    }

    // A folder removed while the game runs is made again, so what the player holds is not lost.
    private void Write() => WholeFile.Write(_path, stream =>
    {
        using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
        w.WriteStartObject();
        foreach (var (key, value) in _values)
        {
            if (value is int i)
            {
                w.WriteNumber(key, i);
            }
            else
            {
                w.WriteString(key, (string)value);
            }
        }
        w.WriteEndObject();
    });
}
