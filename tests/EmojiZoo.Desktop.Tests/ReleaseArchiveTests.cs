/*
 * Checks the release archives in two ways: some tests read the entries in memory through
 * ReleaseArchive.Of, while others have Unpacked.Linux extract the Linux archive into a temporary
 * folder and then start its programs or installer through AppRun. A test first skips itself when
 * ReleaseArchive.Dir is null, and that check has to stay ahead of Of, which needs the folder.
 * TopFolder, AppFolder and NativeNames turn a system's rid into the paths to look up, so they must
 * change together with the archives' layout. Unpacked owns its folder and deletes it when
 * disposed.
 */
using System.Buffers.Binary;
using EmojiZoo.Game.Platform;

namespace EmojiZoo.Desktop.Tests;

/// <summary>
/// The players' archives made by tools/release.sh: what each holds, and the Linux one played from a
/// folder of its own with no .NET on the PATH. Skipped (with the reason) where no archives were made.
/// </summary>
public class ReleaseArchiveTests
{
    /// <summary>
    /// The menu entry, the metainfo and the icons carry this id as their file name, both in the
    /// archive and once installed, so a change here must match the names in the release.
    /// </summary>
    private const string AppId = "org.emojizoo.EmojiZoo";
    private static readonly string Version = AppVersion.Text;

    /// <summary>
    /// Each value goes to ReleaseArchive.Of, which builds the file name from it: linux-x64 is
    /// looked for as a .tar.gz and the other three as a .zip.
    /// </summary>
    public static TheoryData<string> Systems => new() { "linux-x64", "win-x64", "osx-x64", "osx-arm64" };

    /// <summary>The one folder each archive unpacks into, named like the archive; the README and licences are in it.</summary>
    private static string TopFolder(string rid) => $"EmojiZoo-{Version}-{rid}/";

    /// <summary>Where the game's own files are inside each archive: inside the app bundle on macOS.</summary>
    private static string AppFolder(string rid) =>
        TopFolder(rid) + (rid.StartsWith("osx", StringComparison.Ordinal) ? "EmojiZoo.app/Contents/MacOS/" : "");

    /// <summary>
    /// Any rid that is neither win-x64 nor starts with osx gets the Linux names, so a further
    /// Windows system would need an arm of its own.
    /// </summary>
    private static (string Exe, string Service, string Raylib, string Runtime) NativeNames(string rid) => rid switch
    {
        "win-x64" => ("EmojiZoo.exe", "EmojiZoo.Leaderboard.exe", "raylib.dll", "coreclr.dll"),
        _ when rid.StartsWith("osx", StringComparison.Ordinal) => ("EmojiZoo", "EmojiZoo.Leaderboard", "libraylib.dylib", "libcoreclr.dylib"),
        _ => ("EmojiZoo", "EmojiZoo.Leaderboard", "libraylib.so", "libcoreclr.so"),
    };

    [SkippableTheory]
    [MemberData(nameof(Systems))]
    public void Each_archive_holds_the_game_its_service_assets_and_licences_built_for_its_own_system(string rid)
    {
        // This comes before Of because Of combines Dir into a path and would throw on null, giving
        // a failure where a skip is meant.
        Skip.If(ReleaseArchive.Dir is null, ReleaseArchive.SkipReason);
        var archive = ReleaseArchive.Of(rid);
        var app = AppFolder(rid);
        var (exe, service, raylib, runtime) = NativeNames(rid);

        // Unpacked anywhere, it makes one folder and nothing beside it.
        Assert.All(archive.Names, n => Assert.StartsWith(TopFolder(rid), n, StringComparison.Ordinal));

        // The file names come without a folder, so app is put in front; a missing entry fails
        // inside Bytes.
        foreach (var native in new[] { exe, service, raylib, runtime })
        {
            // The list must hold exactly this rid, so a binary built for two systems fails just as
            // one built for the wrong system does.
            Assert.Equal([rid], NativeBinary.Targets(archive.Bytes(app + native)));
        }
        // && binds tighter than ||, so a Windows archive passes at once, and for the others both
        // the game and the service need the owner's execute bit.
        Assert.True(rid.StartsWith("win", StringComparison.Ordinal) || archive.IsExecutable(app + exe) && archive.IsExecutable(app + service));
        // Without its own dependency list the service's host, started in its folder, takes it for the dotnet command.
        Assert.True(archive.Has(app + "EmojiZoo.Leaderboard.dll") && archive.Has(app + "EmojiZoo.Leaderboard.runtimeconfig.json") && archive.Has(app + "EmojiZoo.Leaderboard.deps.json"));
        // Linux's game is one native program, compiled ahead of time; elsewhere it runs on the runtime beside it.
        var aheadOfTime = rid.StartsWith("linux", StringComparison.Ordinal);
        // On Linux the three managed files must all be absent. Elsewhere the right side has to be
        // false, which it is as soon as one of them is present.
        Assert.Equal(aheadOfTime, !archive.Has(app + "EmojiZoo.dll") && !archive.Has(app + "EmojiZoo.Game.dll") && !archive.Has(app + "EmojiZoo.runtimeconfig.json"));
        // No other system's window library came along.
        Assert.Equal(app + raylib, Assert.Single(archive.Names, n => Path.GetFileName(n) is "raylib.dll" or "libraylib.so" or "libraylib.dylib"));
        // Debug symbols and the runtime's debugger helper are of no use to a player; Contains is
        // used for the latter because its file name varies with prefix and version.
        Assert.DoesNotContain(archive.Names, n => n.EndsWith(".pdb", StringComparison.Ordinal) || n.Contains("mscordaccore", StringComparison.Ordinal));

        var assets = Path.Combine(RepoRoot(), "assets");
        // The repository's folder drives the loop, so an asset added there is expected in the
        // archives without a change here.
        foreach (var file in Directory.GetFiles(assets, "*", SearchOption.AllDirectories))
        {
            // Archive entries use forward slashes, while GetRelativePath gives backslashes on
            // Windows, hence the Replace.
            var name = app + "assets/" + Path.GetRelativePath(assets, file).Replace('\\', '/');
            Assert.True(File.ReadAllBytes(file).AsSpan().SequenceEqual(archive.Bytes(name)), $"{name} differs from the repository's");
        }

        var top = TopFolder(rid);
        // These sit in the top folder and not in AppFolder; on macOS that puts LICENSES beside
        // EmojiZoo.app instead of inside it.
        foreach (var licence in new[] { "README.md", "LICENSES.md", "Nunito-OFL.txt", "zlib.txt", "dotnet-LICENSE.TXT", "dotnet-THIRD-PARTY-NOTICES.TXT", "aspnetcore-THIRD-PARTY-NOTICES.TXT" })
        {
            Assert.True(archive.Has(top + "LICENSES/" + licence), $"no LICENSES/{licence} in {archive.Path}");
        }
        var readme = archive.Text(top + "README.txt");
        Assert.Contains($"EmojiZoo {Version}", readme);
        // The Windows data folder is looked for whatever the rid, so the README has to name it in
        // the Linux and macOS archives too.
        Assert.Contains("%APPDATA%\\EmojiZoo", readme);
    }

    [SkippableFact]
    public void The_linux_archive_stays_small_and_carries_its_menu_entry_icons_and_installer()
    {
        Skip.If(ReleaseArchive.Dir is null, ReleaseArchive.SkipReason);
        var archive = ReleaseArchive.Of("linux-x64");
        // For Linux AppFolder adds nothing to TopFolder, so the game, install.sh and share all lie
        // directly in the one top folder.
        var top = AppFolder("linux-x64");

        // The limit is on the compressed file, in bytes: at most 40 million, and the lower bound
        // of 1 refuses an empty one.
        Assert.InRange(new FileInfo(archive.Path).Length, 1, 40_000_000);
        Assert.True(archive.IsExecutable(top + "install.sh"));
        // A menu entry names its icon without folder or extension and the desktop finds it in the
        // icon theme, so this value must equal the PNGs' base name below.
        Assert.Contains("Icon=" + AppId, archive.Text($"{top}share/applications/{AppId}.desktop"));
        Assert.Contains($"<release version=\"{Version}\"", archive.Text($"{top}share/metainfo/{AppId}.metainfo.xml"));
        foreach (var size in new[] { 16, 24, 32, 48, 64, 128, 256, 512 })
        {
            var png = archive.Bytes($"{top}share/icons/hicolor/{size}x{size}/apps/{AppId}.png");
            // A PNG starts with an 8-byte signature, then the header chunk's length and type at 4
            // bytes each, so the width is at byte 16 and the height at byte 20, both big-endian.
            Assert.Equal((size, size), (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20))));
        }
    }

    [SkippableTheory]
    [InlineData("osx-x64")]
    [InlineData("osx-arm64")]
    public void The_mac_archives_hold_an_app_bundle_with_its_version_and_icon(string rid)
    {
        Skip.If(ReleaseArchive.Dir is null, ReleaseArchive.SkipReason);
        var archive = ReleaseArchive.Of(rid);

        var bundle = TopFolder(rid) + "EmojiZoo.app/Contents/";

        var plist = archive.Text(bundle + "Info.plist");
        // The match includes the line break and the two-space indent, so a plist written with
        // other whitespace fails although it means the same.
        Assert.Contains("<key>CFBundleExecutable</key>\n  <string>EmojiZoo</string>", plist);
        Assert.Contains($"<key>CFBundleShortVersionString</key>\n  <string>{Version}</string>", plist);
        var icns = archive.Bytes(bundle + "Resources/EmojiZoo.icns");
        // An icns file opens with its four-letter mark and then its whole length in big-endian, so
        // a cut-off file fails on the second value.
        Assert.Equal(("icns", icns.Length), (System.Text.Encoding.ASCII.GetString(icns, 0, 4), BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4))));
    }

    [SkippableFact]
    public void The_windows_exe_opens_no_console_and_carries_the_icon()
    {
        Skip.If(ReleaseArchive.Dir is null, ReleaseArchive.SkipReason);
        var exe = ReleaseArchive.Of("win-x64").Bytes(AppFolder("win-x64") + "EmojiZoo.exe");

        // Subsystem 2 is a windowed program; a console program has 3, and Windows would open a
        // console for it.
        Assert.Equal(2, NativeBinary.WindowsSubsystem(exe));
        // The .ico's largest picture, byte for byte, among the exe's resources.
        var ico = File.ReadAllBytes(Path.Combine(RepoRoot(), "tools", "release", "icons", "EmojiZoo.ico"));
        // An .ico has a 6-byte header with the picture count at byte 4, then 16-byte entries
        // holding the size at 8 and the offset at 12. With three pictures last is 2 and its entry
        // starts at byte 38. The largest picture must stay last in the file for this to pick it.
        var last = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4)) - 1;
        var entry = ico.AsSpan(6 + 16 * last);
        var picture = ico.AsSpan(BinaryPrimitives.ReadInt32LittleEndian(entry[12..]), BinaryPrimitives.ReadInt32LittleEndian(entry[8..]));
        Assert.True(exe.AsSpan().IndexOf(picture) > 0, "the exe does not hold the icon");
    }

    [SkippableFact]
    public void The_unpacked_linux_game_plays_a_whole_game_headless_with_no_dotnet_on_the_path()
    {
        Skip.If(ReleaseArchive.Dir is null, ReleaseArchive.SkipReason);
        using var unpacked = Unpacked.Linux();
        using var run = new AppRun();
        var script = run.WriteScript(GameScripts.WholeGame("end.json", "menu.json", "shop.json"));

        // With -i the program inherits nothing from the test host, only HOME and a PATH that leads
        // to an empty folder. The executable is given by its full path, so it is still found.
        var (code, _, err) = AppRun.Run("env", ["-i", $"HOME={run.DataDir}", $"PATH={unpacked.EmptyPath}",
            unpacked.Exe, "--headless", "--data-dir", run.DataDir, "--seed", "11", "--script", script]);

        Assert.True(code == 0, err);
        GameAssertions.FinishedGame(run, new Dump(run.Path_("end.json")), new Dump(run.Path_("menu.json")), new Dump(run.Path_("shop.json")));
    }

    [SkippableTheory]
    [InlineData("EmojiZoo")]
    [InlineData("EmojiZoo.Leaderboard")]
    public void Each_unpacked_linux_program_runs_from_inside_its_own_folder_as_the_readme_says(string program)
    {
        Skip.If(ReleaseArchive.Dir is null, ReleaseArchive.SkipReason);
        using var unpacked = Unpacked.Linux();

        // env changes to the folder given with -C before it starts the program, so ./ means the
        // unpacked folder and not the test's own.
        var (code, output, err) = AppRun.Run("env", ["-i", "-C", unpacked.Top, $"PATH={unpacked.EmptyPath}", "./" + program, "--version"]);

        Assert.True(code == 0, output + err);
        Assert.Equal($"{program} {Version}", output.Trim());
    }

    [SkippableFact]
    public void The_unpacked_linux_game_shows_its_own_rating_table_in_a_window_with_no_dotnet_on_the_path()
    {
        Skip.If(ReleaseArchive.Dir is null, ReleaseArchive.SkipReason);
        Skip.If(VirtualScreen.SkipReason is not null, VirtualScreen.SkipReason);
        using var unpacked = Unpacked.Linux();
        using var run = new AppRun();
        // The wait for LoadingText stands between the two for RatingTableIn so that the table from
        // before the click cannot satisfy the second one.
        var script = run.WriteScript([.. GameScripts.FirstRun("ENG", "Tester"), "until RatingTableIn", "click RegisterUser",
            "until LoadingText", "until RatingTableIn", "frames 2", "dump table.json", "screenshot table.png", "quit"]);

        // The runtime lists every method it compiles, the game's and the service's in one file.
        var compiled = run.Path_("compiled.txt");

        // The two settings follow WithoutDotnet because that removes inherited DOTNET_ variables
        // and env takes its -u options before assignments. The rest of the environment is kept
        // here, unlike with -i.
        var (code, output, err) = AppRun.OnVirtualScreen([.. unpacked.WithoutDotnet, "DOTNET_JitDisasmSummary=1", $"DOTNET_JitStdOutFile={compiled}",
            unpacked.Exe, "--data-dir", run.DataDir, "--mute", "--script", script]);

        Assert.True(code == 0, err);
        var table = new Dump(run.Path_("table.json"));
        Assert.Equal(("1.", "Tester"), (table.Text("YouPosition"), table.Text("YouName")));
        Assert.Equal(2, output.Split('\n').Count(l => l.Trim() == "Upload Successful"));
        Assert.True(File.Exists(run.Path_("leaderboard.db")) && File.Exists(run.Path_("table.png")));
        // Neither makes code of its own at run time (the marshalling stubs are the runtime's): Windows under
        // Wine cannot free such code and stops the process when a collection finds some unused. Here the game,
        // compiled ahead of time, compiles nothing at all; the service's list must still be there.
        var lines = File.ReadAllLines(compiled);
        // This runs before the two checks for emptiness, which a list with nothing in it would
        // pass.
        Assert.Contains(lines, l => l.Contains("EmojiZoo.Leaderboard", StringComparison.Ordinal));
        // The service's names also contain "EmojiZoo.", so its lines are taken out and only
        // methods of the game are left.
        var ours = lines.Where(l => l.Contains("EmojiZoo.", StringComparison.Ordinal) && !l.Contains("EmojiZoo.Leaderboard", StringComparison.Ordinal)).ToList();
        Assert.True(ours.Count == 0, string.Join('\n', ours));
        // The runtime lists code generated while running under (dynamicClass). The service's lines
        // are not filtered out here, so this holds for both programs.
        var made = lines.Where(l => l.Contains("(dynamicClass)", StringComparison.Ordinal) && !l.Contains("IL_STUB", StringComparison.Ordinal)).ToList();
        Assert.True(made.Count == 0, string.Join('\n', made));
    }

    [SkippableFact]
    public void Install_puts_the_game_in_the_home_folder_and_uninstall_takes_exactly_that_away()
    {
        Skip.If(ReleaseArchive.Dir is null, ReleaseArchive.SkipReason);
        using var unpacked = Unpacked.Linux();
        using var home = new AppRun();
        // A foreign entry in the folder the installer also writes to shows that uninstalling
        // spares both the file and the folder. It must exist before the first Tree call.
        var mine = Path.Combine(home.DataDir, ".local", "share", "applications", "mine.desktop");
        Directory.CreateDirectory(Path.GetDirectoryName(mine)!);
        File.WriteAllText(mine, "kept");
        var before = Tree(home.DataDir);
        // The positions matter: the second install keeps items 1 and 2, puts its own PATH in place
        // of item 3 and goes on from item 4.
        string[] shell = ["env", "-i", $"HOME={home.DataDir}", "PATH=/usr/bin:/bin", "sh", Path.Combine(unpacked.Top, "install.sh")];

        var install = AppRun.Run(shell[0], shell[1..]);

        Assert.True(install.Code == 0, install.Err);
        var bin = Path.Combine(home.DataDir, ".local", "bin");
        Assert.Contains($"Note: {bin} is not on your PATH", install.Out);
        // The installer must print $HOME and $PATH unexpanded, so that the line can be copied into
        // a shell's start-up file.
        Assert.Contains("export PATH=\"$HOME/.local/bin:$PATH\"", install.Out);
        // Installed again by a player whose PATH has it: no note.
        var again = AppRun.Run(shell[0], [.. shell[1..3], $"PATH={bin}:/usr/bin:/bin", .. shell[4..]]);
        Assert.True(again.Code == 0 && !again.Out.Contains("Note:", StringComparison.Ordinal), again.Out + again.Err);
        var link = Path.Combine(home.DataDir, ".local", "bin", "EmojiZoo");
        // Started through .local/bin with nothing on the PATH, the installed game must find its
        // own files from there.
        var version = AppRun.Run("env", ["-i", $"HOME={home.DataDir}", $"PATH={unpacked.EmptyPath}", link, "--version"]);
        Assert.Equal($"EmojiZoo {Version}", version.Out.Trim());
        var entry = Path.Combine(home.DataDir, ".local", "share", "applications", AppId + ".desktop");
        // A menu entry's Exec does not expand $HOME, so the full path of this home must be written
        // in; the quotes keep a path with spaces in one piece.
        Assert.Contains($"Exec=\"{Path.Combine(home.DataDir, ".local", "lib", "emojizoo", "EmojiZoo")}\"", File.ReadAllText(entry));
        Assert.Equal(0, AppRun.Run("desktop-file-validate", [entry]).Code);
        Assert.True(File.Exists(Path.Combine(home.DataDir, ".local", "share", "icons", "hicolor", "256x256", "apps", AppId + ".png")));

        var uninstall = AppRun.Run(shell[0], [.. shell[1..], "--uninstall"]);

        Assert.True(uninstall.Code == 0, uninstall.Err);
        // The folders the installer made must be gone too, since Tree lists folders as well as
        // files.
        Assert.Equal(before, Tree(home.DataDir));
    }

    [SkippableFact]
    public void The_linux_menu_entry_and_its_description_pass_the_freedesktop_checks()
    {
        Skip.If(ReleaseArchive.Dir is null, ReleaseArchive.SkipReason);
        using var unpacked = Unpacked.Linux();

        var desktop = AppRun.Run("desktop-file-validate", [Path.Combine(unpacked.Top, "share", "applications", AppId + ".desktop")]);
        // With --no-net the validator does not try the links in the metainfo, so the result does
        // not hang on a connection.
        var metainfo = AppRun.Run("appstreamcli", ["validate", "--no-net", Path.Combine(unpacked.Top, "share", "metainfo", AppId + ".metainfo.xml")]);

        // desktop-file-validate can print warnings and still exit with 0, so its output must be
        // empty as well; appstreamcli is judged by its exit code alone.
        Assert.True(desktop.Code == 0 && desktop.Out.Length == 0, desktop.Out + desktop.Err);
        Assert.True(metainfo.Code == 0, metainfo.Out + metainfo.Err);
    }

    /// <summary>
    /// Paths are taken relative to the root and sorted by ordinal value, so two snapshots compare
    /// equal whatever order the file system lists them in.
    /// </summary>
    private static SortedSet<string> Tree(string root) =>
        new(Directory.GetFileSystemEntries(root, "*", SearchOption.AllDirectories).Select(p => Path.GetRelativePath(root, p)), StringComparer.Ordinal);

    internal static string RepoRoot()
    {
        // Climbs from the test's build output towards the disk's root, where Parent is null and
        // the loop ends in the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "EmojiZoo.slnx")))
            {
                return dir.FullName;
            }
        }
        throw new DirectoryNotFoundException("no EmojiZoo.slnx above " + AppContext.BaseDirectory);
    }

    /// <summary>The Linux archive unpacked by tar into a fresh folder, with an empty folder to serve as the PATH.</summary>
    private sealed class Unpacked : IDisposable
    {
        private readonly string _root;

        private Unpacked(string root, string top)
        {
            _root = root;
            Top = top;
        }

        public string Top { get; }
        public string Exe => Path.Combine(Top, "EmojiZoo");
        /// <summary>
        /// Linux creates this folder and puts nothing in it, so a program looked up by name alone
        /// is not found.
        /// </summary>
        public string EmptyPath => Path.Combine(_root, "no-programs");

        /// <summary>env arguments that drop every .NET variable this test host has and leave the PATH empty.</summary>
        public string[] WithoutDotnet =>
        [
            "env",
            .. Environment.GetEnvironmentVariables().Keys.Cast<string>()
                .Where(k => k.StartsWith("DOTNET_", StringComparison.Ordinal) || k.StartsWith("COREHOST_", StringComparison.Ordinal) || k.StartsWith("MSBUILD", StringComparison.Ordinal))
                .SelectMany(k => new[] { "-u", k }),
            "-u", "DOTNET_ROOT", $"PATH={EmptyPath}",
        ];

        public static Unpacked Linux()
        {
            var archive = ReleaseArchive.Of("linux-x64").Path;
            // The random name keeps tests that unpack at the same time out of each other's
            // folders.
            var root = Path.Combine(Path.GetTempPath(), "emojizoo-unpacked-" + Guid.NewGuid().ToString("N"));
            // This also creates root itself, which tar needs to exist before -C can enter it.
            Directory.CreateDirectory(Path.Combine(root, "no-programs"));
            // tar restores the execute bits, without which the programs could not be started from
            // the folder.
            var tar = AppRun.Run("tar", ["-xzf", archive, "-C", root]);
            Assert.True(tar.Code == 0, tar.Err);
            // The folder name must equal TopFolder for linux-x64, or the paths built on Top lead
            // nowhere.
            return new Unpacked(root, Path.Combine(root, $"EmojiZoo-{Version}-linux-x64"));
        }

        public void Dispose() => Directory.Delete(_root, recursive: true);
    }
}
