using System.Text.Json;
using System.Text.RegularExpressions;

namespace EmojiZoo.Game.Platform;

/// <summary>
/// Values chosen at deployment, read from a settings file beside the executable and overridable by
/// environment variables, so none of them lives in the source.
/// </summary>
public sealed partial record DeploymentSettings(int PassOpenCode, int PassPrivateCode)
{
    public const string FileName = "emojizoo.settings.json";

    /// <summary>Reads the file (if present), then lets EMOJIZOO_PASS_OPEN_CODE and EMOJIZOO_PASS_PRIVATE_CODE override it.</summary>
    public static DeploymentSettings Load(string? path, Func<string, string?>? env = null)
    {
        env ??= Environment.GetEnvironmentVariable;
        int? open = null, priv = null;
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
            open = ReadInt(doc.RootElement, "PassOpenCode", path);
            priv = ReadInt(doc.RootElement, "PassPrivateCode", path);
            foreach (var (name, _) in LeaderboardFields)
            {
                if (ReadText(doc.RootElement, name, path) is { } value)
                {
                    leaderboard[name] = value;
                }
            }
        }
        open = ParseEnv(env, "EMOJIZOO_PASS_OPEN_CODE") ?? open;
        priv = ParseEnv(env, "EMOJIZOO_PASS_PRIVATE_CODE") ?? priv;
        if (open is not { } o || o < 10_000_000 || o > 99_999_999)
        {
            throw new InvalidDataException($"PassOpenCode must be an eight-digit integer (set it in {FileName} or EMOJIZOO_PASS_OPEN_CODE).");
        }
        if (priv is not { } p || p < 10 || p > 99)
        {
            throw new InvalidDataException($"PassPrivateCode must be a two-digit integer (set it in {FileName} or EMOJIZOO_PASS_PRIVATE_CODE).");
        }
        foreach (var (name, variable) in LeaderboardFields)
        {
            if (env(variable) is { Length: > 0 } value)
            {
                leaderboard[name] = value;
            }
        }
        return WithLeaderboard(new DeploymentSettings(o, p), leaderboard);
    }

    private static int? ReadInt(JsonElement root, string name, string path) =>
        !root.TryGetProperty(name, out var v) ? null
        : v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i
        : throw new InvalidDataException($"{path}: \"{name}\" must be an integer.");

    private static string? ReadText(JsonElement root, string name, string path) =>
        !root.TryGetProperty(name, out var v) ? null
        : v.ValueKind == JsonValueKind.String ? v.GetString()
        : throw new InvalidDataException($"{path}: \"{name}\" must be a text.");

    private static int? ParseEnv(Func<string, string?> env, string name) =>
        env(name) is not { Length: > 0 } text ? null
        : int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var i) ? i
        : throw new InvalidDataException($"{name} must be an integer.");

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
