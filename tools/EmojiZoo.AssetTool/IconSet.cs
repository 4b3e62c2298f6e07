/*
 * Reads a JSON icon set into memory and turns an icon or alias in it into standalone SVG text.
 * Load is the way to get an instance: it fills one dictionary with icons, set-wide defaults
 * already applied, and another with aliases that hold only their own overrides. ToSvg follows the
 * alias chain to an icon through Resolve, merges the overrides on the way back, and writes turns
 * and flips as a transform around the body. Aliases are not checked while loading, so a missing
 * parent or a loop shows up only in ToSvg.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace EmojiZoo.AssetTool;

/// <summary>An Iconify JSON icon set: SVG bodies keyed by name, plus aliases.</summary>
internal sealed class IconSet
{
    /// <summary>
    /// Resolve looks here before the aliases, so an icon wins over an alias of the same name.
    /// </summary>
    private readonly Dictionary<string, IconData> _icons = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AliasData> _aliases = new(StringComparer.Ordinal);

    public string Prefix { get; }

    private IconSet(string prefix)
    {
        Prefix = prefix;
    }

    /// <summary>
    /// The "icons" object, each icon's "body" and each alias's "parent" are required, and a missing
    /// one throws. Values are read out as strings and numbers, so the set does not depend on the
    /// JSON document after it is disposed.
    /// </summary>
    public static IconSet Load(string path)
    {
        using var stream = File.OpenRead(path);
        using var doc = JsonDocument.Parse(stream);
        var root = doc.RootElement;
        var prefix = root.TryGetProperty("prefix", out var p) ? p.GetString() ?? "" : "";
        var set = new IconSet(prefix);
        // A field comes from the icon, else from the root of the set, else from the constants
        // here. With a root width of 128, an icon that gives no width gets 128, not 16.
        var defaults = new IconData(
            "",
            GetNumber(root, "left") ?? 0,
            GetNumber(root, "top") ?? 0,
            GetNumber(root, "width") ?? 16,
            GetNumber(root, "height") ?? 16,
            GetInt(root, "rotate") ?? 0,
            GetBool(root, "hFlip") ?? false,
            GetBool(root, "vFlip") ?? false);

        foreach (var icon in root.GetProperty("icons").EnumerateObject())
        {
            var v = icon.Value;
            set._icons[icon.Name] = new IconData(
                v.GetProperty("body").GetString() ?? "",
                GetNumber(v, "left") ?? defaults.Left,
                GetNumber(v, "top") ?? defaults.Top,
                GetNumber(v, "width") ?? defaults.Width,
                GetNumber(v, "height") ?? defaults.Height,
                GetInt(v, "rotate") ?? defaults.Rotate,
                GetBool(v, "hFlip") ?? defaults.HFlip,
                GetBool(v, "vFlip") ?? defaults.VFlip);
        }

        if (root.TryGetProperty("aliases", out var aliases))
        {
            foreach (var alias in aliases.EnumerateObject())
            {
                var v = alias.Value;
                // Absent fields stay null so Resolve can tell them from zero: "left": 0 replaces
                // the parent's value, while no "left" inherits it.
                set._aliases[alias.Name] = new AliasData(
                    v.GetProperty("parent").GetString() ?? "",
                    GetNumber(v, "left"),
                    GetNumber(v, "top"),
                    GetNumber(v, "width"),
                    GetNumber(v, "height"),
                    GetInt(v, "rotate"),
                    GetBool(v, "hFlip"),
                    GetBool(v, "vFlip"));
            }
        }

        return set;
    }

    /// <summary>
    /// True also for an alias whose parent cannot be resolved, so ToSvg may still throw for a name
    /// found here.
    /// </summary>
    public bool Contains(string name) => _icons.ContainsKey(name) || _aliases.ContainsKey(name);

    public IEnumerable<string> Names => _icons.Keys.Concat(_aliases.Keys);

    /// <summary>Builds a standalone SVG document for an icon or alias.</summary>
    public string ToSvg(string name)
    {
        var icon = Resolve(name, 0);
        var w = icon.Width;
        var h = icon.Height;
        var body = icon.Body;

        var transforms = new List<string>();
        var cx = icon.Left + (w / 2);
        var cy = icon.Top + (h / 2);
        // Brings the quarter turns into 0 to 3. The remainder keeps its sign in C#, hence the
        // added 4: -1 becomes 3, and 5 becomes 1.
        var rotate = ((icon.Rotate % 4) + 4) % 4;
        if (rotate != 0 || icon.HFlip || icon.VFlip)
        {
            // Square sets only in practice; turns are taken about the centre.
            transforms.Add(string.Create(CultureInfo.InvariantCulture, $"translate({cx} {cy})"));
            if (rotate != 0)
            {
                transforms.Add(string.Create(CultureInfo.InvariantCulture, $"rotate({rotate * 90})"));
            }

            // SVG applies the list from right to left: centre to origin, flip, turn, move back.
            // One quarter turn of a 128-unit square gives translate(64 64) rotate(90) scale(1 1)
            // translate(-64 -64).
            transforms.Add(string.Create(CultureInfo.InvariantCulture, $"scale({(icon.HFlip ? -1 : 1)} {(icon.VFlip ? -1 : 1)})"));
            transforms.Add(string.Create(CultureInfo.InvariantCulture, $"translate({-cx} {-cy})"));
            body = $"<g transform=\"{string.Join(' ', transforms)}\">{body}</g>";
        }

        var sb = new StringBuilder();
        // The invariant culture keeps the decimal point; a comma from the machine's locale would
        // split one number into two.
        sb.Append(CultureInfo.InvariantCulture,
            $"<svg xmlns=\"http://www.w3.org/2000/svg\" xmlns:xlink=\"http://www.w3.org/1999/xlink\" width=\"{w}\" height=\"{h}\" viewBox=\"{icon.Left} {icon.Top} {w} {h}\">");
        sb.Append(body);
        sb.Append("</svg>");
        return sb.ToString();
    }

    private IconData Resolve(string name, int depth)
    {
        // The first name has depth 0, so up to 16 aliases may precede the icon. A loop never
        // reaches an icon and ends here instead of overflowing the stack.
        if (depth > 16)
        {
            throw new InvalidDataException($"Alias loop at '{name}' in {Prefix}.");
        }

        if (_icons.TryGetValue(name, out var icon))
        {
            return icon;
        }

        if (!_aliases.TryGetValue(name, out var alias))
        {
            throw new KeyNotFoundException($"No icon '{name}' in set '{Prefix}'.");
        }

        var parent = Resolve(alias.Parent, depth + 1);
        // Box fields replace the parent's, while turns add up and flips toggle. A parent turned 3
        // under an alias turned 2 gives 5, which ToSvg reduces to 1, and two flips on one axis
        // cancel out.
        return parent with
        {
            Left = alias.Left ?? parent.Left,
            Top = alias.Top ?? parent.Top,
            Width = alias.Width ?? parent.Width,
            Height = alias.Height ?? parent.Height,
            Rotate = parent.Rotate + (alias.Rotate ?? 0),
            HFlip = parent.HFlip ^ (alias.HFlip ?? false),
            VFlip = parent.VFlip ^ (alias.VFlip ?? false),
        };
    }

    private static double? GetNumber(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetDouble() : null;

    /// <summary>
    /// A missing or non-numeric value gives null, so callers can chain a fallback, but a fraction
    /// such as 1.5 makes GetInt32 throw.
    /// </summary>
    private static int? GetInt(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetInt32() : null;

    private static bool? GetBool(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : null;

    private sealed record IconData(string Body, double Left, double Top, double Width, double Height, int Rotate, bool HFlip, bool VFlip);

    private sealed record AliasData(string Parent, double? Left, double? Top, double? Width, double? Height, int? Rotate, bool? HFlip, bool? VFlip);
}
