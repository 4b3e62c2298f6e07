/*
 * Checks a preferences store that keeps ints and texts by key in one JSON file. Each test case
 * gets its own temporary folder and log, because xUnit builds a new instance of the class per
 * case, and Dispose deletes the folder. Most tests open the store again on the same path: the
 * second instance can know only what reached the file, so reading through it proves that values
 * were saved, not just held in memory. The cases run from round trips, through leftovers of an
 * interrupted write, to files the store cannot use and sets aside.
 */
using System.Text;
using EmojiZoo.Game.Platform;

namespace EmojiZoo.Game.Tests.Platform;

public sealed class JsonFilePreferencesTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("emojizoo-prefs-").FullName;
    private readonly MemoryLog _log = new();

    private string PrefsPath => Path.Combine(_dir, "prefs.json");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Each call builds a new store over the same path, so it reads the file as it is at that
    /// moment. A clock is passed only where a test needs the time to stand still.
    /// </summary>
    private JsonFilePreferences Open(TimeProvider? time = null) => new(PrefsPath, _log, time);

    private sealed class FixedTime(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }

    [Fact]
    public void A_new_instance_reads_what_the_last_one_wrote_keeping_ints_and_texts_apart()
    {
        var first = Open();
        first.SetInt("Coin", -1234);
        // The lowest int has no positive counterpart, so reading its digits first and negating
        // afterwards would overflow.
        first.SetInt("Min", int.MinValue);
        first.SetString("Language", "RU");
        first.SetString("Text", "Вы получили 5 монет;) \"quoted\"\nCan’t yawn ");
        first.SetString("Empty", "");
        first.SetString("Number", "15");
        // One key is written with both kinds in turn. The later text must replace the int, so
        // GetInt on it gives 0 below and not 1.
        first.SetInt("Changed", 1);
        first.SetString("Changed", "now a text");

        var second = Open();

        Assert.Equal(-1234, second.GetInt("Coin"));
        Assert.Equal(int.MinValue, second.GetInt("Min"));
        Assert.Equal("RU", second.GetString("Language"));
        Assert.Equal("Вы получили 5 монет;) \"quoted\"\nCan’t yawn ", second.GetString("Text"));
        // GetString also gives an empty text for a key that holds an int, so HasKey is what shows
        // that the empty text was really stored.
        Assert.True(second.HasKey("Empty"));
        Assert.Equal("", second.GetString("Empty"));
        Assert.Equal("15", second.GetString("Number"));
        // Kinds are not converted: the text "15" is not parsed into an int, and the int -1234 is
        // not turned into a text. Asking for the wrong kind gives 0 or an empty text.
        Assert.Equal(0, second.GetInt("Number"));
        Assert.Equal("", second.GetString("Coin"));
        Assert.Equal("now a text", second.GetString("Changed"));
        Assert.Equal(0, second.GetInt("Changed"));
        Assert.False(second.HasKey("Missing"));
        Assert.Equal(0, second.GetInt("Missing"));
    }

    [Fact]
    public void Every_write_reaches_the_file_through_a_temporary_that_does_not_stay()
    {
        var prefs = Open();

        prefs.SetInt("Key1", 15);
        // The file is read with no save or close in between, so SetInt must have written it before
        // returning.
        Assert.Contains("\"Key1\": 15", File.ReadAllText(PrefsPath), StringComparison.Ordinal);
        prefs.SetInt("Key1", 14);
        prefs.SetString("PlayGame1", "true");

        Assert.Equal(["prefs.json"], Directory.GetFiles(_dir).Select(Path.GetFileName));
        Assert.Equal(14, Open().GetInt("Key1"));
    }

    [Fact]
    public void A_temporary_left_by_a_crash_is_ignored_and_replaced()
    {
        Open().SetInt("Coin", 5);
        // The leftover holds 999 and is cut off in the middle of a key. A store that read it would
        // not give 5, and the next write has to cope with a temporary that already exists.
        File.WriteAllText(PrefsPath + ".tmp", "{\"Coin\": 999, \"half");

        var prefs = Open();
        Assert.Equal(5, prefs.GetInt("Coin"));
        prefs.SetInt("Coin", 6);

        Assert.Equal(["prefs.json"], Directory.GetFiles(_dir).Select(Path.GetFileName));
        Assert.Equal(6, Open().GetInt("Coin"));
    }

    [Fact]
    public void The_folder_is_made_when_missing()
    {
        // Neither "a" nor "b" exists yet, so more than one level has to be created.
        var path = Path.Combine(_dir, "a", "b", "prefs.json");

        new JsonFilePreferences(path, _log).SetInt("Coin", 1);

        Assert.Equal(1, new JsonFilePreferences(path, _log).GetInt("Coin"));
    }

    [Fact]
    public void A_file_saved_with_a_byte_order_mark_is_read()
    {
        // GetBytes adds no byte order mark, so the preamble is put in front by hand.
        File.WriteAllBytes(PrefsPath, [.. Encoding.UTF8.Preamble, .. Encoding.UTF8.GetBytes("{\"Coin\": 3, \"Language\": \"FR\"}")]);

        var prefs = Open();

        Assert.Null(prefs.SetAside);
        Assert.Equal(3, prefs.GetInt("Coin"));
        Assert.Equal("FR", prefs.GetString("Language"));
    }

    /// <summary>
    /// Broken bytes, a cut-off object and an empty file stand beside well-formed JSON that does not
    /// fit: an array as the root, a fraction, a null, and 12345678901, which is above the int
    /// maximum of 2147483647.
    /// </summary>
    public static TheoryData<byte[]> Unreadable => new()
    {
        new byte[] { 0xFF, 0xFE, 0x00, 0x13, 0x37, 0xC3 },
        Encoding.UTF8.GetBytes("[1, 2, 3]"),
        Encoding.UTF8.GetBytes("{\"Coin\": 1.5}"),
        Encoding.UTF8.GetBytes("{\"Coin\": null}"),
        Encoding.UTF8.GetBytes("{\"Coin\": 12345678901}"),
        Encoding.UTF8.GetBytes("{\"Coin\": 1"),
        Array.Empty<byte>(),
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void An_unreadable_file_is_set_aside_with_a_log_line_and_a_new_one_started(byte[] content)
    {
        File.WriteAllBytes(PrefsPath, content);

        var prefs = Open();

        var aside = prefs.SetAside;
        Assert.NotNull(aside);
        Assert.NotEqual(PrefsPath, aside);
        // Bytes are compared, not text, because decoding the case that is not valid UTF-8 would
        // alter it and hide a difference.
        Assert.Equal(content, File.ReadAllBytes(aside));
        Assert.False(prefs.HasKey("Coin"));
        Assert.Contains(_log.Lines, l => l.Contains(aside, StringComparison.Ordinal));

        prefs.SetInt("Coin", 3);
        // A later write goes to the new file and must leave the kept copy as it was.
        Assert.Equal(content, File.ReadAllBytes(aside));
        Assert.Equal(3, Open().GetInt("Coin"));
        Assert.Null(Open().SetAside);
    }

    [Fact]
    public void Two_unreadable_files_in_the_same_second_both_survive()
    {
        // With the clock fixed, a name made from the time alone would be the same for both files,
        // and the second would replace or collide with the first.
        var time = new FixedTime(new DateTimeOffset(2025, 5, 1, 12, 0, 0, TimeSpan.Zero));
        File.WriteAllText(PrefsPath, "first");
        var first = Open(time).SetAside;
        File.WriteAllText(PrefsPath, "second");

        var second = Open(time).SetAside;

        Assert.NotEqual(first, second);
        Assert.Equal("first", File.ReadAllText(first!));
        Assert.Equal("second", File.ReadAllText(second!));
    }
}
