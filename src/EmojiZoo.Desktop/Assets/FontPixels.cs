using Raylib_cs;

namespace EmojiZoo.Desktop.Assets;

/// <summary>A font drawn but not yet a texture: its glyphs' boxes and bitmaps, and the packed atlas, in Raylib's memory.</summary>
public sealed unsafe class FontPixels(string path, GlyphInfo* glyphs, Rectangle* recs, Image atlas, int count)
{
    public string Path { get; } = path;
    public GlyphInfo* Glyphs { get; } = glyphs;
    public Rectangle* Recs { get; } = recs;
    public Image Atlas { get; } = atlas;
    public int Count { get; } = count;
}
