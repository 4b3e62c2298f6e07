using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace EmojiZoo.Game.Platform;

/// <summary>
/// Preferences kept in a JSON object of key to number or text. Every change is written through at once,
/// to a temporary file that is flushed and then renamed over the old one, so a crash loses nothing and
/// never leaves half a file. A file that cannot be read is set aside under a new name, never overwritten.
/// </summary>
public sealed class JsonFilePreferences : IPreferences
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly string _path;

    public JsonFilePreferences(string path, IGameLog log, TimeProvider? time = null)
    {
        _path = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
        if (File.Exists(_path))
        {
            try
            {
                Load(File.ReadAllBytes(_path));
            }
            catch (Exception e) when (e is JsonException or InvalidDataException or IOException or DecoderFallbackException)
            {
                _values.Clear();
                var stamp = (time ?? TimeProvider.System).GetUtcNow().ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
                var aside = UniquePath($"{_path}.unreadable-{stamp}");
                File.Move(_path, aside);
                SetAside = aside;
                log.Line($"Preferences file {_path} could not be read ({e.Message}); kept it as {aside} and started a new one.");
            }
        }
    }

    public string FilePath => _path;

    /// <summary>Where an unreadable file was moved at start-up, if one was.</summary>
    public string? SetAside { get; }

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
        Save();
    }

    public void SetString(string key, string value)
    {
        value ??= "";
        if (_values.TryGetValue(key, out var old) && old is string s && s == value)
        {
            return;
        }
        _values[key] = value;
        Save();
    }

    private void Load(byte[] bytes)
    {
        // Editors may save UTF-8 with a byte-order mark, which the parser would reject.
        var json = bytes.AsMemory();
        if (json.Span.StartsWith(Encoding.UTF8.Preamble))
        {
            json = json[Encoding.UTF8.Preamble.Length..];
        }
        using var doc = JsonDocument.Parse(json);
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException("the top level is not an object");
        }
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            _values[p.Name] = p.Value.ValueKind switch
            {
                JsonValueKind.Number when p.Value.TryGetInt32(out var i) => i,
                JsonValueKind.String => p.Value.GetString()!,
                _ => throw new InvalidDataException($"the value of \"{p.Name}\" is neither a 32-bit integer nor a text"),
            };
        }
    }

    private void Save()
    {
        var tmp = _path + ".tmp";
        using (var stream = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
            {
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
            }
            stream.Flush(flushToDisk: true);
        }
        File.Move(tmp, _path, overwrite: true);
    }

    private static string UniquePath(string basePath)
    {
        var candidate = basePath;
        for (var n = 2; File.Exists(candidate); n++)
        {
            candidate = $"{basePath}-{n}";
        }
        return candidate;
    }
}
