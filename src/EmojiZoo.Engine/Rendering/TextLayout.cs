namespace EmojiZoo.Engine.Rendering;

/// <summary>Text broken into lines at the size that makes it fit a box.</summary>
public sealed class TextLayout
{
    private TextLayout(string[] lines, float[] widths, float fontSize, float lineHeight, bool fits)
    {
        Lines = lines;
        Widths = widths;
        FontSize = fontSize;
        LineHeight = lineHeight;
        Fits = fits;
    }

    public string[] Lines { get; }
    public float[] Widths { get; }
    public float FontSize { get; }
    public float LineHeight { get; }

    /// <summary>False when even the smallest allowed size overflows the box.</summary>
    public bool Fits { get; }

    public float Height => Lines.Length * LineHeight;

    /// <summary>
    /// Tries the preferred size, then smaller ones down to <paramref name="minSize"/>, and keeps the first at
    /// which every line fits the width and all lines fit the height.
    /// </summary>
    public static TextLayout Fit(string text, float width, float height, float size, float minSize, bool bold, bool wrap, float spacing, ITextMeasurer m)
    {
        minSize = Math.Min(minSize, size);
        for (var s = size; ; s = Math.Max(minSize, s - Math.Max(1f, s * 0.06f)))
        {
            var lines = Break(text, width, s, bold, wrap, m, s <= minSize, out var ok);
            var lineHeight = s * spacing;
            ok &= lines.Count * lineHeight <= height + 0.5f;
            if (ok || s <= minSize)
            {
                var arr = lines.ToArray();
                var widths = Array.ConvertAll(arr, l => m.Measure(l, s, bold));
                return new TextLayout(arr, widths, s, lineHeight, ok);
            }
        }
    }

    private static List<string> Break(string text, float width, float size, bool bold, bool wrap, ITextMeasurer m, bool force, out bool ok)
    {
        ok = true;
        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            if (!wrap || m.Measure(paragraph, size, bold) <= width)
            {
                ok &= m.Measure(paragraph, size, bold) <= width;
                lines.Add(paragraph);
                continue;
            }
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (m.Measure(candidate, size, bold) <= width)
                {
                    line = candidate;
                    continue;
                }
                if (line.Length > 0)
                {
                    lines.Add(line);
                }
                line = word;
                if (m.Measure(word, size, bold) > width)
                {
                    ok = false;
                    if (force)
                    {
                        line = BreakWord(word, width, size, bold, m, lines);
                    }
                }
            }
            lines.Add(line);
        }
        return lines;
    }

    // Only at the smallest size: a word longer than the box is split between letters.
    private static string BreakWord(string word, float width, float size, bool bold, ITextMeasurer m, List<string> lines)
    {
        var rest = word;
        while (rest.Length > 1 && m.Measure(rest, size, bold) > width)
        {
            var n = rest.Length - 1;
            while (n > 1 && m.Measure(rest[..n], size, bold) > width)
            {
                n--;
            }
            if (char.IsSurrogatePair(rest[n - 1], rest[n]))
            {
                // Keep an emoji whole, even one wider than the box by itself.
                n += n > 1 ? -1 : 1;
                if (n >= rest.Length)
                {
                    break;
                }
            }
            lines.Add(rest[..n]);
            rest = rest[n..];
        }
        return rest;
    }
}
