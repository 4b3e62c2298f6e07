using System.Runtime.InteropServices;

namespace EmojiZoo.Desktop.Audio;

/// <summary>
/// Keeps libasound from printing its own errors on the terminal while the audio library looks for a device:
/// without a sound card it prints dozens of lines at every start, and the game's one log line says what matters.
/// Where the library is missing there is nothing to silence.
/// </summary>
internal static unsafe class AlsaErrors
{
    private static readonly string[] Names = ["libasound.so.2", "libasound.so"];

    private static bool _silenced;

    /// <summary>Call before the audio device is opened; later calls do nothing.</summary>
    public static void Silence()
    {
        if (_silenced || !OperatingSystem.IsLinux())
        {
            return;
        }
        _silenced = true;
        foreach (var name in Names)
        {
            // Never freed: libasound keeps the handler for the life of the process.
            if (NativeLibrary.TryLoad(name, out var library))
            {
                if (NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler))
                {
                    _ = ((delegate* unmanaged<delegate* unmanaged<nint, int, nint, int, nint, void>, int>)setHandler)(&Ignore);
                }
                return;
            }
        }
    }

    // The C handler is variadic; one that reads none of the arguments past the format is safe to call as it is.
    [UnmanagedCallersOnly]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
