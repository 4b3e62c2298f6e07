using System.Text.Json;

namespace EmojiZoo.Game.Platform;

/// <summary>
/// Values chosen at deployment, read from a settings file beside the executable and overridable by
/// environment variables, so none of them lives in the source.
/// </summary>
public sealed record DeploymentSettings(int PassOpenCode, int PassPrivateCode)
{
    public const string FileName = "emojizoo.settings.json";

    /// <summary>Reads the file (if present), then lets EMOJIZOO_PASS_OPEN_CODE and EMOJIZOO_PASS_PRIVATE_CODE override it.</summary>
    public static DeploymentSettings Load(string? path, Func<string, string?>? env = null)
    {
        env ??= Environment.GetEnvironmentVariable;
        int? open = null, priv = null;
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
        return new DeploymentSettings(o, p);
    }

    private static int? ReadInt(JsonElement root, string name, string path) =>
        !root.TryGetProperty(name, out var v) ? null
        : v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i
        : throw new InvalidDataException($"{path}: \"{name}\" must be an integer.");

    private static int? ParseEnv(Func<string, string?> env, string name) =>
        env(name) is not { Length: > 0 } text ? null
        : int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var i) ? i
        : throw new InvalidDataException($"{name} must be an integer.");
}
