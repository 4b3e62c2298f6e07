/*
 * Translates Raylib key codes into the engine's own key type through one stateless switch, so code
 * that takes the result need not depend on Raylib.
 */
using EmojiZoo.Engine.Input;
using Raylib_cs;

namespace EmojiZoo.Desktop.Window;

/// <summary>Physical keys mapped to the game's keys in one place.</summary>
public static class RaylibKeys
{
    /// <summary>
    /// Several inputs may share a result: the top-row 1 and keypad 1 both give D1, and either Enter
    /// gives Enter, so the result can't be mapped back to one physical key. A key without an arm
    /// here, such as F11, falls through to None rather than throwing, so a newly used key needs its
    /// own arm.
    /// </summary>
    public static Key Map(KeyboardKey k) => k switch
    {
        KeyboardKey.Enter or KeyboardKey.KpEnter => Key.Enter,
        KeyboardKey.Escape => Key.Escape,
        KeyboardKey.Backspace => Key.Backspace,
        KeyboardKey.Delete => Key.Delete,
        KeyboardKey.Tab => Key.Tab,
        KeyboardKey.Left => Key.Left,
        KeyboardKey.Right => Key.Right,
        KeyboardKey.Up => Key.Up,
        KeyboardKey.Down => Key.Down,
        KeyboardKey.Home => Key.Home,
        KeyboardKey.End => Key.End,
        KeyboardKey.Space => Key.Space,
        KeyboardKey.One or KeyboardKey.Kp1 => Key.D1,
        KeyboardKey.Two or KeyboardKey.Kp2 => Key.D2,
        KeyboardKey.Three or KeyboardKey.Kp3 => Key.D3,
        KeyboardKey.Four or KeyboardKey.Kp4 => Key.D4,
        KeyboardKey.Five or KeyboardKey.Kp5 => Key.D5,
        KeyboardKey.Six or KeyboardKey.Kp6 => Key.D6,
        KeyboardKey.Seven or KeyboardKey.Kp7 => Key.D7,
        KeyboardKey.Eight or KeyboardKey.Kp8 => Key.D8,
        KeyboardKey.Nine or KeyboardKey.Kp9 => Key.D9,
        KeyboardKey.Zero or KeyboardKey.Kp0 => Key.D0,
        KeyboardKey.M => Key.M,
        _ => Key.None,
    };
}
