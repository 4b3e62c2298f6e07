using System.Runtime.InteropServices;

namespace EmojiZoo.Desktop.Tests;

/// <summary>
/// Whether this machine can give the window tests a virtual screen of their own: xvfb-run with its X server
/// and OpenGL. Where it cannot they are skipped, unless <see cref="RequiredVariable"/> is set (.ci/run sets it),
/// where they run and fail on what is missing.
/// </summary>
public static class VirtualScreen
{
    public const string RequiredVariable = "EMOJIZOO_WINDOW_TESTS_REQUIRED";

    private static readonly Lazy<string?> MissingOnce = new(FindMissing);

    /// <summary>What is missing, or null when the window tests can run.</summary>
    public static string? Missing => MissingOnce.Value;

    /// <summary>Why the window tests are skipped, or null when they run.</summary>
    public static string? SkipReason =>
        Missing is { } missing && Environment.GetEnvironmentVariable(RequiredVariable) is not { Length: > 0 }
            ? $"needs Xvfb and Mesa ({missing}): sudo apt-get install xvfb xauth libgl1-mesa-dri libgl1 libglx-mesa0"
            : null;

    private static string? FindMissing()
    {
        var programs = new[] { "xvfb-run", "Xvfb", "xauth" }.Where(p => !OnPath(p)).ToList();
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl))
        {
            programs.Add("libGL.so.1");
        }
        else
        {
            NativeLibrary.Free(gl);
        }
        return programs.Count > 0 ? "no " + string.Join(", ", programs) : null;
    }

    private static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(dir => File.Exists(Path.Combine(dir, program)));
}
