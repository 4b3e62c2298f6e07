namespace EmojiZoo.Engine.Rendering;

/// <summary>Text broken into lines at the size that makes it fit a box.</summary>
public sealed class TextLayout
{
    private TextLayout(string[] lines, bool[] rightToLeft, float[] widths, float fontSize, float lineHeight, bool fits)
    {
        RightToLeft = rightToLeft;
        Lines = [.. lines.Select((l, i) => BidiText.Visual(l, rightToLeft[i]))];
        Widths = widths;
        FontSize = fontSize;
        LineHeight = lineHeight;
        Fits = fits;
    }

    /// <summary>The lines in drawing order, left to right, Arabic shaped; broken between words in reading order.</summary>
    public string[] Lines { get; }

    /// <summary>Per line: it reads from the right, so a label aligned to the start aligns it to the right.</summary>
    public bool[] RightToLeft { get; }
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
            var rtl = new List<bool>();
            var lines = Break(text, width, s, bold, wrap, m, s <= minSize, rtl, out var ok);
            var lineHeight = s * spacing;
            ok &= lines.Count * lineHeight <= height + 0.5f;
            if (ok || s <= minSize)
            {
                var arr = lines.ToArray();
                var widths = Array.ConvertAll(arr, l => Width(l, s, bold, m));
                return new TextLayout(arr, [.. rtl], widths, s, lineHeight, ok);
            }
        }
    }

    private static List<string> Break(string text, float width, float size, bool bold, bool wrap, ITextMeasurer m, bool force, List<bool> rtl, out bool ok)
    {
        ok = true;
        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            // Every line of a paragraph reads in the paragraph's direction, even one that starts with a Latin word.
            var rightToLeft = BidiText.IsRightToLeft(paragraph);
            var first = lines.Count;
            if (!wrap || Width(paragraph, size, bold, m) <= width)
            {
                ok &= Width(paragraph, size, bold, m) <= width;
                lines.Add(paragraph);
                rtl.Add(rightToLeft);
                continue;
            }
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (Width(candidate, size, bold, m) <= width)
                {
                    line = candidate;
                    continue;
                }
                if (line.Length > 0)
                {
                    lines.Add(line);
                }
                line = word;
                if (Width(word, size, bold, m) > width)
                {
                    ok = false;
                    if (force)
                    {
                        line = BreakWord(word, width, size, bold, m, lines);
                    }
                }
            }
            lines.Add(line);
            rtl.AddRange(Enumerable.Repeat(rightToLeft, lines.Count - first));
        }
        return lines;
    }

    // Only at the smallest size: a word longer than the box is split between letters.
    private static string BreakWord(string word, float width, float size, bool bold, ITextMeasurer m, List<string> lines)
    {
        var rest = word;
        while (rest.Length > 1 && Width(rest, size, bold, m) > width)
        {
            var n = rest.Length - 1;
            while (n > 1 && Width(rest[..n], size, bold, m) > width)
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

    // Joined forms have their own widths, and reordering changes none, so a logical line is measured shaped.
    private static float Width(string text, float size, bool bold, ITextMeasurer m) => m.Measure(ArabicShaper.Shape(text), size, bold);
}
