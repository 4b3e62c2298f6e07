/*
 * Runs the size-bounded log against real files in a temporary folder that is made and deleted
 * around each test. The tests write through FileLog or RotatingLogFile, dispose the writer, and
 * then read the older file followed by the current one as a single sequence. They check where the
 * turn to a new file falls, how an oversized line is cut, that concurrent writers leave lines
 * whole, and what becomes of symbolic links at either name.
 */
using System.Text;
using EmojiZoo.Game.Platform;

namespace EmojiZoo.Game.Tests.Platform;

public sealed class RotatingLogFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("emojizoo-log-").FullName;

    private string LogPath => Path.Combine(_dir, "log.txt");

    private string OlderPath => Path.Combine(_dir, "log.1.txt");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// For n from 0 to 999,999 the text has a fixed length of 53 characters, because n is padded to
    /// six digits and n % 7 is a single digit. The size checks and the pattern in the two-thread
    /// test depend on this.
    /// </summary>
    private static string Numbered(int n) => $"Tag pressed: {n:D6} (three objects share it; score {n % 7})";

    [Fact]
    public void The_game_log_past_its_bound_becomes_the_older_file_and_a_new_one_starts_with_every_line_as_written()
    {
        var lines = Enumerable.Range(0, 40_000).Select(Numbered).ToList();
        using (var log = new FileLog(LogPath, TextWriter.Null))
        {
            lines.ForEach(log.Line);
        }

        Assert.InRange(new FileInfo(LogPath).Length, 1, RotatingLogFile.DefaultLimit - 1);
        // A turn is due only when the next line, 53 characters and its end, would not fit, so the
        // older file must be full to within 200 bytes. A turn made too early fails here.
        Assert.InRange(new FileInfo(OlderPath).Length, RotatingLogFile.DefaultLimit - 200, RotatingLogFile.DefaultLimit);
        Assert.Equal(["log.1.txt", "log.txt"], Directory.GetFileSystemEntries(_dir).Select(Path.GetFileName).Order());
        var kept = File.ReadLines(OlderPath).Concat(File.ReadLines(LogPath)).ToList();
        // What is kept must be an unbroken tail of what was written, so a line lost or repeated at
        // the turn fails.
        Assert.Equal(lines[^kept.Count..], kept);
        // The first lines went with the older file that the second turn replaced.
        Assert.True(kept.Count < lines.Count);
    }

    [Fact]
    public void A_file_left_near_the_bound_by_an_earlier_run_turns_over_at_the_first_line_that_would_pass_it()
    {
        // The earlier content is 999 bytes for any line end. With a one-byte line end the empty
        // line brings it to exactly 1000, which still fits, and "next start" is the first line to
        // pass the bound.
        var earlier = new string('x', 999 - Environment.NewLine.Length) + Environment.NewLine;
        File.WriteAllText(LogPath, earlier);

        using (var log = new RotatingLogFile(LogPath, limit: 1000))
        {
            log.WriteLine("");
            log.WriteLine("next start");
        }

        Assert.Equal(earlier + Environment.NewLine, File.ReadAllText(OlderPath));
        Assert.Equal("next start" + Environment.NewLine, File.ReadAllText(LogPath));
    }

    [Fact]
    public void A_line_longer_than_the_bound_keeps_what_fits_whole_characters_only()
    {
        using (var log = new RotatingLogFile(LogPath, limit: 100))
        {
            log.WriteLine("first");
            // The letter takes two bytes in UTF-8, so this line needs 400 bytes against a bound of
            // 100. With a one-byte line end 99 bytes are left for text: 49 characters fit, and
            // cutting by bytes alone would split the fiftieth.
            log.WriteLine(new string('я', 200));
        }

        var kept = File.ReadAllBytes(LogPath);
        Assert.InRange(kept.Length, 90, 100);
        Assert.Equal(new string('я', (kept.Length - Environment.NewLine.Length) / 2) + Environment.NewLine, Encoding.UTF8.GetString(kept));
        Assert.Equal("first" + Environment.NewLine, File.ReadAllText(OlderPath));
    }

    [Fact]
    public void Lines_from_two_threads_stay_whole_across_turns()
    {
        using (var log = new RotatingLogFile(LogPath, limit: 4096))
        {
            // The 4,000 lines come to about 224,000 bytes, so the file turns over dozens of times
            // during the writing. Only the last two files remain to be checked.
            Parallel.For(0, 2, t =>
            {
                for (var i = 0; i < 2000; i++)
                {
                    log.WriteLine($"{t}:{Numbered(i)}");
                }
            });
        }

        var kept = File.ReadLines(OlderPath).Concat(File.ReadLines(LogPath)).ToList();
        Assert.NotEmpty(kept);
        Assert.All(kept, l => Assert.Matches(@"^[01]:Tag pressed: \d{6} \(three objects share it; score \d\)$", l));
        Assert.True(new FileInfo(LogPath).Length <= 4096 && new FileInfo(OlderPath).Length <= 4096);
    }

    [Theory]
    [InlineData("log.txt", false)]
    [InlineData("log.txt", true)]
    [InlineData("log.1.txt", false)]
    [InlineData("log.1.txt", true)]
    public void A_link_planted_under_either_name_is_removed_and_what_it_points_at_is_left_alone(string name, bool toNothing)
    {
        var outside = Directory.CreateTempSubdirectory("emojizoo-outside-").FullName;
        try
        {
            var victim = Path.Combine(outside, "victim");
            if (!toNothing)
            {
                File.WriteAllText(victim, "not the game's");
            }
            File.CreateSymbolicLink(Path.Combine(_dir, name), victim);

            using (var log = new RotatingLogFile(LogPath, limit: 100))
            {
                // Two lines of 53 characters exceed 100 bytes, so each line after the first forces
                // a turn and both names are put to use.
                for (var i = 0; i < 10; i++)
                {
                    log.WriteLine(Numbered(i));
                }
            }

            // With a dangling link, an empty folder shows that the log did not create the target
            // by writing through the link.
            Assert.Equal(toNothing ? [] : ["victim"], Directory.GetFileSystemEntries(outside).Select(Path.GetFileName));
            if (!toNothing)
            {
                Assert.Equal("not the game's", File.ReadAllText(victim));
            }
            Assert.Null(new FileInfo(LogPath).LinkTarget);
            Assert.Null(new FileInfo(OlderPath).LinkTarget);
            Assert.Equal(Numbered(9), File.ReadAllLines(LogPath)[^1]);
        }
        finally
        {
            Directory.Delete(outside, recursive: true);
        }
    }
}
