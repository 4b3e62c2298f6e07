using EmojiZoo.Desktop.CommandLine;
using EmojiZoo.Engine.Rendering;
using EmojiZoo.Game.Localization;
using Raylib_cs;

namespace EmojiZoo.Desktop.Assets;

/// <summary>Loads the fonts once, after the window exists; pictures come through <see cref="PictureLoader"/>.</summary>
public static class RaylibAssets
{
    /// <summary>The size glyphs are rasterised at; text is drawn smaller from mipmaps, so it stays crisp when scaled.</summary>
    public const int FontBaseSize = 96;

    public static int[] Codepoints()
    {
        var list = new List<int>();
        list.AddRange(Enumerable.Range(0x20, 0x7F - 0x20));
        list.AddRange(Enumerable.Range(0xA0, 0x180 - 0xA0));
        list.AddRange(Enumerable.Range(0x400, 0x460 - 0x400));
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2026, 0x20AC, 0x2116, 0x2212]);
        return [.. list];
    }

    /// <summary>
    /// The Arabic face's atlas: only the joined forms and signs the Arabic texts use, a few hundred glyphs
    /// of the font's 1,500, so Arabic costs little at start-up and in memory.
    /// </summary>
    public static int[] ArabicCodepoints() => Arabic.Value;

    private static readonly Lazy<int[]> Arabic = new(() =>
        [.. TextCatalogue.Of("AR").SelectMany(t => t.Split('\n')).SelectMany(l => BidiText.Visual(l).EnumerateRunes())
            .Select(r => r.Value).Where(ArabicShaper.IsArabic).Distinct().Order()]);

    public static Font LoadFont(string path) => LoadFont(path, Codepoints());

    public static Font LoadFont(string path, int[] cps)
    {
        var font = Raylib.LoadFontEx(path, FontBaseSize, cps, cps.Length);
        if (font.Texture.Id == 0 || font.GlyphCount == 0)
        {
            throw new UsageException($"could not load font: {path}");
        }
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        DropGlyphImages(font);
        return font;
    }

    // Drawing and measuring read the atlas and the glyph boxes; each glyph's own bitmap is only held for
    // exporting the font, a few megabytes apiece. UnloadFont frees nothing twice: freeing null is allowed.
    private static unsafe void DropGlyphImages(Font font)
    {
        for (var i = 0; i < font.GlyphCount; i++)
        {
            Raylib.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
    }
}
