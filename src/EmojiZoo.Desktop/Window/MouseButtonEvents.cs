using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace EmojiZoo.Desktop.Window;

/// <summary>
/// The left button's presses and releases one by one, as the windowing layer reports them. Raylib keeps only
/// the button's state at the end of each poll, so a tap whose press and release arrive in the same poll (a
/// touchpad's, or any click made while the game rests between frames) leaves no trace there. This listens
/// beside Raylib's own handler, which still hears everything first: through the windowing library's
/// callback where its setter can be found (Linux), through the window's messages on Windows. Elsewhere
/// (macOS) it does not listen and the host reads Raylib's per-frame state.
/// </summary>
internal static unsafe class MouseButtonEvents
{
    private const int LeftButton = 0;
    private const int Press = 1;

    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _raylibHandler;
    private static readonly Queue<bool> Arrived = new();

    /// <summary>Whether the events are heard; without them the host reads Raylib's per-frame state.</summary>
    public static bool Listening { get; private set; }

    /// <summary>Listens to the open window's button events, where the windowing layer can be reached.</summary>
    public static bool Listen()
    {
        if (Listening)
        {
            return true;
        }
        var window = (nint)Raylib.GetWindowHandle();
        if (window == 0)
        {
            return false;
        }
        if (OperatingSystem.IsWindows())
        {
            Listening = WindowProcButtons.Listen(window, Arrived.Enqueue);
            return Listening;
        }
        if (BundledGlfw.SetMouseButtonCallback() is not { } setCallback)
        {
            return false;
        }
        var set = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)setCallback;
        _raylibHandler = set(window, &OnButton);
        Listening = true;
        return true;
    }

    /// <summary>The left button's events since the last call, in order: true a press, false a release.</summary>
    public static bool TryNext(out bool press) => Arrived.TryDequeue(out press);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (_raylibHandler is not null)
        {
            _raylibHandler(window, button, action, mods);
        }
        if (button == LeftButton)
        {
            Arrived.Enqueue(action == Press);
        }
    }
}
