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

    /// <summary>Glyphs drawn into the atlas with this much room around each, as Raylib's own loader does.</summary>
    private const int GlyphPadding = 4;

    /// <summary>
    /// The half of loading a font that needs no window: reading the file, drawing the glyphs and packing the
    /// atlas. It may run on any thread, so it overlaps the window's own start.
    /// </summary>
    public static Task<FontPixels> RasterizeAsync(string path, int[] cps) => Task.Run(() => Rasterize(path, cps));

    public static Font LoadFont(string path, int[] cps) => Upload(Rasterize(path, cps));

    /// <summary>The other half, on the window's thread: the atlas becomes a texture with its levels.</summary>
    public static unsafe Font Upload(FontPixels pixels)
    {
        var font = new Font
        {
            BaseSize = FontBaseSize,
            GlyphCount = pixels.Count,
            GlyphPadding = GlyphPadding,
            Glyphs = pixels.Glyphs,
            Recs = pixels.Recs,
            Texture = Raylib.LoadTextureFromImage(pixels.Atlas),
        };
        Raylib.UnloadImage(pixels.Atlas);
        if (font.Texture.Id == 0)
        {
            Raylib.UnloadFont(font);
            throw new UsageException($"could not load font: {pixels.Path}");
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        DropGlyphImages(font);
        return font;
    }

    private static unsafe FontPixels Rasterize(string path, int[] cps)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"could not load font: {path}: {e.Message}");
        }
        GlyphInfo* glyphs;
        fixed (byte* data = bytes)
        fixed (int* codepoints = cps)
        {
            glyphs = Raylib.LoadFontData(data, bytes.Length, FontBaseSize, codepoints, cps.Length, FontType.Default);
        }
        if (glyphs == null)
        {
            throw new UsageException($"could not load font: {path}");
        }
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, cps.Length, FontBaseSize, GlyphPadding, 0);
        atlas = AtlasLevels.Add(atlas);
        return new FontPixels(path, glyphs, recs, atlas, cps.Length);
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
