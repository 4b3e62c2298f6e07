namespace EmojiZoo.Desktop.Tests;

/// <summary>Real pointer events on the virtual screen, sent by the X test extension as a touchpad sends a tap.</summary>
public class QuickTapRunTests
{
    // Waits for the dump that gives the button's place, finds the game's window, and taps the button's centre:
    // press and release back to back, with no hold, so both reach the game in one poll.
    private const string Tapper = """
        import ctypes, json, os, sys, time
        dump, name, taps = sys.argv[1], sys.argv[2], int(sys.argv[3])
        deadline = time.time() + 60
        while not os.path.exists(dump) and time.time() < deadline:
            time.sleep(0.05)
        time.sleep(0.5)
        def find(nodes):
            for n in nodes:
                if n["name"] == name and n["active"]:
                    return n["rect"]
                r = find(n["children"])
                if r:
                    return r
        x, y, w, h = find(json.load(open(dump))["objects"])
        x11 = ctypes.CDLL("libX11.so.6")
        xtst = ctypes.CDLL("libXtst.so.6")
        x11.XOpenDisplay.restype = ctypes.c_void_p
        x11.XDefaultRootWindow.restype = ctypes.c_ulong
        x11.XDefaultRootWindow.argtypes = [ctypes.c_void_p]
        x11.XQueryTree.argtypes = [ctypes.c_void_p, ctypes.c_ulong, ctypes.POINTER(ctypes.c_ulong), ctypes.POINTER(ctypes.c_ulong),
                                   ctypes.POINTER(ctypes.POINTER(ctypes.c_ulong)), ctypes.POINTER(ctypes.c_uint)]
        x11.XGetWindowAttributes.argtypes = [ctypes.c_void_p, ctypes.c_ulong, ctypes.c_void_p]
        x11.XFlush.argtypes = [ctypes.c_void_p]
        xtst.XTestFakeMotionEvent.argtypes = [ctypes.c_void_p, ctypes.c_int, ctypes.c_int, ctypes.c_int, ctypes.c_ulong]
        xtst.XTestFakeButtonEvent.argtypes = [ctypes.c_void_p, ctypes.c_uint, ctypes.c_int, ctypes.c_ulong]
        dpy = x11.XOpenDisplay(None)
        root, parent, children, count = ctypes.c_ulong(), ctypes.c_ulong(), ctypes.POINTER(ctypes.c_ulong)(), ctypes.c_uint()
        x11.XQueryTree(dpy, x11.XDefaultRootWindow(dpy), ctypes.byref(root), ctypes.byref(parent), ctypes.byref(children), ctypes.byref(count))
        windows = []
        for i in range(count.value):
            attributes = (ctypes.c_int * 64)()
            x11.XGetWindowAttributes(dpy, children[i], attributes)
            if attributes[2] > 100 and attributes[3] > 100:
                windows.append(tuple(attributes[0:4]))
        wx, wy, ww, wh = windows[-1]
        scale = min(ww / 720, wh / 1280)
        sx = int(wx + (ww - 720 * scale) / 2 + (x + w / 2) * scale)
        sy = int(wy + (wh - 1280 * scale) / 2 + (y + h / 2) * scale)
        xtst.XTestFakeMotionEvent(dpy, -1, sx, sy, 0)
        x11.XFlush(dpy)
        time.sleep(0.3)
        for _ in range(taps):
            xtst.XTestFakeButtonEvent(dpy, 1, 1, 0)
            xtst.XTestFakeButtonEvent(dpy, 1, 0, 0)
        x11.XFlush(dpy)
        """;

    // The tap's click shows the greeting; a second click would go on past it, to the nickname.
    private static readonly string[] Script =
        ["click PickLangFirstENG", "frames 2", "dump before.json", "until Scene2", "frames 10", "dump after.json", "quit"];

    [WindowFact]
    public void A_tap_whose_press_and_release_come_together_clicks_once()
    {
        using var run = new AppRun();
        var script = run.WriteScript(Script);
        var app = string.Join(' ', new[] { "dotnet", AppRun.AppDll, "--data-dir", run.DataDir, "--script", script, "--mute" }.Select(Quoted));

        var (code, output, err) = AppRun.OnVirtualScreen(["bash", "-c", TappedWhileRunning(run, app)]);

        AssertClickedOnce(run, code, output, err);
    }

    /// <summary>
    /// The Windows build, whose Raylib keeps its windowing library to itself, played under Wine: the tap comes
    /// to it as the window's messages. Needs the Windows archive (tools/release.sh) and Wine.
    /// </summary>
    [SkippableFact]
    public void A_tap_whose_press_and_release_come_together_clicks_once_in_the_windows_build_under_wine()
    {
        Skip.If(ReleaseArchive.Dir is null, ReleaseArchive.SkipReason);
        Skip.If(VirtualScreen.SkipReason is not null, VirtualScreen.SkipReason);
        Skip.If(!File.Exists("/usr/bin/wine"), "needs Wine for the Windows build: sudo apt-get install wine (.ci/run installs it)");
        using var run = new AppRun();
        var game = Path.Combine(run.DataDir, "windows");
        System.IO.Compression.ZipFile.ExtractToDirectory(ReleaseArchive.Of("win-x64").Path, game);
        var exe = Directory.GetFiles(game, "EmojiZoo.exe", SearchOption.AllDirectories).Single();
        var script = run.WriteScript(Script);
        var app = $"(cd {Quoted(Path.GetDirectoryName(exe)!)} && wine EmojiZoo.exe --data-dir {Quoted(WinePath(run.DataDir))} --mute --script {Quoted(WinePath(script))})";

        // A prefix of its own, made on this screen, and its server ended with the run.
        var prefix = Path.Combine(run.DataDir, "prefix");
        var (code, output, err) = AppRun.OnVirtualScreen(["env", $"WINEPREFIX={prefix}", "WINEDEBUG=-all", "bash", "-c",
            $"wineboot -i >/dev/null 2>&1; wineserver -w; {TappedWhileRunning(run, app)}; code=$?; wineserver -k; exit $code"]);

        AssertClickedOnce(run, code, output, err);
    }

    /// <summary>A shell line that starts <paramref name="app"/>, taps Scene1Next once it is shown, and ends with the app's exit code.</summary>
    private static string TappedWhileRunning(AppRun run, string app)
    {
        var tapper = run.Path_("tap.py");
        File.WriteAllText(tapper, Tapper);
        return $"{app} & game=$!; python3 {Quoted(tapper)} {Quoted(run.Path_("before.json"))} Scene1Next 1; wait $game";
    }

    private static void AssertClickedOnce(AppRun run, int code, string output, string err)
    {
        Assert.True(code == 0, err + output);
        Assert.DoesNotContain("until", output + err, StringComparison.Ordinal);
        var after = new Dump(run.Path_("after.json"));
        Assert.True(after.IsVisible("Scene2"));
        Assert.False(after.IsVisible("Scene3"));
    }

    private static string WinePath(string path) => "Z:" + path.Replace('/', '\\');

    private static string Quoted(string s) => "'" + s.Replace("'", "'\\''", StringComparison.Ordinal) + "'";
}
