using EmojiZoo.Game.Platform;
using Raylib_cs;

namespace EmojiZoo.Desktop.Window;

/// <summary>Full screen as the F11 key does it: a borderless window over the whole monitor.</summary>
internal sealed class RaylibWindowMode : IWindowMode
{
    public bool Available => true;

    public bool FullScreen
    {
        get => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        set
        {
            if (value != FullScreen)
            {
                Raylib.ToggleBorderlessWindowed();
            }
        }
    }
}
