/*
 * Exercises the file that keeps the zoo record, on a real temporary folder. Most tests write or
 * damage stats.json, load or save through a fresh ZooStatsFile, and then look at the disk, the log
 * and the record. Loading comes before counting wherever a damaged file matters, because the load
 * decides whether the old file is set aside and whether writing is allowed at all. The last tests
 * go through GameContext, where the record is saved together with the profile.
 */
using System.Text;
using EmojiZoo.Game.Platform;
using EmojiZoo.Game.Zoo;

namespace EmojiZoo.Game.Tests.Zoo;

/// <summary>stats.json: written whole at the frame's end when something changed, never through a link, set aside when damaged.</summary>
public sealed class ZooStatsFileTests : IDisposable
{
    /// <summary>
    /// The test runner builds a new instance for each test, so each one gets an empty folder of its
    /// own and Dispose removes it with whatever was set aside in it.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("emojizoo-zoo-").FullName;
    private readonly MemoryLog _log = new();

    private string StatsPath => Path.Combine(_dir, ZooStatsFile.FileName);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private ZooStatsFile Open() => new(StatsPath, _log);

    private static ZooStats OneMet()
    {
        var stats = new ZooStats();
        stats.Count(new GameMoment(GameMomentKind.GameStarted));
        stats.Count(new GameMoment(GameMomentKind.PictureShown, "deck/33_fox"));
        return stats;
    }

    /// <summary>
    /// Reads through a new file object into a new record, so a passing check proves what is on disk
    /// and not what is still in memory.
    /// </summary>
    private ZooStats Loaded()
    {
        var stats = new ZooStats();
        Open().Load(stats);
        return stats;
    }

    [Fact]
    public void A_saved_record_is_read_back_and_an_unchanged_one_is_not_written_again()
    {
        var file = Open();
        var stats = OneMet();
        Assert.True(file.Save(stats));
        var written = File.GetLastWriteTimeUtc(StatsPath);
        // Moving the time stamp back a day makes a second write visible, even one that falls in
        // the same clock tick as the first.
        File.SetLastWriteTimeUtc(StatsPath, written.AddDays(-1));

        Assert.True(file.Save(stats));

        Assert.Equal(written.AddDays(-1), File.GetLastWriteTimeUtc(StatsPath));
        Assert.Equal(1, Loaded().Animal("deck/33_fox")!.Met);
        // The record is the only file left, so no temporary file outlives a save.
        Assert.Equal([ZooStatsFile.FileName], Directory.GetFiles(_dir).Select(Path.GetFileName));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void No_file_is_a_fresh_record_and_nothing_is_written_before_something_is_counted()
    {
        var stats = Loaded();
        // Having nothing to write counts as success.
        Assert.True(Open().Save(stats));

        Assert.Equal(0, stats.GamesPlayed);
        Assert.False(File.Exists(StatsPath));
    }

    [Theory]
    [InlineData("{\"gamesPlayed\": ")]
    [InlineData("{\"gamesPlayed\": -4}")]
    [InlineData("\u0000\u0001binary")]
    public void A_damaged_file_is_set_aside_with_one_line_and_a_fresh_record_starts(string content)
    {
        File.WriteAllText(StatsPath, content);

        var file = Open();
        var stats = new ZooStats();
        file.Load(stats);

        Assert.Equal(0, stats.GamesPlayed);
        Assert.NotNull(file.SetAside);
        Assert.Equal(content, File.ReadAllText(file.SetAside!));
        // The file is moved and not copied, which frees the path for the fresh record.
        Assert.False(File.Exists(StatsPath));
        var line = Assert.Single(_log.Lines);
        Assert.Contains(file.SetAside!, line);

        stats.Count(new GameMoment(GameMomentKind.GameStarted));
        Assert.True(file.Save(stats));
        Assert.Equal(1, Loaded().GamesPlayed);
        // Saving the fresh record must leave the damaged content as it was, so that a player's old
        // data can still be looked at.
        Assert.Equal(content, File.ReadAllText(file.SetAside!));
    }

    [Fact]
    public void A_file_larger_than_any_record_is_set_aside_unread()
    {
        // One byte past the limit is the smallest size that is refused.
        File.WriteAllBytes(StatsPath, new byte[ZooStats.MaxFileBytes + 1]);

        var file = Open();
        file.Load(new ZooStats());

        // The whole file was moved at its full length, not cut down to the limit.
        Assert.Equal(ZooStats.MaxFileBytes + 1, new FileInfo(file.SetAside!).Length);
        Assert.Contains("larger than", Assert.Single(_log.Lines));
    }

    [Fact]
    public void A_record_that_can_be_neither_read_nor_set_aside_lives_in_memory_and_the_file_is_never_written_over()
    {
        // A folder where the record should be: it cannot be read, and moving it aside as a file fails.
        Directory.CreateDirectory(StatsPath);
        var file = Open();
        var stats = new ZooStats();
        file.Load(stats);
        stats.Count(new GameMoment(GameMomentKind.GameStarted));

        // Save reports success although nothing reaches the disk: in this state the record lives
        // in memory on purpose, and the log has already said so at load.
        Assert.True(file.Save(stats));

        Assert.False(file.Writable);
        Assert.True(Directory.Exists(StatsPath));
        Assert.Contains("in memory only", Assert.Single(_log.Lines));
    }

    [Fact]
    public void A_second_damaged_file_is_set_aside_beside_the_first()
    {
        File.WriteAllText(StatsPath, "first");
        var first = Open();
        first.Load(new ZooStats());
        File.WriteAllText(StatsPath, "second");
        var second = Open();
        second.Load(new ZooStats());

        // The name for the second file must avoid the first one's, or the earlier content would be
        // lost.
        Assert.NotEqual(first.SetAside, second.SetAside);
        Assert.Equal(("first", "second"), (File.ReadAllText(first.SetAside!), File.ReadAllText(second.SetAside!)));
    }

    [Theory]
    [InlineData(".tmp")]
    [InlineData("")]
    public void A_link_planted_where_the_record_is_written_is_replaced_and_its_target_left_alone(string suffix)
    {
        var target = Path.Combine(_dir, "elsewhere.txt");
        File.WriteAllText(target, "keep me");
        File.CreateSymbolicLink(StatsPath + suffix, target);

        Assert.True(Open().Save(OneMet()));

        Assert.Equal("keep me", File.ReadAllText(target));
        // A null link target means the record is now an ordinary file.
        Assert.Null(new FileInfo(StatsPath).LinkTarget);
        Assert.False(File.Exists(StatsPath + ".tmp"));
        Assert.Equal(1, Loaded().GamesPlayed);
    }

    [Fact]
    public void A_record_that_cannot_be_written_is_said_once_shown_as_unsaved_and_kept_for_the_next_try()
    {
        var folder = Path.Combine(_dir, "data");
        var prefs = new MemoryPreferences();
        var context = new GameContext(prefs, new SeededRandom(1), _log, GameFixture.Settings);
        // A file where the data folder should be: nothing can be written under it.
        File.WriteAllText(folder, "");
        var time = new ManualTime();
        // The clock is passed in so that two seconds can go by between tries without the test
        // waiting.
        context.KeepZooIn(new ZooStatsFile(Path.Combine(folder, ZooStatsFile.FileName), _log, time));
        context.Events.Raise(new GameMoment(GameMomentKind.GameStarted));

        context.SaveProfile();
        time.Now += TimeSpan.FromSeconds(2);
        context.SaveProfile();

        Assert.True(context.ProfileUnsaved);
        // Two saves failed but only one line was logged, so a failure lasting many frames does not
        // flood the log.
        Assert.Single(_log.Lines);
        // The change mark stays set after a failure; clearing it would make the next save skip the
        // record and lose the count.
        Assert.True(context.Zoo.Changed);

        File.Delete(folder);
        time.Now += TimeSpan.FromSeconds(2);
        context.SaveProfile();

        Assert.False(context.ProfileUnsaved);
        // The save that works again adds the second line.
        Assert.Equal(2, _log.Lines.Count);
        var back = new ZooStats();
        new ZooStatsFile(Path.Combine(folder, ZooStatsFile.FileName), _log).Load(back);
        Assert.Equal(1, back.GamesPlayed);
    }

    private sealed class ManualTime : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = new(2025, 5, 1, 12, 0, 0, TimeSpan.Zero);

        public override DateTimeOffset GetUtcNow() => Now;
    }

    [Fact]
    public void The_frame_end_save_writes_the_record_beside_the_profile_and_the_profile_keeps_its_keys()
    {
        var fx = new GameFixture();
        fx.Context.KeepZooIn(Open());
        var keysBefore = fx.Prefs.Values.Keys.ToHashSet();

        fx.Play(8, 5);
        fx.Frame();

        var stored = Loaded();
        Assert.Equal((1, 1), (stored.GamesPlayed, stored.GamesFinished));
        Assert.Equal(2, stored.MetCount(EmojiZoo.Game.Scenes.Kit.GamePictures.Deck));
        // Playing may add these two keys of the game's own and no others; the record must not leak
        // into the profile.
        Assert.Empty(fx.Prefs.Values.Keys.Except(keysBefore).Except(["TempFakeScore", "TytorTogle"]));
        Assert.DoesNotContain(fx.Prefs.Values.Keys, k => k.Contains("zoo", StringComparison.OrdinalIgnoreCase));
        // Checked on the raw bytes, because the picture name is the key that ties a count to its
        // animal in the file.
        Assert.Contains("\"deck/00_ant\"", Encoding.UTF8.GetString(File.ReadAllBytes(StatsPath)));
    }
}
