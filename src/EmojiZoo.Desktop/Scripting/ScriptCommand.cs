/*
 * Turns script lines into checked commands before any of them runs. ScriptFile.Read passes the
 * lines to ParseAll, which numbers them and sends each meaningful one to Parse; ScriptRunner later
 * acts on the verb. Parse checks arguments as strictly as the runner relies on, so a new verb
 * needs a case in both places. The first bad line ends the parse with a UsageException giving its
 * source, line number and text.
 */
using System.Globalization;
using EmojiZoo.Desktop.CommandLine;
using EmojiZoo.Engine.Input;

namespace EmojiZoo.Desktop.Scripting;

/// <summary>One parsed line of a script.</summary>
public sealed record ScriptCommand(int Line, string Verb, string Argument, string? Value = null, Key Key = Key.None, double Number = 0)
{
    /// <summary>The script's name as messages show it.</summary>
    public string Source { get; init; } = "";

    /// <summary>"file:line", where a message about this command points.</summary>
    public string Where => $"{Source}:{Line}";

    /// <summary>
    /// Several names may share one key, such as Esc and Escape. ScriptHelp prints these names, so
    /// an entry added here also appears in the help.
    /// </summary>
    private static readonly Dictionary<string, Key> KeyNames = new(StringComparer.OrdinalIgnoreCase)
    {
        ["Enter"] = Key.Enter,
        ["Return"] = Key.Enter,
        ["Escape"] = Key.Escape,
        ["Esc"] = Key.Escape,
        ["Backspace"] = Key.Backspace,
        ["Delete"] = Key.Delete,
        ["Tab"] = Key.Tab,
        ["Space"] = Key.Space,
        ["Left"] = Key.Left,
        ["Right"] = Key.Right,
        ["Up"] = Key.Up,
        ["Down"] = Key.Down,
        ["Home"] = Key.Home,
        ["End"] = Key.End,
        ["1"] = Key.D1,
        ["2"] = Key.D2,
        ["3"] = Key.D3,
        ["4"] = Key.D4,
        ["5"] = Key.D5,
        ["6"] = Key.D6,
        ["7"] = Key.D7,
        ["8"] = Key.D8,
        ["9"] = Key.D9,
        ["0"] = Key.D0,
        ["M"] = Key.M,
    };

    /// <summary>The key names <c>key NAME</c> takes, in any case.</summary>
    public static IEnumerable<string> KeyNameList => KeyNames.Keys;

    /// <summary>Parses a whole script; blank lines and lines starting with # are skipped.</summary>
    public static List<ScriptCommand> ParseAll(IEnumerable<string> lines, string source)
    {
        var list = new List<ScriptCommand>();
        var n = 0;
        foreach (var raw in lines)
        {
            n++;
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }
            list.Add(Parse(n, line, source) with { Source = source });
        }
        return list;
    }

    private static ScriptCommand Parse(int n, string line, string source)
    {
        // Only the first space separates, so "click Big Card" looks for "Big Card". Verbs are
        // case-sensitive, and a tab does not end one.
        var space = line.IndexOf(' ');
        var verb = space < 0 ? line : line[..space];
        var rest = space < 0 ? "" : line[(space + 1)..].Trim();
        UsageException Bad(string why) => new($"{source}:{n}: {why}: {ConsoleText.Echo(line)}");
        // Gives the argument back, or throws when the line holds only the verb.
        string Need(string what) => rest.Length > 0 ? rest : throw Bad($"{verb} needs {what}");
        switch (verb)
        {
            case "click" or "screenshot" or "dump" or "until":
                return new(n, verb, Need(verb is "click" or "until" ? "an object name" : "a file name"));
            case "type":
                // The argument was trimmed above, so spaces at either end of the text are not
                // typed.
                return new(n, verb, Need("some text"));
            case "key":
                return KeyNames.TryGetValue(Need("a key name"), out var key) ? new(n, verb, rest, Key: key) : throw Bad("unknown key");
            case "wait":
                // Signs and exponents are refused, so "1.5" passes but "-1" and "1e3" do not. The
                // later tests stop "NaN" and "Infinity", which TryParse accepts by name, and
                // numbers too large for a double.
                return double.TryParse(Need("a number of seconds"), NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var s) && s >= 0 && double.IsFinite(s)
                    ? new(n, verb, rest, Number: s) : throw Bad("wait needs a number of seconds");
            case "frames":
                // Digits only, within int range. A double holds every int exactly, so the runner's
                // cast back loses nothing.
                return int.TryParse(Need("a frame count"), NumberStyles.None, CultureInfo.InvariantCulture, out var f) && f >= 0
                    ? new(n, verb, rest, Number: f) : throw Bad("frames needs a whole number");
            case "quit":
                return rest.Length == 0 ? new(n, verb, "") : throw Bad("quit takes no argument");
            case "set" or "protect":
                // Splits once, so the value may hold spaces: "set Name Big Zoo" stores "Big Zoo"
                // under "Name".
                var parts = Need("a key and a value").Split(' ', 2, StringSplitOptions.TrimEntries);
                if (parts.Length < 2 || parts[1].Length == 0)
                {
                    throw Bad($"{verb} needs a key and a value");
                }
                // Checked here because the runner calls int.Parse on this value with no handling
                // for failure.
                if (verb == "protect" && !int.TryParse(parts[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _))
                {
                    throw Bad("protect needs an integer value");
                }
                return new(n, verb, parts[0], parts[1]);
            default:
                throw Bad("unknown command");
        }
    }
}
