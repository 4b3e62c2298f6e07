/*
 * Tests WholeFile, which replaces a file in one step by way of a temporary beside it and reads
 * files up to a size limit. Each test gets two temporary folders: one holds the target, the other
 * stands for places that a write must not reach through a link. The write tests compare the
 * target, the folder listing and the outside folder afterwards, so leftovers show up as well as
 * wrong content. The read tests cover the limit and paths that are not regular files.
 */
using System.Diagnostics;
using System.Text;
using EmojiZoo.Game.Platform;

namespace EmojiZoo.Game.Tests.Platform;

public sealed class WholeFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("emojizoo-whole-").FullName;
    private readonly string _outside = Directory.CreateTempSubdirectory("emojizoo-outside-").FullName;

    private string Target => Path.Combine(_dir, "file.json");

    public void Dispose()
    {
        Directory.Delete(_dir, recursive: true);
        Directory.Delete(_outside, recursive: true);
    }

    /// <summary>
    /// Lists folders and links as well as files, so a leftover of any kind shows up.
    /// </summary>
    private string[] Entries() => [.. Directory.GetFileSystemEntries(_dir).Select(p => Path.GetFileName(p)!)];

    [Theory]
    [InlineData("a file", false)]
    [InlineData("a link to a file", false)]
    [InlineData("a link to nothing", false)]
    [InlineData("a link to a file", true)]
    [InlineData("a link to nothing", true)]
    public void Whatever_is_planted_at_the_temporary_or_the_target_the_new_content_lands_and_nothing_outside_changes(string planted, bool atTarget)
    {
        File.WriteAllText(Target, "old");
        var victim = Path.Combine(_outside, "victim");
        // TempPath gives the name that Write itself uses, so the planted item lies right in its
        // way.
        var at = atTarget ? Target : WholeFile.TempPath(Target);
        File.Delete(at);
        switch (planted)
        {
            case "a file":
                File.WriteAllText(at, "left by a crash");
                break;
            case "a link to a file":
                File.WriteAllText(victim, "not the game's");
                File.CreateSymbolicLink(at, victim);
                break;
            case "a link to nothing":
                // The victim is never created in this case, so a write that followed the link
                // would make it appear in the outside folder.
                File.CreateSymbolicLink(at, victim);
                break;
        }

        WholeFile.Write(Target, "new"u8.ToArray());

        Assert.Equal("new", File.ReadAllText(Target));
        Assert.Null(new FileInfo(Target).LinkTarget);
        Assert.Equal(["file.json"], Entries());
        // One victim is expected when the link had a real file behind it, and an empty folder
        // otherwise.
        Assert.Equal(planted == "a link to a file" ? ["victim"] : [], Directory.GetFiles(_outside).Select(Path.GetFileName));
        if (planted == "a link to a file")
        {
            Assert.Equal("not the game's", File.ReadAllText(victim));
        }
    }

    [Fact]
    public void A_write_that_fails_midway_keeps_the_old_file_and_no_temporary()
    {
        File.WriteAllText(Target, "old");

        Assert.Throws<IOException>(() => WholeFile.Write(Target, stream =>
        {
            // Some bytes are already written when the exception comes, so the test covers cleaning
            // up a partly filled temporary and not just a failure to open it.
            stream.Write("half of the n"u8);
            throw new IOException("No space left on device");
        }));

        Assert.Equal("old", File.ReadAllText(Target));
        Assert.Equal(["file.json"], Entries());
    }

    [Fact]
    public void A_folder_at_the_temporary_fails_the_write_and_is_left_alone()
    {
        File.WriteAllText(Target, "old");
        Directory.CreateDirectory(WholeFile.TempPath(Target));

        var e = Record.Exception(() => WholeFile.Write(Target, "new"u8.ToArray()));

        // Which of the two exceptions arises depends on how the platform reports a folder where a
        // file is wanted, so callers have to expect both.
        Assert.True(e is IOException or UnauthorizedAccessException, e?.ToString());

        Assert.Equal("old", File.ReadAllText(Target));
        Assert.True(Directory.Exists(WholeFile.TempPath(Target)));
    }

    [Fact]
    public void The_folder_is_made_when_missing()
    {
        var deep = Path.Combine(_dir, "a", "b", "file.json");

        WholeFile.Write(deep, "new"u8.ToArray());

        Assert.Equal("new", File.ReadAllText(deep));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(999)]
    [InlineData(1000)]
    [InlineData(1001)]
    [InlineData(5000)]
    public void A_read_gives_the_whole_content_up_to_the_limit_and_nothing_past_it(int size)
    {
        var content = Encoding.ASCII.GetBytes(new string('x', size));
        File.WriteAllBytes(Target, content);

        var read = WholeFile.Read(Target, 1000);

        // The limit is inclusive: 1000 bytes are returned in full, while 1001 give null and not a
        // shortened array. A size of 0 gives an empty array, which keeps an empty file apart from
        // one that is too large.
        Assert.Equal(size <= 1000 ? content : null, read);
    }

    [Theory]
    [InlineData("a named pipe")]
    [InlineData("a character device")]
    public async Task What_is_no_regular_file_is_refused_at_once_without_a_byte_read(string kind)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        // A pipe with no writer would hold an ordinary open for ever; a device without an end would read for ever.
        var path = kind == "a named pipe" ? Target : "/dev/zero";
        if (kind == "a named pipe")
        {
            using var mkfifo = Process.Start("mkfifo", path);
            // The pipe must exist before the read starts, or the read would meet a missing file
            // instead.
            await mkfifo.WaitForExitAsync();
        }

        // Runs on another thread so that a read that blocks can't hang the test itself.
        var read = Task.Run(() => WholeFile.Read(path, 100_000));

        // WhenAny returns whichever task ends first, so this fails if the ten-second delay wins. A
        // failed read counts as ended, and its exception is looked at in the next step.
        Assert.Same(read, await Task.WhenAny(read, Task.Delay(TimeSpan.FromSeconds(10))));
        var e = await Assert.ThrowsAsync<NotRegularFileException>(() => read);
        Assert.Contains(kind, e.Message, StringComparison.Ordinal);
    }
}
