using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace EmojiZoo.Game.Platform;

/// <summary>
/// Values chosen at deployment, read from a settings file beside the executable and overridable by
/// environment variables, so none of them lives in the source: the two code integers of the profile and
/// the ad service's app identifier and test mode, with the desktop video service's length and switch,
/// and the leaderboard service's address and the fixed pieces of its two codes.
/// </summary>
public sealed partial record DeploymentSettings(int PassOpenCode, int PassPrivateCode)
{
    public const string FileName = "emojizoo.settings.json";

    /// <summary>The longest reel the desktop video service accepts, in seconds.</summary>
    public const float MaxVideoSeconds = 600;

    /// <summary>The app's identifier at the ad service (<c>gameId</c>); the desktop service needs none.</summary>
    public string AdsGameId { get; init; } = "";

    /// <summary>Runs the ad service in test mode (<c>testMode</c>, true unless a deployment says otherwise).</summary>
    public bool AdsTestMode { get; init; } = true;

    /// <summary>How long the desktop video service's reel plays, in seconds.</summary>
    public float VideoSeconds { get; init; } = 5;

    /// <summary>False switches the desktop video service off: every video then fails at once.</summary>
    public bool VideosOn { get; init; } = true;

    /// <summary>
    /// Reads the file (if present), then lets EMOJIZOO_PASS_OPEN_CODE, EMOJIZOO_PASS_PRIVATE_CODE,
    /// EMOJIZOO_ADS_GAME_ID, EMOJIZOO_ADS_TEST_MODE, EMOJIZOO_VIDEO_SECONDS and EMOJIZOO_VIDEOS override it.
    /// </summary>
    public static DeploymentSettings Load(string? path, Func<string, string?>? env = null)
    {
        env ??= Environment.GetEnvironmentVariable;
        int? open = null, priv = null;
        string? gameId = null;
        bool? testMode = null, videosOn = null;
        float? seconds = null;
        var leaderboard = new Dictionary<string, string>(StringComparer.Ordinal);
        if (path is not null && File.Exists(path))
        {
            var json = File.ReadAllBytes(path).AsMemory();
            // A hand-edited file may start with a UTF-8 byte-order mark, which the parser would reject.
            if (json.Span.StartsWith(System.Text.Encoding.UTF8.Preamble))
            {
                json = json[System.Text.Encoding.UTF8.Preamble.Length..];
            }
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new InvalidDataException($"{path}: the settings must be a JSON object.");
            }
            var root = doc.RootElement;
            open = Read<int>(root, "PassOpenCode", path, "an integer", v => v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : null);
            priv = Read<int>(root, "PassPrivateCode", path, "an integer", v => v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : null);
            gameId = ReadText(root, "AdsGameId", path);
            testMode = Read(root, "AdsTestMode", path, "true or false", Flag);
            seconds = Read<float>(root, "VideoSeconds", path, "a number", v => v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var f) ? f : null);
            videosOn = Read(root, "Videos", path, "true or false", Flag);
            foreach (var (name, _) in LeaderboardFields)
            {
                if (ReadText(root, name, path) is { } value)
                {
                    leaderboard[name] = value;
                }
            }
        }
        open = ParseEnv(env, "EMOJIZOO_PASS_OPEN_CODE", "an integer", ParseInt) ?? open;
        priv = ParseEnv(env, "EMOJIZOO_PASS_PRIVATE_CODE", "an integer", ParseInt) ?? priv;
        gameId = env("EMOJIZOO_ADS_GAME_ID") is { Length: > 0 } id ? id : gameId;
        testMode = ParseEnv(env, "EMOJIZOO_ADS_TEST_MODE", "true or false", ParseFlag) ?? testMode;
        seconds = ParseEnv(env, "EMOJIZOO_VIDEO_SECONDS", "a number", ParseSeconds) ?? seconds;
        videosOn = ParseEnv(env, "EMOJIZOO_VIDEOS", "true or false", ParseFlag) ?? videosOn;
        if (open is not { } o || o < 10_000_000 || o > 99_999_999)
        {
            throw new InvalidDataException($"PassOpenCode must be an eight-digit integer (set it in {FileName} or EMOJIZOO_PASS_OPEN_CODE).");
        }
        if (priv is not { } p || p < 10 || p > 99)
        {
            throw new InvalidDataException($"PassPrivateCode must be a two-digit integer (set it in {FileName} or EMOJIZOO_PASS_PRIVATE_CODE).");
        }
        if (seconds is { } s && !(s > 0 && s <= MaxVideoSeconds))
        {
            throw new InvalidDataException($"VideoSeconds must be more than 0 and at most {MaxVideoSeconds} (set it in {FileName} or EMOJIZOO_VIDEO_SECONDS).");
        }
        foreach (var (name, variable) in LeaderboardFields)
        {
            if (env(variable) is { Length: > 0 } value)
            {
                leaderboard[name] = value;
            }
        }
        var settings = WithLeaderboard(new DeploymentSettings(o, p), leaderboard);
        return settings with
        {
            AdsGameId = gameId ?? settings.AdsGameId,
            AdsTestMode = testMode ?? settings.AdsTestMode,
            VideoSeconds = seconds ?? settings.VideoSeconds,
            VideosOn = videosOn ?? settings.VideosOn,
        };
    }

    private static T? Read<T>(JsonElement root, string name, string path, string kind, Func<JsonElement, T?> read) where T : struct =>
        !root.TryGetProperty(name, out var v) ? null
        : read(v) ?? throw new InvalidDataException($"{path}: \"{name}\" must be {kind}.");

    private static string? ReadText(JsonElement root, string name, string path) =>
        !root.TryGetProperty(name, out var v) ? null
        : v.ValueKind == JsonValueKind.String ? v.GetString()
        : throw new InvalidDataException($"{path}: \"{name}\" must be a text.");

    private static bool? Flag(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => null,
    };

    private static T? ParseEnv<T>(Func<string, string?> env, string name, string kind, Func<string, T?> parse) where T : struct =>
        env(name) is not { Length: > 0 } text ? null
        : parse(text) ?? throw new InvalidDataException($"{name} must be {kind}.");

    private static int? ParseInt(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var i) ? i : null;

    private static float? ParseSeconds(string text) =>
        float.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var f) ? f : null;

    private static bool? ParseFlag(string text) => text switch
    {
        "true" => true,
        "false" => false,
        _ => null,
    };

    // ---- The leaderboard service: its address and the fixed pieces of its two codes.

    /// <summary>
    /// The service address up to and including "/lb/"; empty when none is configured, in which case the
    /// desktop host starts a service of its own on this computer.
    /// </summary>
    public string WebUrl { get; init; } = "";

    /// <summary>16 lowercase hexadecimal digits: the read code is this, then "PassOpenCode".</summary>
    public string PublicCode { get; init; } = "";

    /// <summary>17 letters, digits or hyphens: the write code is this, "PassPrivateCode", then <see cref="PrivateCode2"/>.</summary>
    public string PrivateCode1 { get; init; } = "";

    /// <summary>25 letters, digits or underscores.</summary>
    public string PrivateCode2 { get; init; } = "";

    private static readonly (string Name, string Variable)[] LeaderboardFields =
    [
        ("WebUrl", "EMOJIZOO_LEADERBOARD_URL"),
        ("PublicCode", "EMOJIZOO_PUBLIC_CODE"),
        ("PrivateCode1", "EMOJIZOO_PRIVATE_CODE1"),
        ("PrivateCode2", "EMOJIZOO_PRIVATE_CODE2"),
    ];

    /// <summary>
    /// The address the game calls "webURL" from a server address: "http://host:5080", ".../lb" and ".../lb/"
    /// all give "http://host:5080/lb/". Null when it is not an absolute http or https address.
    /// </summary>
    public static string? NormalizeWebUrl(string address)
    {
        if (!Uri.TryCreate(address.Trim(), UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https")
            || uri.Query.Length > 0 || uri.Fragment.Length > 0 || uri.UserInfo.Length > 0)
        {
            return null;
        }
        var text = uri.GetLeftPart(UriPartial.Path).TrimEnd('/');
        return text.EndsWith("/lb", StringComparison.Ordinal) ? text + "/" : text + "/lb/";
    }

    private static DeploymentSettings WithLeaderboard(DeploymentSettings settings, Dictionary<string, string> values)
    {
        var url = values.GetValueOrDefault("WebUrl", "");
        if (url.Length > 0)
        {
            url = NormalizeWebUrl(url) ?? throw new InvalidDataException($"WebUrl must be an http or https address (set it in {FileName} or EMOJIZOO_LEADERBOARD_URL).");
        }
        return settings with
        {
            WebUrl = url,
            PublicCode = Checked(values, "PublicCode", PublicCodeForm(), "16 lowercase hexadecimal digits", "EMOJIZOO_PUBLIC_CODE"),
            PrivateCode1 = Checked(values, "PrivateCode1", PrivateCode1Form(), "17 letters, digits or hyphens", "EMOJIZOO_PRIVATE_CODE1"),
            PrivateCode2 = Checked(values, "PrivateCode2", PrivateCode2Form(), "25 letters, digits or underscores", "EMOJIZOO_PRIVATE_CODE2"),
        };
    }

    // A missing piece leaves its part of the code empty; a wrong one is named but never repeated, being part of a code.
    private static string Checked(Dictionary<string, string> values, string name, Regex form, string what, string variable) =>
        !values.TryGetValue(name, out var value) ? ""
        : form.IsMatch(value) ? value
        : throw new InvalidDataException($"{name} must be {what} (set it in {FileName} or {variable}).");

    [GeneratedRegex(@"^[0-9a-f]{16}\z")]
    private static partial Regex PublicCodeForm();

    [GeneratedRegex(@"^[A-Za-z0-9-]{17}\z")]
    private static partial Regex PrivateCode1Form();

    [GeneratedRegex(@"^[A-Za-z0-9_]{25}\z")]
    private static partial Regex PrivateCode2Form();
}
