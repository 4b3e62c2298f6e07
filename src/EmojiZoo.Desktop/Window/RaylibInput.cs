using EmojiZoo.Engine.Input;
using Raylib_cs;

namespace EmojiZoo.Desktop.Window;

/// <summary>Feeds each frame's mouse and keys to the engine, the window's own shortcuts kept out of it.</summary>
internal sealed class RaylibInput(InputRouter input)
{
    // Where the pointer was last reported, so a still mouse sends nothing.
    private float _lastX = -1;
    private float _lastY = -1;

    /// <summary>True when anything arrived this frame.</summary>
    public bool Read(CanvasTransform t)
    {
        var arrived = false;
        var mouse = Raylib.GetMousePosition();
        var (x, y) = t.ToCanvas(mouse.X, mouse.Y);
        if (x != _lastX || y != _lastY)
        {
            input.PointerMove(x, y);
            (_lastX, _lastY) = (x, y);
            arrived = true;
        }
        if (MouseButtonEvents.Listening)
        {
            // Each press and release as it came: a tap within one frame is a press then a release, one click.
            while (MouseButtonEvents.TryNext(out var press))
            {
                PressOrRelease(press, x, y);
                arrived = true;
            }
        }
        else
        {
            if (Raylib.IsMouseButtonPressed(MouseButton.Left))
            {
                PressOrRelease(true, x, y);
                arrived = true;
            }
            if (Raylib.IsMouseButtonReleased(MouseButton.Left))
            {
                PressOrRelease(false, x, y);
                arrived = true;
            }
        }
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0)
        {
            input.Wheel(wheel);
            arrived = true;
        }
        return ReadKeys() || arrived;
    }

    private void PressOrRelease(bool press, float x, float y)
    {
        if (press)
        {
            input.PointerDown(x, y);
        }
        else
        {
            input.PointerUp(x, y);
        }
    }

    private bool ReadKeys()
    {
        var arrived = false;
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        var ctrl = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        for (var k = (KeyboardKey)Raylib.GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)Raylib.GetKeyPressed())
        {
            arrived = true;
            if (k == KeyboardKey.F11 || alt && k is KeyboardKey.Enter or KeyboardKey.KpEnter)
            {
                // The window's own shortcut: the Enter of Alt+Enter never reaches the game.
                Raylib.ToggleBorderlessWindowed();
                continue;
            }
            if (ctrl && k == KeyboardKey.V)
            {
                input.TextInput(Raylib.GetClipboardText_() ?? "");
                continue;
            }
            if (RaylibKeys.Map(k) is var key and not Key.None)
            {
                input.KeyDown(key);
            }
        }
        if (Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace))
        {
            input.KeyDown(Key.Backspace);
            arrived = true;
        }
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            arrived = true;
            if (!ctrl && !alt)
            {
                input.TextInput(char.ConvertFromUtf32(c));
            }
        }
        return arrived;
    }
}
