/*
 * Exercises JsonFilePreferences against real files in a temporary folder of its own for each test.
 * Open starts a new instance on the same path, which stands for a restart of the game: what it
 * reads must have come from disk and not from the memory of an earlier instance. The tests follow
 * a profile through saving, loading, damaged content that is set aside under another name, failing
 * writes and start-up errors. MemoryLog collects the log lines to be checked, and ManualTime
 * stands still until a test moves it, which makes retry timing and name clashes repeatable.
 */
using System.Text;
using EmojiZoo.Game.Platform;

namespace EmojiZoo.Game.Tests.Platform;

public sealed class JsonFilePreferencesTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("emojizoo-prefs-").FullName;
    private readonly MemoryLog _log = new();
    private readonly ManualTime _time = new(new DateTimeOffset(2025, 5, 1, 12, 0, 0, TimeSpan.Zero));

    private string PrefsPath => Path.Combine(_dir, "prefs.json");

    /// <summary>
    /// Must match the name that the save uses for its temporary, because tests plant files, folders
    /// and links here to get in its way.
    /// </summary>
    private string TempPath => PrefsPath + ".tmp";

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Shares the log and clock between instances, so lines from several opens in one test add up
    /// in the same log.
    /// </summary>
    private JsonFilePreferences Open() => new(PrefsPath, _log, _time);

    private sealed class ManualTime(DateTimeOffset now) : TimeProvider
    {
        /// <summary>
        /// Moves only when a test assigns it, so calls made between two assignments happen at the
        /// same instant.
        /// </summary>
        public DateTimeOffset Now { get; set; } = now;

        public override DateTimeOffset GetUtcNow() => Now;
    }

    private static bool IsRoot => Environment.UserName == "root";

    [Fact]
    public void A_new_instance_reads_what_the_last_one_saved_keeping_ints_and_texts_apart()
    {
        var first = Open();
        first.SetInt("Coin", -1234);
        first.SetInt("Min", int.MinValue);
        first.SetString("Language", "RU");
        first.SetString("Text", "Вы получили 5 монет;) \"quoted\"\nCan’t yawn ");
        first.SetString("Empty", "");
        first.SetString("Number", "15");
        first.SetInt("Changed", 1);
        // Overwrites an int with a text under one key; the later type has to win, and the int must
        // not come back after the reload.
        first.SetString("Changed", "now a text");
        Assert.True(first.Save());

        var second = Open();

        Assert.Equal(-1234, second.GetInt("Coin"));
        Assert.Equal(int.MinValue, second.GetInt("Min"));
        Assert.Equal("RU", second.GetString("Language"));
        Assert.Equal("Вы получили 5 монет;) \"quoted\"\nCan’t yawn ", second.GetString("Text"));
        Assert.True(second.HasKey("Empty"));
        Assert.Equal("", second.GetString("Empty"));
        Assert.Equal("15", second.GetString("Number"));
        // The text \"15\" isn't converted: asking for a value as the other type gives that type's
        // default, 0 or an empty text.
        Assert.Equal(0, second.GetInt("Number"));
        Assert.Equal("", second.GetString("Coin"));
        Assert.Equal("now a text", second.GetString("Changed"));
        Assert.Equal(0, second.GetInt("Changed"));
        // HasKey is what tells a missing key from a stored default, as the \"Empty\" key above
        // shows by being present with an empty text.
        Assert.False(second.HasKey("Missing"));
        Assert.Equal(0, second.GetInt("Missing"));
    }

    [Fact]
    public void Changes_reach_the_file_only_together_at_a_save_through_a_temporary_that_does_not_stay()
    {
        var prefs = Open();
        prefs.SetInt("Key1", 15);
        prefs.Save();

        prefs.SetInt("Key1", 14);
        prefs.SetString("PlayGame1", "true");
        // A fresh instance still sees 15, since the 14 exists only in the memory of the first one
        // until it saves.
        Assert.Equal(15, Open().GetInt("Key1"));
        Assert.False(Open().HasKey("PlayGame1"));

        Assert.True(prefs.Save());
        Assert.Equal((14, "true"), (Open().GetInt("Key1"), Open().GetString("PlayGame1")));
        // The exact list of names also proves that the temporary is gone after the save.
        Assert.Equal(["prefs.json"], Directory.GetFiles(_dir).Select(Path.GetFileName));
    }

    [Fact]
    public void A_temporary_left_by_a_crash_is_ignored_and_replaced()
    {
        var first = Open();
        first.SetInt("Coin", 5);
        first.Save();
        // Broken off in mid-entry and holding a different number, so reading it by mistake would
        // show up as 999 or as a parse failure.
        File.WriteAllText(TempPath, "{\"Coin\": 999, \"half");

        var prefs = Open();
        Assert.Equal(5, prefs.GetInt("Coin"));
        prefs.SetInt("Coin", 6);
        prefs.Save();

        // The leftover must not block the next save, and has to be gone afterwards.
        Assert.Equal(["prefs.json"], Directory.GetFiles(_dir).Select(Path.GetFileName));
        Assert.Equal(6, Open().GetInt("Coin"));
    }

    [Fact]
    public void The_folder_is_made_when_missing_and_again_when_it_vanishes_during_play()
    {
        var folder = Path.Combine(_dir, "a", "b");
        var path = Path.Combine(folder, "prefs.json");
        var prefs = new JsonFilePreferences(path, _log);
        prefs.SetInt("Coin", 1);
        prefs.Save();

        // Removes both folder levels after a successful save, so the next save can't rely on the
        // folder having been made once and must create both again.
        Directory.Delete(Path.Combine(_dir, "a"), recursive: true);
        prefs.SetInt("Coin", 2);

        Assert.True(prefs.Save());
        Assert.Equal(2, new JsonFilePreferences(path, _log).GetInt("Coin"));
    }

    [Fact]
    public void A_file_saved_with_a_byte_order_mark_is_read()
    {
        // Puts the three bytes EF BB BF in front of the JSON, as some text editors do; they must
        // be skipped and not taken for damage.
        File.WriteAllBytes(PrefsPath, [.. Encoding.UTF8.Preamble, .. Encoding.UTF8.GetBytes("{\"Coin\": 3, \"Language\": \"FR\"}")]);

        var prefs = Open();

        Assert.Null(prefs.SetAside);
        Assert.Equal(3, prefs.GetInt("Coin"));
        Assert.Equal("FR", prefs.GetString("Language"));
    }

    /// <summary>
    /// Contents that fail as a whole: bytes that aren't UTF-8, a root that is an array, an object
    /// without its end, two root values in a row, and an empty file. The last shows that an
    /// existing file of zero bytes is treated as damaged and not as a first start.
    /// </summary>
    public static TheoryData<byte[]> Unparsable => new()
    {
        new byte[] { 0xFF, 0xFE, 0x00, 0x13, 0x37, 0xC3 },
        Encoding.UTF8.GetBytes("[1, 2, 3]"),
        Encoding.UTF8.GetBytes("{\"Coin\": 1"),
        Encoding.UTF8.GetBytes("{\"Coin\": 1} {\"Coin\": 2}"),
        Array.Empty<byte>(),
    };

    [Theory]
    [MemberData(nameof(Unparsable))]
    public void A_file_that_cannot_be_parsed_is_set_aside_with_a_log_line_and_a_new_one_started(byte[] content)
    {
        File.WriteAllBytes(PrefsPath, content);

        var prefs = Open();

        var aside = prefs.SetAside;
        Assert.NotNull(aside);
        // The bytes are kept unchanged, so the player's data could still be recovered by hand.
        Assert.Equal(content, File.ReadAllBytes(aside));
        Assert.False(prefs.HasKey("Coin"));
        // The log line has to contain the path of the kept copy, or nobody would know where to
        // look.
        Assert.Contains(_log.Lines, l => l.Contains(aside, StringComparison.Ordinal));

        prefs.SetInt("Coin", 3);
        prefs.Save();
        // Checked again after the save, which must write to the usual path and leave the kept copy
        // untouched.
        Assert.Equal(content, File.ReadAllBytes(aside));
        Assert.Equal(3, Open().GetInt("Coin"));
        Assert.Null(Open().SetAside);
    }

    /// <summary>
    /// Builds a profile with one chosen entry in the middle. Good values stand on both sides of it,
    /// so a reader that stops at the bad entry would lose Key1.
    /// </summary>
    private static byte[] Profile(string badEntry) =>
        [.. Encoding.UTF8.GetBytes("{\"Coin1\": 50, \"Language\": \"RU\", "), .. Encoding.UTF8.GetBytes(badEntry), .. Encoding.UTF8.GetBytes(", \"Key1\": 15}")];

    /// <summary>
    /// Pairs each damaged profile with the words its log line must contain. 12345678901 is valid
    /// JSON but exceeds the int maximum of 2147483647. The last two rows cut off the 13 bytes of
    /// the ending that Profile adds, leaving a string open, then insert invalid bytes and close the
    /// object again. C3 28 spoils a value, so the key can still be named; FF spoils the key itself,
    /// so the log can only say that it is not valid UTF-8.
    /// </summary>
    public static TheoryData<byte[], string> BadValues => new()
    {
        { Profile("\"Bad\": 1.5"), "\"Bad\"" },
        { Profile("\"Bad\": 12345678901"), "\"Bad\"" },
        { Profile("\"Bad\": null"), "\"Bad\"" },
        { Profile("\"Bad\": true"), "\"Bad\"" },
        { Profile("\"Bad\": {\"a\": [1, 2]}"), "\"Bad\"" },
        { Profile("\"Bad\": [\"x\"]"), "\"Bad\"" },
        { [.. Profile("\"Bad\": \"")[..^13], 0xC3, 0x28, .. Encoding.UTF8.GetBytes("\", \"Key1\": 15}")], "\"Bad\"" },
        { [.. Profile("\"")[..^13], 0xFF, .. Encoding.UTF8.GetBytes("\": 1, \"Key1\": 15}")], "not valid UTF-8" },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void One_bad_value_reads_as_unset_and_every_other_value_is_kept(byte[] content, string named)
    {
        File.WriteAllBytes(PrefsPath, content);

        var prefs = Open();

        Assert.Equal((50, "RU", 15), (prefs.GetInt("Coin1"), prefs.GetString("Language"), prefs.GetInt("Key1")));
        Assert.False(prefs.HasKey("Bad"));
        var line = Assert.Single(_log.Lines);
        Assert.Contains(named, line, StringComparison.Ordinal);
        // Although the good values are used, the damaged file is still kept byte for byte, because
        // the next save drops the bad entry.
        Assert.NotNull(prefs.SetAside);
        Assert.Equal(content, File.ReadAllBytes(prefs.SetAside));

        // The first save cleans the file, so the next start finds nothing to set aside.
        Assert.True(prefs.Save());
        // No value was set before that save, so loading a damaged file must by itself leave
        // something to write.
        var again = Open();
        Assert.Null(again.SetAside);
        Assert.Equal(15, again.GetInt("Key1"));
    }

    [Fact]
    public void A_save_that_fails_keeps_the_old_file_logs_once_and_writes_everything_once_it_can()
    {
        var prefs = Open();
        prefs.SetInt("Coin1", 50);
        prefs.Save();
        var before = File.ReadAllBytes(PrefsPath);
        // A folder where the temporary goes makes every attempt fail, root or not.
        Directory.CreateDirectory(TempPath);

        prefs.SetInt("Coin1", 40);
        prefs.SetInt("Key1", 14);
        Assert.False(prefs.Save());
        // Five seconds is longer than the retry interval, so the next save makes a second real
        // attempt; the one after it comes at the same instant and is held back.
        _time.Now += TimeSpan.FromSeconds(5);
        prefs.SetInt("Key1", 13);
        Assert.False(prefs.Save());
        Assert.False(prefs.Save());

        Assert.True(prefs.Failing);
        // Two attempts have failed by now, yet one line is logged, so a full disk can't flood the
        // log.
        Assert.Single(_log.Lines, l => l.Contains("Could not save", StringComparison.Ordinal));
        Assert.Equal(before, File.ReadAllBytes(PrefsPath));
        // Reads follow the latest values in memory even while the disk still has the old ones.
        Assert.Equal((40, 13), (prefs.GetInt("Coin1"), prefs.GetInt("Key1")));

        Directory.Delete(TempPath);
        // Tried again a second after the last attempt, not every frame.
        Assert.False(prefs.Save());
        // The obstacle was already gone at the previous call; moving the clock by the interval is
        // what lets the save go ahead.
        _time.Now += JsonFilePreferences.RetryInterval;
        Assert.True(prefs.Save());

        Assert.False(prefs.Failing);
        // Recovery is logged too, so the earlier failure line doesn't stand as the last word.
        Assert.Contains(_log.Lines, l => l.Contains("saved", StringComparison.Ordinal) && l.Contains("again", StringComparison.Ordinal));
        Assert.Equal((40, 13), (Open().GetInt("Coin1"), Open().GetInt("Key1")));
        Assert.Equal(["prefs.json"], Directory.GetFileSystemEntries(_dir).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("prefs.json.tmp")]
    [InlineData("prefs.json")]
    public void A_link_planted_in_the_folder_is_never_written_through(string name)
    {
        var prefs = Open();
        prefs.SetInt("Coin1", 50);
        prefs.Save();
        var outside = Directory.CreateTempSubdirectory("emojizoo-outside-").FullName;
        try
        {
            var victim = Path.Combine(outside, "victim");
            File.WriteAllText(victim, "not the game's");
            // For the temporary's name there is nothing to delete and the call does nothing; for
            // prefs.json it removes the real file so that the link can take its place.
            File.Delete(Path.Combine(_dir, name));
            File.CreateSymbolicLink(Path.Combine(_dir, name), victim);

            prefs.SetInt("Coin1", 40);

            Assert.True(prefs.Save());
            Assert.Equal("not the game's", File.ReadAllText(victim));
            // A null LinkTarget means that the path is an ordinary file: the save replaced the
            // link and did not follow it.
            Assert.Null(new FileInfo(PrefsPath).LinkTarget);
            Assert.Equal(40, Open().GetInt("Coin1"));
            Assert.Equal(["prefs.json"], Directory.GetFileSystemEntries(_dir).Select(Path.GetFileName));
        }
        finally
        {
            Directory.Delete(outside, recursive: true);
        }
    }

    [Fact]
    public void A_file_larger_than_any_profile_is_set_aside_unread_with_one_log_line_and_a_new_profile()
    {
        const long Size = 100L << 20;
        using (var huge = new FileStream(PrefsPath, FileMode.CreateNew))
        {
            huge.Write("{\"UserName\": \""u8);
            // Stretches the file to 100 MiB, 104,857,600 bytes, without the test having to write
            // them.
            huge.SetLength(Size);
        }

        // The counter covers this thread only, so it measures the load because the constructor
        // works on the calling thread.
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var prefs = Open();
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;

        // At most 65,536 bytes may be allocated, far below the file size, which shows that the
        // content was not loaded before being refused.
        Assert.InRange(allocated, 0, 64 << 10);
        Assert.NotNull(prefs.SetAside);
        Assert.Equal(Size, new FileInfo(prefs.SetAside).Length);
        // The file was moved and not copied, so the large one no longer stands at the usual path.
        Assert.False(File.Exists(PrefsPath));
        var line = Assert.Single(_log.Lines);
        Assert.Contains(prefs.SetAside, line, StringComparison.Ordinal);
        Assert.False(prefs.HasKey("UserName"));
        prefs.SetInt("Coin1", 50);
        Assert.True(prefs.Save());
        Assert.Equal(50, Open().GetInt("Coin1"));
    }

    [Fact]
    public void A_file_of_the_largest_size_read_is_still_a_profile()
    {
        // Fills the pad so that the file is exactly at the limit. The frame is 30 characters, and
        // as the text is plain ASCII written without a byte order mark, characters and bytes are
        // equal in number.
        var filler = new string('x', JsonFilePreferences.MaxFileBytes - "{\"UserName\": \"Zoo\", \"Pad\": \"\"}".Length);
        File.WriteAllText(PrefsPath, $"{{\"UserName\": \"Zoo\", \"Pad\": \"{filler}\"}}");
        Assert.Equal(JsonFilePreferences.MaxFileBytes, new FileInfo(PrefsPath).Length);

        var prefs = Open();

        Assert.Null(prefs.SetAside);
        Assert.Equal("Zoo", prefs.GetString("UserName"));
    }

    public static TheoryData<string> StartUpProblems()
    {
        var rows = new TheoryData<string> { "folder", "parent is a file" };
        // Permissions bind everyone but root.
        if (!IsRoot && !OperatingSystem.IsWindows())
        {
            rows.Add("unreadable");
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(StartUpProblems))]
    public void A_file_that_cannot_be_opened_is_one_clear_error_naming_it(string problem)
    {
        var path = PrefsPath;
        switch (problem)
        {
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "parent is a file":
                File.WriteAllText(Path.Combine(_dir, "file"), "");
                // Uses a file as if it were a folder, so the path can neither be opened nor have
                // its parent created.
                path = Path.Combine(_dir, "file", "prefs.json");
                break;
            // The platform condition repeats the one that adds the row, because SetUnixFileMode
            // isn't supported on Windows.
            case "unreadable" when !OperatingSystem.IsWindows():
                File.WriteAllText(path, "{}");
                File.SetUnixFileMode(path, UnixFileMode.None);
                break;
        }

        var e = Assert.Throws<StorageException>(() => new JsonFilePreferences(path, _log));

        // The message must name the location and stay on one line, so that it can be shown to a
        // player as it is.
        Assert.Contains(Path.GetDirectoryName(path)!, e.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', e.Message);
        if (problem == "unreadable" && !OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
    }

    [Fact]
    public void Two_unreadable_files_in_the_same_second_both_survive()
    {
        File.WriteAllText(PrefsPath, "first");
        var first = Open().SetAside;
        File.WriteAllText(PrefsPath, "second");

        // The clock hasn't moved since the first open, so a name built from the time alone would
        // be the same twice and one kept file would be lost.
        var second = Open().SetAside;

        Assert.NotEqual(first, second);
        Assert.Equal("first", File.ReadAllText(first!));
        Assert.Equal("second", File.ReadAllText(second!));
    }
}
