using Raylib_cs;

namespace EmojiZoo.Desktop.Assets;

/// <summary>A font loaded the first time text needs it (on the window's thread), so a face no screen has shown costs nothing.</summary>
public sealed class LazyFont(Func<Font> load) : IDisposable
{
    private Font? _font;

    public Font Get() => _font ??= load();

    public void Dispose()
    {
        if (_font is { } font)
        {
            Raylib.UnloadFont(font);
            _font = null;
        }
    }
}
