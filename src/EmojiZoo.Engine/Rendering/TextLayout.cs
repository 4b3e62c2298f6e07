namespace EmojiZoo.Engine.Rendering;

/// <summary>
/// Text broken into lines at the size that makes it fit a box. Text that overflows even at the smallest
/// allowed size is cut: the lines the box holds, the last of them, and any line wider than the box, ending
/// in an ellipsis. Its cost grows with the text's length, not with its square: each word is measured once
/// per size tried, and breaking stops at the first line past the box's height.
/// </summary>
public sealed class TextLayout
{
    /// <summary>Ends a line that was cut.</summary>
    public const string Ellipsis = "…";

    private TextLayout(List<string> lines, List<bool> rightToLeft, float[] widths, float fontSize, float lineHeight, bool fits)
    {
        RightToLeft = [.. rightToLeft];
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

    /// <summary>False when even the smallest allowed size overflows the box; the lines are then cut to it.</summary>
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
            var lineHeight = s * spacing;
            var last = s <= minSize;
            var breaker = new LineBreaker(new TextWidth(m, s, bold), width, wrap, force: last, tooTall: n => n * lineHeight > height + 0.5f);
            breaker.Break(text);
            if (breaker.Fits || last)
            {
                if (!breaker.Fits)
                {
                    breaker.CutToBox();
                }
                var widths = breaker.Lines.Select(breaker.Width.Of).ToArray();
                return new TextLayout(breaker.Lines, breaker.RightToLeft, widths, s, lineHeight, breaker.Fits);
            }
        }
    }
}
