using System.Text;
using System.Text.Json;
using EmojiZoo.Game.Platform;

namespace EmojiZoo.Desktop.Window;

/// <summary>
/// The window's size, position and full-screen state, the sound switch and volume, and the "reduce motion"
/// switch: this machine's settings, kept by the host in its own file between runs.
/// </summary>
public sealed record WindowSettings(int Width = WindowSettings.DefaultWidth, int Height = WindowSettings.DefaultHeight, int? X = null, int? Y = null, bool Fullscreen = false,
    bool Sound = true, float Volume = IAudio.DefaultVolume, bool ReduceMotion = false)
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const int MinWidth = 90;
    public const int MinHeight = 160;

    /// <summary>The largest side --window accepts; a stored size is clamped to it too.</summary>
    public const int MaxSide = 16384;

    public const string FileName = "window.json";

    /// <summary>Far more than the settings take; a larger file is not the game's and is not read.</summary>
    private const int MaxFileBytes = 64 << 10;

    /// <summary>Reads the file; a missing or unreadable one gives the defaults, since nothing of the player's is in it. Values are not checked here: <see cref="WindowPlacement.Decide"/> makes them fit.</summary>
    public static WindowSettings Load(string path, IGameLog? log = null)
    {
        try
        {
            if (WholeFile.Read(path, MaxFileBytes) is not { } bytes)
            {
                return new WindowSettings();
            }
            // An editor may have saved it with a byte-order mark.
            var json = bytes.AsSpan();
            if (json.StartsWith(Encoding.UTF8.Preamble))
            {
                json = json[Encoding.UTF8.Preamble.Length..];
            }
            return JsonSerializer.Deserialize(json, WindowSettingsJson.Default.WindowSettings) ?? new WindowSettings();
        }
        catch (NotRegularFileException e)
        {
            // Replaced by a regular file at the next save.
            log?.Line($"Window settings file {path} was not read ({e.Message}); the window opens as it does the first time.");
            return new WindowSettings();
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            return new WindowSettings();
        }
    }

    /// <summary>Writes the whole file or nothing; a failure is reported on <paramref name="report"/>, never fatal, as the next start only loses the window's place.</summary>
    public void Save(string path, TextWriter report)
    {
        try
        {
            WholeFile.Write(path, JsonSerializer.SerializeToUtf8Bytes(this, WindowSettingsJson.Default.WindowSettings));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            report.WriteLine($"window place not saved to {path}: {e.Message}");
        }
    }
}
