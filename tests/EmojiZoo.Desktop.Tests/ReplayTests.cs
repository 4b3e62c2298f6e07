using System.Runtime.CompilerServices;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace EmojiZoo.Desktop.Tests;

/// <summary>
/// Seeded headless runs whose every visible result was recorded once: the stored profile, the player's
/// record, the log, what the run printed and the texts and pictures on screen at each dump. A change to
/// the code's shape must leave all of them as they were. Set EMOJIZOO_RECORD_REPLAYS=1 to record anew
/// (only for a deliberate change of behaviour, and say so in the commit).
/// </summary>
public class ReplayTests
{
    // A port nothing listens on: the rating panel's failure is then the same on every machine.
    private static readonly JsonSerializerOptions Readable = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private const string NoLeaderboard = "http://127.0.0.1:9/lb/";

    public static TheoryData<string> Replays() =>
        [.. Directory.GetDirectories(Folder()).Select(d => Path.GetFileName(d)).Order(StringComparer.Ordinal)];

    [Theory]
    [MemberData(nameof(Replays))]
    public void A_seeded_run_gives_what_was_recorded(string replay)
    {
        var folder = Path.Combine(Folder(), replay);
        using var run = new AppRun();
        var script = run.WriteScript(File.ReadAllLines(Path.Combine(folder, "script.txt")));

        var (code, output, err) = run.Headless("--seed", "7", "--leaderboard", NoLeaderboard, "--script", script);

        var seen = new SortedDictionary<string, string>(StringComparer.Ordinal)
        {
            ["exit.txt"] = code + "\n",
            ["output.txt"] = Lines(output + err).Replace(script, "script.txt", StringComparison.Ordinal),
            ["prefs.json"] = File.ReadAllText(run.Path_("prefs.json")),
            ["log.txt"] = File.ReadAllText(run.Path_("log.txt")),
        };
        if (File.Exists(run.Path_("stats.json")))
        {
            seen["stats.json"] = File.ReadAllText(run.Path_("stats.json"));
        }
        foreach (var dump in Directory.GetFiles(run.DataDir, "*.json").Where(p => !p.EndsWith("prefs.json", StringComparison.Ordinal) && !p.EndsWith("stats.json", StringComparison.Ordinal)))
        {
            seen[Path.GetFileNameWithoutExtension(dump) + ".screen.txt"] = Screen(dump);
        }

        var expected = Path.Combine(folder, "expected");
        if (Environment.GetEnvironmentVariable("EMOJIZOO_RECORD_REPLAYS") == "1")
        {
            if (Directory.Exists(expected))
            {
                Directory.Delete(expected, recursive: true);
            }
            Directory.CreateDirectory(expected);
            foreach (var (name, text) in seen)
            {
                File.WriteAllText(Path.Combine(expected, name), text);
            }
            return;
        }
        Assert.Equal(Directory.GetFiles(expected).Select(Path.GetFileName).Order(StringComparer.Ordinal), seen.Keys);
        Assert.All(seen, pair => Assert.Equal(File.ReadAllText(Path.Combine(expected, pair.Key)), pair.Value));
    }

    /// <summary>Each shown object that carries a text or a picture, by its path from the scene's root.</summary>
    private static string Screen(string dumpPath)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(dumpPath));
        var sb = new StringBuilder();
        sb.Append("scene ").Append(doc.RootElement.GetProperty("scene").GetString()).Append('\n');
        void Walk(JsonElement node, string path)
        {
            if (!node.GetProperty("active").GetBoolean())
            {
                return;
            }
            path += node.GetProperty("name").GetString();
            if (node.TryGetProperty("text", out var text) && text.ValueKind == JsonValueKind.String && text.GetString() is { Length: > 0 } t)
            {
                sb.Append(path).Append(" text ").Append(JsonSerializer.Serialize(t, Readable)).Append('\n');
            }
            if (node.TryGetProperty("picture", out var picture) && picture.ValueKind == JsonValueKind.String && picture.GetString() is { Length: > 0 } p)
            {
                sb.Append(path).Append(" picture ").Append(p).Append('\n');
            }
            foreach (var child in node.GetProperty("children").EnumerateArray())
            {
                Walk(child, path + "/");
            }
        }
        foreach (var o in doc.RootElement.GetProperty("objects").EnumerateArray())
        {
            Walk(o, "");
        }
        return sb.ToString();
    }

    private static string Lines(string text) => text.Replace("\r\n", "\n", StringComparison.Ordinal);

    private static string Folder([CallerFilePath] string source = "") => Path.Combine(Path.GetDirectoryName(source)!, "Replays");
}
