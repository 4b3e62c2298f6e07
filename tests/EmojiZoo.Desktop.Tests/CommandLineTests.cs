/*
 * Tests what the player types or names on disk: command-line options, script lines and files,
 * output paths and the window settings file, plus the fit of the canvas to a window. Most tests
 * call the parser or file helper directly and compare results or the exact text of a
 * UsageException. The help test runs the built app and holds its text against the key list and the
 * scripts in the repository, and the guide test does the same for the documented options, so a new
 * option or a newly clicked control must be documented too. Tests that touch the disk make their
 * own temporary folder or file and remove it in a finally block.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using EmojiZoo.Desktop.CommandLine;
using EmojiZoo.Desktop.Hosting;
using EmojiZoo.Desktop.Scripting;
using EmojiZoo.Desktop.Window;
namespace EmojiZoo.Desktop.Tests;

public class CommandLineTests
{
    [Fact]
    public void Options_are_read_with_their_values()
    {
        // The value -4 starts with a single dash and must still be read as the seed, not as
        // another option.
        var o = Options.Parse(["--data-dir", "/tmp/x", "--scene", "Game", "--seed", "-4", "--headless", "--quit-after", "2.5",
            "--screenshot", "a.png", "--stats", "--window", "600x1000", "--fullscreen", "--script", "s.txt", "--mute"]);

        Assert.Equal("/tmp/x", o.DataDir);
        Assert.Equal("Game", o.Scene);
        Assert.Equal(-4, o.Seed);
        Assert.True(o.Headless && o.Stats && o.Fullscreen && o.Mute);
        Assert.Equal(2.5, o.QuitAfter);
        Assert.Equal("a.png", o.Screenshot);
        Assert.Equal((600, 1000), o.Window);
        Assert.Equal("s.txt", o.Script);
    }

    [Fact]
    public void Help_lists_the_options_the_script_commands_every_key_name_and_the_controls_the_shipped_scripts_click()
    {
        var (code, output, err) = AppRun.Run("dotnet", [AppRun.AppDll, "--help"]);

        Assert.True(code == 0, err);
        // Only the start is compared, because the script commands, key names and controls follow
        // the usage text.
        Assert.StartsWith(Options.Usage, output.ReplaceLineEndings("\n"));
        var lines = output.ReplaceLineEndings("\n").Split('\n');
        foreach (var verb in new[] { "click", "type", "key", "wait", "frames", "until", "screenshot", "dump", "set", "protect", "quit" })
        {
            Assert.Contains(lines, l => l.StartsWith("  " + verb + " ", StringComparison.Ordinal));
        }
        var keys = Listed(lines, "key names:");
        // Sets must match both ways: a key missing from the help fails, and so does a listed key
        // the parser does not know.
        Assert.Equal(ScriptCommand.KeyNameList.ToHashSet(), keys);
        var controls = Listed(lines, "  Menu:").Concat(Listed(lines, "  Game:")).Concat(Listed(lines, "  Tags:"))
            .Concat(Listed(lines, "  over any scene, while a video plays:")).ToHashSet();
        Assert.Contains("BClose", controls);
        var scripts = new[] { "look.sh", "leaderboard-look.sh" }
            .Select(f => File.ReadAllText(Path.Combine(ReleaseArchiveTests.RepoRoot(), "tests", "scripts", f))).ToList();
        // A shell script's "click Name$lang" stands for four controls, NameENG, NameRU, NameFR and
        // NameAR, and each must be in the help; without the suffix the name counts as it is.
        var clicked = scripts.SelectMany(t => Regex.Matches(t, @"click ([A-Za-z0-9_]+)(\$lang)?").Select(m =>
            m.Groups[2].Success ? new[] { "ENG", "RU", "FR", "AR" }.Select(l => m.Groups[1].Value + l) : [m.Groups[1].Value]).SelectMany(n => n)).ToHashSet();
        // This check runs one way only: the help may list controls that no script clicks.
        Assert.Empty(clicked.Except(controls));
        var pressed = scripts.SelectMany(t => Regex.Matches(t, @"key ([A-Za-z0-9]+)").Select(m => m.Groups[1].Value)).ToHashSet();
        Assert.Empty(pressed.Except(keys));
    }

    [Fact]
    public void The_player_guide_describes_every_option_the_game_takes()
    {
        var guide = File.ReadAllText(Path.Combine(ReleaseArchiveTests.RepoRoot(), "docs", "playing.md"));
        // The pattern takes the option that opens each usage line; --help is appended so that the
        // guide must describe it as well.
        var options = Regex.Matches(Options.Usage, @"^\s+(--[a-z-]+)", RegexOptions.Multiline).Select(m => m.Groups[1].Value).Append("--help").ToList();

        // Guards the pattern itself: if it stopped matching the usage text, the check below would
        // have only --help to look for and would pass.
        Assert.Contains("--data-dir", options);
        var rows = guide.ReplaceLineEndings("\n").Split('\n').Where(l => l.StartsWith("| `--", StringComparison.Ordinal)).ToList();
        // The character after the name must be a backtick or a space, so `--window WIDTHxHEIGHT`
        // counts for --window, but a row for `--quit-after` would not count for an option named
        // --quit.
        Assert.DoesNotContain(options, o => !rows.Any(r => Regex.IsMatch(r, $@"`{o}[ `]")));
    }

    /// <summary>The comma-separated names after a heading, over its continuation lines; "Card0 to Card9" stands for each.</summary>
    private static HashSet<string> Listed(string[] lines, string heading)
    {
        var at = Array.FindIndex(lines, l => l.StartsWith(heading, StringComparison.Ordinal));
        Assert.True(at >= 0, $"No \"{heading}\" in the help.");
        var text = lines[at][heading.Length..];
        // A line continues the list only if the one before it ends in a comma, so the pieces can
        // be joined without adding a separator.
        for (var i = at + 1; i < lines.Length && lines[i - 1].TrimEnd().EndsWith(','); i++)
        {
            text += lines[i];
        }
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var item in text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            // The back-reference demands the same prefix on both sides: "Card0 to Card9" gives the
            // prefix Card and the numbers 0 to 9, both ends included. A bare "0 to 9" works with
            // an empty prefix, and anything else is kept as a single name.
            var range = Regex.Match(item, @"^(\w*?)(\d+) to \1(\d+)$");
            if (range.Success)
            {
                for (var n = int.Parse(range.Groups[2].Value, CultureInfo.InvariantCulture); n <= int.Parse(range.Groups[3].Value, CultureInfo.InvariantCulture); n++)
                {
                    names.Add(range.Groups[1].Value + n.ToString(CultureInfo.InvariantCulture));
                }
            }
            else
            {
                names.Add(item);
            }
        }
        return names;
    }

    /// <summary>
    /// An option that follows directly, as --headless after --data-dir, counts as a missing value
    /// and is not swallowed as the folder's name.
    /// </summary>
    [Theory]
    [InlineData("unknown option --speed", "--speed")]
    [InlineData("option --seed needs a value", "--seed")]
    [InlineData("option --seed needs an integer", "--seed", "ten")]
    [InlineData("option --data-dir needs a value", "--data-dir", "--headless")]
    [InlineData("--quit-after needs a number of seconds", "--quit-after", "-1")]
    [InlineData("option --window needs WIDTHxHEIGHT", "--window", "540")]
    [InlineData("option --window needs WIDTHxHEIGHT", "--window", "0x0")]
    public void Bad_options_are_refused_with_a_reason(string message, params string[] args)
    {
        var e = Assert.Throws<UsageException>(() => Options.Parse(args));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void Script_lines_parse_into_commands()
    {
        var commands = ScriptCommand.ParseAll(
            ["# a comment", "", "click BStart", "type Жора ’s", "key Enter", "key 3", "wait 1.5", "frames 4",
             "set Language RU", "set Key1 7", "protect Coin1 -20", "dump out.json", "screenshot a b.png", "quit"], "s.txt");

        Assert.Equal(["click", "type", "key", "key", "wait", "frames", "set", "set", "protect", "dump", "screenshot", "quit"], commands.Select(c => c.Verb));
        Assert.Equal(3, commands[0].Line);
        Assert.Equal("Жора ’s", commands[1].Argument);
        Assert.Equal(Engine.Input.Key.D3, commands[3].Key);
        Assert.Equal(1.5, commands[4].Number);
        Assert.Equal(("Language", "RU"), (commands[6].Argument, commands[6].Value));
        // The rest of the line is one argument, spaces included; only set and protect split theirs
        // into a key and a value.
        Assert.Equal("a b.png", commands[10].Argument);
    }

    [Theory]
    [InlineData("jump 3", "unknown command")]
    [InlineData("click", "click needs an object name")]
    [InlineData("key Hyper", "unknown key")]
    [InlineData("wait soon", "wait needs a number of seconds")]
    [InlineData("frames -2", "frames needs a whole number")]
    [InlineData("set Coin1", "set needs a key and a value")]
    [InlineData("protect Coin1 many", "protect needs an integer value")]
    [InlineData("quit now", "quit takes no argument")]
    public void Bad_script_lines_name_the_file_and_line(string line, string message)
    {
        var e = Assert.Throws<UsageException>(() => ScriptCommand.ParseAll(["frames 1", line], "play.txt"));
        Assert.StartsWith("play.txt:2: ", e.Message);
        Assert.Contains(message, e.Message);
    }

    /// <summary>
    /// The limit works out at 200 UTF-16 units of the script line. "jump " and 195 letters fill it
    /// exactly and come back whole; with TAIL added, the rest becomes an ellipsis. With 194 letters
    /// the first fox occupies units 200 and 201, so the cut moves back to 199.
    /// </summary>
    public static TheoryData<string, string> EchoedLines => new()
    {
        { "jump \u001b[2Jgone", "unknown command: jump \\x1B[2Jgone" },
        { "key Hy\u0000per\u0007", "unknown key: key Hy\\x00per\\x07" },
        { "jump \u0085 \u009b31m", "unknown command: jump \\x85 \\x9B31m" },
        { "jump " + new string('y', 195) + "TAIL", "unknown command: jump " + new string('y', 195) + "…" },
        // A cut inside a surrogate pair would leave half a character.
        { "jump " + new string('y', 194) + "🦊🦊", "unknown command: jump " + new string('y', 194) + "…" },
        { "jump " + new string('y', 195), "unknown command: jump " + new string('y', 195) },
    };

    [Theory]
    [MemberData(nameof(EchoedLines))]
    public void A_bad_line_is_echoed_short_and_with_control_characters_escaped(string line, string expected)
    {
        var e = Assert.Throws<UsageException>(() => ScriptCommand.ParseAll([line], "s.txt"));

        Assert.Equal("s.txt:1: " + expected, e.Message);
        // Covers the whole message, since a raw escape character would be acted on by the terminal
        // that shows it.
        Assert.DoesNotContain(e.Message, char.IsControl);
    }

    public static TheoryData<string, byte[], string?> ScriptFiles => new()
    {
        { "UTF-8 with a byte-order mark", [0xEF, 0xBB, 0xBF, .. "frames 1\nquit"u8], null },
        { "Windows line ends", [.. "frames 1\r\nquit\r\n"u8], null },
        { "a bad byte on line 3", [.. "frames 1\n# \u00e9t\u00e9\n"u8, (byte)'#', 0xC3, (byte)'\n', .. "quit"u8], "s.txt:3: not UTF-8 text" },
        { "UTF-16", [0xFF, 0xFE, (byte)'q', 0, (byte)'u', 0], "s.txt:1: not UTF-8 text" },
    };

    [Theory]
    [MemberData(nameof(ScriptFiles))]
    public void A_script_file_is_UTF8_text_or_refused_with_the_line(string why, byte[] content, string? error)
    {
        var dir = Directory.CreateTempSubdirectory("emojizoo-script-");
        try
        {
            var path = Path.Combine(dir.FullName, "s.txt");
            File.WriteAllBytes(path, content);
            if (error is null)
            {
                Assert.Equal(["frames", "quit"], ScriptFile.Read(path).Select(c => c.Verb));
            }
            else
            {
                // The expected text starts with "s.txt:", six characters, which are dropped
                // because the real message carries the full temporary path; the label is shown if
                // the comparison fails.
                Assert.True(Assert.Throws<UsageException>(() => ScriptFile.Read(path)).Message == $"{path}:{error[6..]}", why);
            }
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_script_that_is_a_folder_or_missing_is_named()
    {
        var dir = Directory.CreateTempSubdirectory("emojizoo-script-").FullName;
        try
        {
            Assert.Equal($"script {dir} is a folder, not a file", Assert.Throws<UsageException>(() => ScriptFile.Read(dir)).Message);
            var missing = Path.Combine(dir, "gone", "s.txt");
            Assert.Equal($"script file not found: {missing}", Assert.Throws<UsageException>(() => ScriptFile.Read(missing)).Message);
        }
        finally
        {
            // Not recursive, so it would throw if reading had created anything in the folder.
            Directory.Delete(dir);
        }
    }

    [Theory]
    [InlineData("plain.txt/shot.png", "cannot make the folder {0}/plain.txt: {0}/plain.txt is a file, not a folder")]
    [InlineData("plain.txt/deeper/shot.png", "cannot make the folder {0}/plain.txt/deeper: {0}/plain.txt is a file, not a folder")]
    [InlineData("sub", "is a folder")]
    [InlineData("/", "needs a file name")]
    [InlineData("shot.gif", "the name must end in .png, .bmp, .jpg, .qoi")]
    [InlineData("shot", "the name must end in .png, .bmp, .jpg, .qoi")]
    public void A_screenshot_path_that_cannot_be_written_is_refused_before_the_shot(string name, string reason)
    {
        var dir = Directory.CreateTempSubdirectory("emojizoo-out-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(dir, "plain.txt"), "");
            Directory.CreateDirectory(Path.Combine(dir, "sub"));
            // Path.Combine discards the first part when the second is rooted, so the "/" case
            // tests the root folder itself, not one inside the temporary folder.
            var path = Path.Combine(dir, name);

            var e = Assert.Throws<UsageException>(() => OutputFile.PreparePicture(path));

            Assert.Equal($"screenshot {path}: {reason.Replace("{0}", dir)}", e.Message);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Missing_folders_of_an_output_file_are_made()
    {
        var dir = Directory.CreateTempSubdirectory("emojizoo-out-").FullName;
        try
        {
            var path = Path.Combine(dir, "a", "b", "scene.json");

            OutputFile.WriteText(path, "dump", "{}");

            Assert.Equal("{}", File.ReadAllText(path));
            // The path comes back as given, and the upper-case .PNG is accepted like .png.
            Assert.Equal(Path.Combine(dir, "a", "b", "shot.PNG"), OutputFile.PreparePicture(Path.Combine(dir, "a", "b", "shot.PNG")));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_window_place_that_cannot_be_saved_is_reported_and_leaves_nothing_behind()
    {
        var dir = Directory.CreateTempSubdirectory("emojizoo-window-").FullName;
        try
        {
            // A folder with the settings file's name makes the save fail on any machine, without
            // relying on permissions.
            var inTheWay = Path.Combine(dir, WindowSettings.FileName);
            Directory.CreateDirectory(inTheWay);
            var report = new StringWriter();

            new WindowSettings(600, 1000).Save(inTheWay, report);

            Assert.StartsWith($"window place not saved to {inTheWay}: ", report.ToString());
            Assert.Single(report.ToString().Trim().Split('\n'));
            // Only the blocking folder may remain, so a failed save must not leave a temporary
            // file beside it.
            Assert.Equal([inTheWay], Directory.GetFileSystemEntries(dir));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// The scale is the smaller of the two side ratios, and the spare room is halved. For 1920 x
    /// 1080 that is 1080 / 1280 = 0.84375, so the canvas is 607.5 wide and (1920 - 607.5) / 2 =
    /// 656.25 is left on each side. For 720 x 2000 the width decides, leaving (2000 - 1280) / 2 =
    /// 360 above and below.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.75f, 0, 0)]
    [InlineData(1920, 1080, 0.84375f, 656.25f, 0)]
    [InlineData(720, 2000, 1f, 0, 360)]
    public void The_canvas_is_scaled_to_fit_and_centred(int w, int h, float scale, float ox, float oy)
    {
        var t = CanvasTransform.Fit(w, h, 720, 1280);

        Assert.Equal(scale, t.Scale, 4);
        Assert.Equal(ox, t.OffsetX, 2);
        Assert.Equal(oy, t.OffsetY, 2);
        // The canvas centre, taken to window coordinates by hand, must come back as (360, 640),
        // which ties ToCanvas to the same scale and offsets.
        var (x, y) = t.ToCanvas(t.OffsetX + 360 * t.Scale, t.OffsetY + 640 * t.Scale);
        Assert.Equal(360, x, 2);
        Assert.Equal(640, y, 2);
    }

    [Fact]
    public void A_damaged_window_file_falls_back_to_the_default_size()
    {
        var path = Path.GetTempFileName();
        try
        {
            File.WriteAllText(path, "{ not json");
            Assert.Equal(new WindowSettings(), WindowSettings.Load(path));
            // Saving over the damaged file must replace it whole; the report is discarded, but a
            // failed save would show in the next comparison.
            new WindowSettings(600, 1000, 10, 20, true).Save(path, TextWriter.Null);
            Assert.Equal(new WindowSettings(600, 1000, 10, 20, true), WindowSettings.Load(path));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
