/*
 * Checks that SeededRandom draws stay in range and repeat for a seed, and that FileLog writes the
 * same lines to a file and a console writer.
 */
using EmojiZoo.Game.Platform;

namespace EmojiZoo.Game.Tests.Platform;

public sealed class RandomAndLogTests
{
    /// <summary>
    /// With a below b the upper end is excluded: (1, 3) gives 1 and 2. Equal ends return that
    /// value.
    /// </summary>
    [Theory]
    [InlineData(0, 101, 0, 100)]
    [InlineData(1, 3, 1, 2)]
    [InlineData(-1, -5, -4, -1)] // a > b: (b, a]
    [InlineData(7, 7, 7, 7)]
    public void Draws_cover_exactly_their_range(int a, int b, int low, int high)
    {
        var random = new SeededRandom(5);

        // The fixed seed makes the 3000 draws the same on every run, so full coverage of the 101
        // values cannot fail by chance.
        var seen = Enumerable.Range(0, 3000).Select(_ => random.Range(a, b)).Distinct().Order();

        Assert.Equal(Enumerable.Range(low, high - low + 1), seen);
    }

    [Fact]
    public void A_seed_makes_the_draws_repeat()
    {
        var a = new SeededRandom(42);
        var b = new SeededRandom(42);

        Assert.Equal(Enumerable.Range(0, 50).Select(_ => a.Range(0, 1000)), Enumerable.Range(0, 50).Select(_ => b.Range(0, 1000)));
    }

    [Fact]
    public void The_file_log_writes_one_line_per_call()
    {
        var dir = Directory.CreateTempSubdirectory("emojizoo-log-").FullName;
        try
        {
            // The "sub" folder does not exist yet, so FileLog has to create it.
            var path = Path.Combine(dir, "sub", "log.txt");
            var console = new StringWriter();
            using (var log = new FileLog(path, console))
            {
                log.Line("Upload Successful");
                log.Line("Error Downloading: bad\nthing");
            }

            // Read after the using block has closed the log. The line break inside the second
            // message became a space, which keeps one line per call.
            Assert.Equal(["Upload Successful", "Error Downloading: bad thing"], File.ReadAllLines(path));
            Assert.Equal(2, console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
