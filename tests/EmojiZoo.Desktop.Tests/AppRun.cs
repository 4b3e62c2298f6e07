using System.Diagnostics;

namespace EmojiZoo.Desktop.Tests;

/// <summary>Runs the built app as a separate process, in a fresh data directory, and collects what it printed.</summary>
public sealed class AppRun : IDisposable
{
    public AppRun()
    {
        DataDir = Path.Combine(Path.GetTempPath(), "emojizoo-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
    }

    public string DataDir { get; }

    /// <summary>The virtual screen the window tests run on.</summary>
    public const int ScreenWidth = 1280;
    public const int ScreenHeight = 1024;

    public static string AppDll => Path.Combine(AppContext.BaseDirectory, "EmojiZoo.dll");

    public string Path_(string name) => Path.Combine(DataDir, name);

    public string WriteScript(params string[] lines)
    {
        var path = Path.Combine(DataDir, "script-" + Guid.NewGuid().ToString("N")[..8] + ".txt");
        File.WriteAllLines(path, lines);
        return path;
    }

    public (int Code, string Out, string Err) Headless(params string[] args) =>
        Run("dotnet", [AppDll, "--headless", "--data-dir", DataDir, .. args]);

    /// <summary>Runs the app in a real window on a virtual screen of its own.</summary>
    public (int Code, string Out, string Err) Windowed(params string[] args) =>
        OnVirtualScreen(["dotnet", AppDll, "--data-dir", DataDir, .. args]);

    /// <summary>
    /// As <see cref="Windowed"/>, with every sound system the audio library tries pointed at nothing, so the
    /// run has no audio device even on a machine that has one.
    /// </summary>
    public (int Code, string Out, string Err) WindowedWithoutAudio(params string[] args) =>
        OnVirtualScreen(["env", "ALSA_CONFIG_PATH=/dev/null", "PULSE_SERVER=unix:/nonexistent",
            "JACK_NO_START_SERVER=1", "dotnet", AppDll, "--data-dir", DataDir, .. args]);

    /// <summary>
    /// xvfb-run with an authority file of our own: with its own temporary folder it sometimes fails to remove
    /// that folder after a quick run and then replaces the program's exit code with 5.
    /// </summary>
    public static (int Code, string Out, string Err) OnVirtualScreen(string[] command)
    {
        // Reached only where the window tests may not be skipped; say what is missing, not "No such file".
        if (VirtualScreen.Missing is { } missing)
        {
            throw new InvalidOperationException($"the window tests need a virtual screen ({missing}) and {VirtualScreen.RequiredVariable} forbids skipping them");
        }
        var auth = Path.Combine(Path.GetTempPath(), "emojizoo-xauth-" + Guid.NewGuid().ToString("N"));
        try
        {
            return Run("xvfb-run", ["-a", "-f", auth, "-s", $"-screen 0 {ScreenWidth}x{ScreenHeight}x24", .. command]);
        }
        finally
        {
            File.Delete(auth);
        }
    }

    public static (int Code, string Out, string Err) Run(string file, IEnumerable<string> args)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }
        using var p = Process.Start(psi) ?? throw new InvalidOperationException($"could not start {file}");
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{file} {string.Join(' ', args)} did not finish in 2 minutes");
        }
        return (p.ExitCode, stdout.GetAwaiter().GetResult(), stderr.GetAwaiter().GetResult());
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(DataDir, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }
}
