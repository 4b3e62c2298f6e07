/*
 * Runs the built game on data folders that are damaged, shared or failing, and judges it by its
 * exit code, its output and the files it leaves. Each test prepares the folder of its own AppRun,
 * starts the game headless or in a window, often with a script, and then reads the logs, dumps and
 * profile. Exit code 2 means the folder could not be used or another copy holds it, while 0 means
 * the game carried on. The pipe tests return at once on Windows, since they depend on the mkfifo
 * and stat commands.
 */
using System.Diagnostics;
using EmojiZoo.Desktop.Embedded;
using EmojiZoo.Desktop.Hosting;
using EmojiZoo.Desktop.Window;
using EmojiZoo.Game.Leaderboard;
using EmojiZoo.Game.Platform;
using EmojiZoo.Game.Zoo;

namespace EmojiZoo.Desktop.Tests;

/// <summary>The data directory as the machine may leave it: damaged, shared by two copies, or failing during play.</summary>
public class ProfileStorageTests
{
    private static bool IsRoot => Environment.UserName == "root";

    /// <summary>
    /// Each text is both the row's name and the key of the switch in the test below. A row added
    /// here without a case there would run the game on a sound folder.
    /// </summary>
    public static TheoryData<string> BadDataDirs()
    {
        var rows = new TheoryData<string> { "a file", "empty", "prefs.json is a folder", "log.txt is a folder", "parent is a file" };
        // Permissions bind everyone but root.
        if (!IsRoot && !OperatingSystem.IsWindows())
        {
            rows.Add("read-only");
            rows.Add("prefs.json unreadable");
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(BadDataDirs))]
    public void A_data_directory_that_cannot_serve_is_one_line_naming_it_and_exit_2(string problem)
    {
        using var run = new AppRun();
        var dir = run.DataDir;
        switch (problem)
        {
            case "a file":
                dir = run.Path_("plain");
                File.WriteAllText(dir, "");
                break;
            case "empty":
                dir = "";
                break;
            case "prefs.json is a folder":
                Directory.CreateDirectory(run.Path_("prefs.json"));
                break;
            case "log.txt is a folder":
                Directory.CreateDirectory(run.Path_("log.txt"));
                break;
            case "parent is a file":
                File.WriteAllText(run.Path_("plain"), "");
                dir = Path.Combine(run.Path_("plain"), "inner");
                break;
            // File.SetUnixFileMode is not supported on Windows. BadDataDirs leaves these rows out
            // there, and the guard keeps the call itself off that platform too.
            case "read-only" when !OperatingSystem.IsWindows():
                File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserExecute);
                break;
            case "prefs.json unreadable" when !OperatingSystem.IsWindows():
                File.WriteAllText(run.Path_("prefs.json"), "{}");
                File.SetUnixFileMode(run.Path_("prefs.json"), UnixFileMode.None);
                break;
        }

        var (code, output, err) = run.Headless("--data-dir", dir, "--quit-after", "0");

        // The permissions come back before the first assertion can throw. Without write permission
        // on the folder, an ordinary user could not delete what is in it afterwards.
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(run.DataDir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        Assert.Equal(2, code);
        var line = Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("EmojiZoo: ", line, StringComparison.Ordinal);
        // An empty path gives the message nothing to name, so the option's name is expected
        // instead. In the other cases the path passed is DataDir or lies inside it, so DataDir is
        // part of the path to be named.
        Assert.Contains(problem == "empty" ? "--data-dir" : run.DataDir, line, StringComparison.Ordinal);
        // This is how a frame of a .NET stack trace begins, so an exception dumped to either
        // stream fails here.
        Assert.DoesNotContain("   at ", output + err, StringComparison.Ordinal);
    }

    [WindowFact]
    public void Links_planted_under_every_name_the_game_writes_are_never_written_through()
    {
        using var run = new AppRun();
        // The link targets live outside the run's own folder, so this test must delete them
        // itself, which the finally block does.
        var outside = Directory.CreateTempSubdirectory("emojizoo-outside-").FullName;
        try
        {
            // After the run these names must be regular files in the data folder. The last two are
            // written by the script's dump and screenshot commands.
            string[] kept = [GameSession.PrefsFileName, WindowSettings.FileName, GameSession.LogFileName, DataDirectoryLock.FileName,
                EmbeddedLeaderboard.LogFileName, EmbeddedLeaderboard.DatabaseFileName, "shot.png", "table.json"];
            // Temporary files and the database's side files may be gone when the game ends, so
            // their presence is not checked, only that nothing was written through their links.
            string[] passing = [.. new[] { GameSession.PrefsFileName, WindowSettings.FileName, ZooStatsFile.FileName, "shot.png", "table.json" }.Select(WholeFile.TempPath),
                EmbeddedLeaderboard.DatabaseFileName + "-wal", EmbeddedLeaderboard.DatabaseFileName + "-shm", EmbeddedLeaderboard.DatabaseFileName + "-journal"];
            var names = kept.Concat(passing).ToArray();
            foreach (var name in names)
            {
                // Known text in each target makes a write through its link visible as changed
                // content.
                File.WriteAllText(Path.Combine(outside, name), "not the game's");
                File.CreateSymbolicLink(run.Path_(name), Path.Combine(outside, name));
            }
            // One that points at nothing would make a file there.
            File.Delete(Path.Combine(outside, WholeFile.TempPath(GameSession.PrefsFileName)));

            // The script goes as far as registering a user and showing the rating table, so that
            // preferences, logs and the leaderboard database all come into use before the dump and
            // the screenshot.
            var (code, _, err) = run.Windowed("--mute", "--script", run.WriteScript(
                [.. GameScripts.FirstRun("ENG", "Tester"), "until RatingTableIn", "click RegisterUser", "until LoadingText", "until RatingTableIn", "frames 2",
                    "dump table.json", "screenshot shot.png", "quit"]));

            Assert.True(code == 0, err);
            Assert.All(Directory.GetFiles(outside), f => Assert.Equal("not the game's", File.ReadAllText(f)));
            // One target was deleted above, hence one fewer than the names. A write through that
            // dangling link would create the file again and raise the count, and a deleted target
            // would lower it.
            Assert.Equal(names.Length - 1, Directory.GetFiles(outside).Length);
            // A null LinkTarget shows that the planted link was replaced by a file of its own.
            Assert.All(kept, name => Assert.True(File.Exists(run.Path_(name)) && new FileInfo(run.Path_(name)).LinkTarget is null, name));
            // Refusing the links must not cost any data: the name is saved in the real folder, and
            // the leaderboard answers with a first place.
            Assert.Equal("Tester", new StoredProfile(run.DataDir).Prefs.GetString("UserName"));
            Assert.Equal("1.", new Dump(run.Path_("table.json")).Text("YouPosition"));
        }
        finally
        {
            Directory.Delete(outside, recursive: true);
        }
    }

    /// <summary>
    /// The last value tells whether the pipe is expected to be moved to a name with ".unreadable-"
    /// in it. For the window settings only the log line is expected, with no file set aside.
    /// </summary>
    [Theory]
    [InlineData(GameSession.PrefsFileName, "Preferences file", true)]
    [InlineData(ZooStatsFile.FileName, "My Zoo record", true)]
    [InlineData(WindowSettings.FileName, "Window settings file", false)]
    public void A_named_pipe_under_a_file_name_of_the_game_is_passed_over_with_one_log_line_and_the_start_goes_on(string name, string logged, bool setAside)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        using var run = new AppRun();
        using (var mkfifo = Process.Start("mkfifo", run.Path_(name)))
        {
            mkfifo.WaitForExit();
            Assert.Equal(0, mkfifo.ExitCode);
        }
        // Opening a pipe for reading can block for as long as nobody writes to it, so a start that
        // opened one would stall. The time limit below guards against that.
        var clock = Stopwatch.StartNew();

        // Only the window reads its own file; the headless run never opens it.
        var (code, _, err) = name == WindowSettings.FileName
            ? run.Windowed("--mute", "--quit-after", "0")
            : run.Headless("--quit-after", "0");

        Assert.True(code == 0, err);
        Assert.InRange(clock.Elapsed, TimeSpan.Zero, TimeSpan.FromSeconds(60));
        var line = Assert.Single(File.ReadAllLines(run.Path_(GameSession.LogFileName)), l => l.Contains(logged, StringComparison.Ordinal));
        Assert.Contains("a named pipe", line, StringComparison.Ordinal);
        var asides = Directory.GetFiles(run.DataDir, name + ".unreadable-*");
        Assert.Equal(setAside ? 1 : 0, asides.Length);
        // What is under the name now is the game's own file or nothing, never the pipe.
        Assert.True(!Path.Exists(run.Path_(name)) || IsRegular(run.Path_(name)), name);
    }

    [Fact]
    public void Named_pipes_under_the_names_of_the_logs_the_lock_and_the_table_are_removed_before_they_are_opened()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        using var run = new AppRun();
        string[] names = [GameSession.LogFileName, DataDirectoryLock.FileName, EmbeddedLeaderboard.LogFileName, EmbeddedLeaderboard.DatabaseFileName,
            EmbeddedLeaderboard.DatabaseFileName + "-wal"];
        foreach (var name in names)
        {
            using var mkfifo = Process.Start("mkfifo", run.Path_(name));
            mkfifo.WaitForExit();
        }
        var clock = Stopwatch.StartNew();

        // Running on to the rating table makes the game open its logs, its lock and the
        // leaderboard database, not just the files needed at the start.
        var (code, _, err) = run.Headless("--script", run.WriteScript([.. GameScripts.FirstRun("ENG", "Tester"), "until RatingTableIn", "frames 2", "quit"]));

        Assert.True(code == 0, err);
        Assert.InRange(clock.Elapsed, TimeSpan.Zero, TimeSpan.FromSeconds(60));
        // A name may be missing at the end, as with the "-wal" file, which SQLite normally removes
        // when the last connection closes.
        Assert.All(names, name => Assert.True(!Path.Exists(run.Path_(name)) || IsRegular(run.Path_(name)), name));
        // This log line shows that the table was really read, so the database works after its pipe
        // was removed.
        Assert.Contains(LeaderboardClient.TableReadLine, File.ReadAllLines(run.Path_(GameSession.LogFileName)));
    }

    /// <summary>
    /// File.Exists is true for a pipe as well, and opening one to find out could block, so the stat
    /// command is asked. It prints "regular file" or "regular empty file", hence the test on the
    /// first word, and "fifo" for a pipe. The output is read before the wait, so the child cannot
    /// get stuck on a full output pipe.
    /// </summary>
    private static bool IsRegular(string path)
    {
        using var stat = Process.Start(new ProcessStartInfo("stat", ["-c", "%F", path]) { RedirectStandardOutput = true })!;
        var kind = stat.StandardOutput.ReadToEnd().Trim();
        stat.WaitForExit();
        return kind.StartsWith("regular", StringComparison.Ordinal);
    }

    [Fact]
    public void Logs_at_their_bound_turn_over_to_the_older_name_at_the_next_line()
    {
        using var run = new AppRun();
        // One byte short of the bound: any line of the run takes it past.
        var earlier = new string('x', (int)RotatingLogFile.DefaultLimit - 1 - Environment.NewLine.Length) + Environment.NewLine;
        foreach (var name in new[] { GameSession.LogFileName, EmbeddedLeaderboard.LogFileName })
        {
            File.WriteAllText(run.Path_(name), earlier);
        }

        var (code, _, err) = run.Headless("--script", run.WriteScript([.. GameScripts.FirstRun("ENG", "Tester"), "until RatingTableIn", "frames 2", "quit"]));

        Assert.True(code == 0, err);
        foreach (var (name, older) in new[] { (GameSession.LogFileName, "log.1.txt"), (EmbeddedLeaderboard.LogFileName, "leaderboard.1.log") })
        {
            // The older file must hold exactly the earlier text, so the log was moved whole, with
            // no line of this run added to it first.
            Assert.Equal(earlier, File.ReadAllText(run.Path_(older)));
            // The new log has at least one byte and at most 65536, and the next check makes sure
            // that none of the filler was carried over.
            Assert.InRange(new FileInfo(run.Path_(name)).Length, 1, 64 << 10);
            Assert.DoesNotContain("xxx", File.ReadAllText(run.Path_(name)), StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_second_copy_on_the_same_profile_says_so_and_exits_2_until_the_first_is_gone(bool lockFileDeleted)
    {
        using var run = new AppRun();
        // The first copy is started directly because run.Headless returns only once its process
        // has ended, and this one has to stay alive beside the second. The large quit-after value
        // keeps it running until the finally block kills it.
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { AppRun.AppDll, "--headless", "--data-dir", run.DataDir, "--quit-after", "1000000" })
        {
            psi.ArgumentList.Add(a);
        }
        using var first = Process.Start(psi)!;
        try
        {
            // The second copy may start only once the first holds the lock. Otherwise the second
            // could take the folder and the test would fail by chance.
            WaitForLock(run.Path_(DataDirectoryLock.FileName), first);
            if (lockFileDeleted && OperatingSystem.IsWindows())
            {
                // An open file cannot be deleted there.
                Assert.ThrowsAny<IOException>(() => File.Delete(run.Path_(DataDirectoryLock.FileName)));
            }
            else if (lockFileDeleted)
            {
                // The folder stays locked whatever happens to the file.
                File.Delete(run.Path_(DataDirectoryLock.FileName));
            }

            var (code, output, err) = run.Headless("--quit-after", "0");

            Assert.Equal(2, code);
            Assert.Equal($"EmojiZoo: the profile in {run.DataDir} is in use by another copy of EmojiZoo", err.Trim());
            Assert.Equal("", output);
        }
        finally
        {
            first.Kill();
            first.WaitForExit();
        }

        // A killed copy holds nothing: the lock goes with its process.
        var again = run.Headless("--quit-after", "0");
        Assert.True(again.Code == 0, again.Err);
    }

    /// <summary>
    /// Tries every 50 ms to open the lock file for itself alone. If that works, nobody holds it
    /// yet, and the file is closed again at once. An IOException while the file exists means the
    /// holder has it. FileNotFoundException is an IOException too, so the filter on File.Exists is
    /// what lets a missing file reach the second catch. Gives up after 30 seconds, or as soon as
    /// the holder has exited.
    /// </summary>
    private static void WaitForLock(string path, Process holder)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(30))
        {
            Assert.False(holder.HasExited, "the first copy ended early");
            try
            {
                using (new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
                {
                }
            }
            catch (IOException) when (File.Exists(path))
            {
                return;
            }
            catch (FileNotFoundException)
            {
                // Not made yet.
            }
            Thread.Sleep(50);
        }
        Assert.Fail("the first copy never took the data directory");
    }

    [Fact]
    public void A_profile_that_cannot_be_saved_during_play_keeps_the_game_going_with_a_notice_and_one_log_line()
    {
        using var run = new AppRun();
        // A first run without trouble leaves a saved profile, whose bytes are the baseline for the
        // comparison after the failing run.
        var (code, _, err) = run.Headless("--script", run.WriteScript("set Registration Yes", "set UserName Tester", "set Language ENG", "protect Coin1 1000", "quit"));
        Assert.True(code == 0, err);
        var before = File.ReadAllBytes(run.Path_("prefs.json"));
        // A folder where the temporary goes fails every save, as a full or read-only disk does.
        Directory.CreateDirectory(run.Path_("prefs.json.tmp"));
        // The purchase changes the profile and so calls for a save, and the wait gives the notice
        // time to appear before the dump.
        var script = run.WriteScript("wait 1", "click IDMenu2", "click BuyKey250", "wait 3", "dump notice.json", "quit");

        (code, var output, err) = run.Headless("--script", script);

        Assert.True(code == 0, err);
        // Several failed saves in one run must still give a single line.
        Assert.Single(output.Split('\n'), l => l.Contains("Could not save the preferences", StringComparison.Ordinal));
        // A failed save must leave the previous file byte for byte as it was, so Key1 on disk is
        // still 15 despite the purchase.
        Assert.Equal(before, File.ReadAllBytes(run.Path_("prefs.json")));
        Assert.Equal(15, new StoredProfile(run.DataDir).Prefs.GetInt("Key1"));
        var dump = new Dump(run.Path_("notice.json"));
        Assert.Equal("Menu", dump.Scene);
        Assert.Equal("Progress is not being saved", dump.Text("SaveNoticeText"));
        Assert.True(dump.IsVisible("Shop"));
    }
}
