using System.Text.Json;

namespace EmojiZoo.Desktop;

/// <summary>The window's size, position and full-screen state, kept by the host in its own file between runs.</summary>
public sealed record WindowSettings(int Width = WindowSettings.DefaultWidth, int Height = WindowSettings.DefaultHeight, int? X = null, int? Y = null, bool Fullscreen = false)
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const string FileName = "window.json";

    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true };

    /// <summary>Reads the file; a missing or damaged one gives the defaults, since nothing of the player's is in it.</summary>
    public static WindowSettings Load(string path)
    {
        try
        {
            var s = JsonSerializer.Deserialize<WindowSettings>(File.ReadAllText(path), Json);
            return s is { Width: >= 90, Height: >= 160 } ? s : new WindowSettings();
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            return new WindowSettings();
        }
    }

    public void Save(string path)
    {
        var tmp = path + ".tmp";
        File.WriteAllText(tmp, JsonSerializer.Serialize(this, Json));
        File.Move(tmp, path, overwrite: true);
    }
}
