using System.Buffers.Binary;

namespace EmojiZoo.Engine.Rendering;

/// <summary>
/// Measures text from a TrueType font's own advance widths, without any graphics library, so layout
/// without a window matches layout in one. Widths are rounded down at the size the window rasterises
/// glyphs at, as the window's font loader does, and no kerning is applied, as the window draws none.
/// </summary>
public sealed class TrueTypeTextMeasurer : ITextMeasurer
{
    private readonly FontMetrics _regular;
    private readonly FontMetrics _bold;
    private readonly FontMetrics? _arabicRegular;
    private readonly FontMetrics? _arabicBold;

    /// <summary>Arabic letters (see <see cref="ArabicShaper.IsArabic"/>) measure from the Arabic faces when given, else from the main ones.</summary>
    public TrueTypeTextMeasurer(byte[] regularFont, byte[] boldFont, int rasterSize = 96, byte[]? arabicRegular = null, byte[]? arabicBold = null)
    {
        _regular = new FontMetrics(regularFont, rasterSize);
        _bold = new FontMetrics(boldFont, rasterSize);
        if (arabicRegular is not null)
        {
            _arabicRegular = new FontMetrics(arabicRegular, rasterSize);
            _arabicBold = new FontMetrics(arabicBold ?? arabicRegular, rasterSize);
            // Sizes are heights from ascender to descender, and the Arabic face's is far taller for the same
            // letters: scaled so both faces share one em, and moved so both share one baseline.
            ArabicScale = _arabicRegular.Height / _regular.Height;
            ArabicShift = _regular.Ascent / _regular.Height - ArabicScale * _arabicRegular.Ascent / _arabicRegular.Height;
        }
    }

    /// <summary>Arabic runs are drawn at this multiple of the text's size.</summary>
    public float ArabicScale { get; } = 1;

    /// <summary>How far down (in multiples of the text's size) an Arabic run is drawn so its baseline meets the Latin one.</summary>
    public float ArabicShift { get; }

    public static TrueTypeTextMeasurer FromFiles(string regularPath, string boldPath, string? arabicRegularPath = null, string? arabicBoldPath = null) =>
        new(File.ReadAllBytes(regularPath), File.ReadAllBytes(boldPath), 96,
            arabicRegularPath is null ? null : File.ReadAllBytes(arabicRegularPath),
            arabicBoldPath is null ? null : File.ReadAllBytes(arabicBoldPath));

    public float Measure(string text, float fontSize, bool bold)
    {
        var arabic = bold ? _arabicBold : _arabicRegular;
        var main = bold ? _bold : _regular;
        if (arabic is null || !text.Any(c => ArabicShaper.IsArabic(c)))
        {
            return main.Measure(text, fontSize);
        }
        var sum = 0f;
        var start = 0;
        for (var i = 1; i <= text.Length; i++)
        {
            if (i == text.Length || ArabicShaper.IsArabic(text[i]) != ArabicShaper.IsArabic(text[start]))
            {
                var run = text[start..i];
                sum += ArabicShaper.IsArabic(text[start]) ? arabic.Measure(run, fontSize * ArabicScale) : main.Measure(run, fontSize);
                start = i;
            }
        }
        return sum;
    }

    private sealed class FontMetrics
    {
        private readonly Dictionary<int, int> _advanceAtRaster = [];
        private readonly int _rasterSize;
        private readonly int _fallback;

        public FontMetrics(byte[] font, int rasterSize)
        {
            _rasterSize = rasterSize;
            var tables = ReadTables(font);
            // Sizes are pixel heights from ascender to descender, as stb_truetype's scale for pixel height takes them.
            var height = (short)U16(font, tables["hhea"] + 4) - (short)U16(font, tables["hhea"] + 6);
            Height = height;
            Ascent = (short)U16(font, tables["hhea"] + 4);
            var hMetrics = U16(font, tables["hhea"] + 34);
            var hmtx = tables["hmtx"];
            var cmap = FindUnicodeMap(font, tables["cmap"]);
            foreach (var (codepoint, glyph) in cmap)
            {
                var index = Math.Min(glyph, hMetrics - 1);
                var advance = U16(font, hmtx + index * 4);
                _advanceAtRaster[codepoint] = (int)((float)advance * rasterSize / height);
            }
            _fallback = _advanceAtRaster.GetValueOrDefault('?', rasterSize / 2);
        }

        public float Height { get; }

        public float Ascent { get; }

        public float Measure(string text, float size)
        {
            long sum = 0;
            for (var i = 0; i < text.Length; i++)
            {
                int cp = text[i];
                if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length)
                {
                    cp = char.ConvertToUtf32(text[i], text[++i]);
                }
                sum += _advanceAtRaster.TryGetValue(cp, out var a) ? a : _fallback;
            }
            return sum * size / _rasterSize;
        }

        private static Dictionary<string, int> ReadTables(byte[] f)
        {
            var n = U16(f, 4);
            var tables = new Dictionary<string, int>(StringComparer.Ordinal);
            for (var i = 0; i < n; i++)
            {
                var at = 12 + i * 16;
                tables[System.Text.Encoding.ASCII.GetString(f, at, 4)] = (int)BinaryPrimitives.ReadUInt32BigEndian(f.AsSpan(at + 8));
            }
            foreach (var need in new[] { "hhea", "hmtx", "cmap" })
            {
                if (!tables.ContainsKey(need))
                {
                    throw new InvalidDataException($"the font has no {need} table");
                }
            }
            return tables;
        }

        // The Windows Unicode BMP subtable (format 4) covers every character the game shows.
        private static List<(int Codepoint, int Glyph)> FindUnicodeMap(byte[] f, int cmap)
        {
            var count = U16(f, cmap + 2);
            for (var i = 0; i < count; i++)
            {
                var rec = cmap + 4 + i * 8;
                var platform = U16(f, rec);
                var encoding = U16(f, rec + 2);
                var sub = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(f.AsSpan(rec + 4));
                if ((platform == 3 && encoding == 1 || platform == 0) && U16(f, sub) == 4)
                {
                    return ReadFormat4(f, sub);
                }
            }
            throw new InvalidDataException("the font has no Unicode character map");
        }

        private static List<(int, int)> ReadFormat4(byte[] f, int sub)
        {
            var segs = U16(f, sub + 6) / 2;
            var ends = sub + 14;
            var starts = ends + segs * 2 + 2;
            var deltas = starts + segs * 2;
            var ranges = deltas + segs * 2;
            var map = new List<(int, int)>();
            for (var s = 0; s < segs; s++)
            {
                int start = U16(f, starts + s * 2), end = U16(f, ends + s * 2);
                var delta = (short)U16(f, deltas + s * 2);
                var rangeOffset = U16(f, ranges + s * 2);
                for (var c = start; c <= end && c != 0xFFFF; c++)
                {
                    int glyph;
                    if (rangeOffset == 0)
                    {
                        glyph = (c + delta) & 0xFFFF;
                    }
                    else
                    {
                        glyph = U16(f, ranges + s * 2 + rangeOffset + (c - start) * 2);
                        if (glyph != 0)
                        {
                            glyph = (glyph + delta) & 0xFFFF;
                        }
                    }
                    if (glyph != 0)
                    {
                        map.Add((c, glyph));
                    }
                }
            }
            return map;
        }

        private static int U16(byte[] f, int at) => BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(at));
    }
}
