namespace EmojiZoo.Engine.Rendering;

/// <summary>
/// Breaks text into logical lines at one size: at explicit breaks, and between words where a line would
/// overflow the width. A line's width is the sum of its words' and spaces', so each word is measured once;
/// only a sum too close to the width to call is measured whole.
/// </summary>
internal sealed class LineBreaker(TextWidth width, float boxWidth, bool wrap, bool force, Func<int, bool> tooTall)
{
    private readonly float _space = width.Of(" ");

    // Sums of widths drift from the whole's by rounding only; this is far wider than that drift.
    private readonly float _tolerance = Math.Max(1f, boxWidth) * 1e-4f;

    private bool _stopped;

    public TextWidth Width => width;

    public List<string> Lines { get; } = [];

    public List<bool> RightToLeft { get; } = [];

    /// <summary>Every line fits the width and all lines fit the height.</summary>
    public bool Fits { get; private set; } = true;

    public void Break(string text)
    {
        foreach (var paragraph in text.Split('\n'))
        {
            var first = Lines.Count;
            BreakParagraph(paragraph);
            // Every line of a paragraph reads in the paragraph's direction, even one that starts with a Latin word.
            RightToLeft.AddRange(Enumerable.Repeat(BidiText.IsRightToLeft(paragraph), Lines.Count - first));
            if (_stopped)
            {
                return;
            }
        }
    }

    /// <summary>Keeps the lines the height holds, the last marked as cut, and cuts each line wider than the box.</summary>
    public void CutToBox()
    {
        var cut = false;
        while (Lines.Count > 1 && tooTall(Lines.Count))
        {
            Lines.RemoveAt(Lines.Count - 1);
            RightToLeft.RemoveAt(RightToLeft.Count - 1);
            cut = true;
        }
        for (var i = 0; i < Lines.Count; i++)
        {
            var last = cut && i == Lines.Count - 1;
            if (last || width.Of(Lines[i]) > boxWidth)
            {
                Lines[i] = Shorten(Lines[i], last);
            }
        }
    }

    private void BreakParagraph(string p)
    {
        var whole = width.Of(p);
        if (!wrap || whole <= boxWidth)
        {
            Fits &= whole <= boxWidth;
            Add(p);
            return;
        }
        // The line is p[lineStart..lineEnd]: words joined by the spaces between them are the text itself.
        int lineStart = 0, lineEnd = 0, wordStart = 0;
        var lineWidth = 0f;
        while (true)
        {
            var wordEnd = p.IndexOf(' ', wordStart);
            wordEnd = wordEnd < 0 ? p.Length : wordEnd;
            var wordWidth = wordStart == 0 && wordEnd == p.Length ? whole : width.Of(p[wordStart..wordEnd]);
            var empty = lineEnd == lineStart;
            var joined = empty ? wordWidth : lineWidth + _space + wordWidth;
            if (!empty && Math.Abs(joined - boxWidth) <= _tolerance)
            {
                joined = width.Of(p[lineStart..wordEnd]);
            }
            if (joined <= boxWidth)
            {
                lineStart = empty ? wordStart : lineStart;
                (lineEnd, lineWidth) = (wordEnd, joined);
            }
            else
            {
                if (!empty && Add(p[lineStart..lineEnd]))
                {
                    return;
                }
                (lineStart, lineEnd, lineWidth) = (wordStart, wordEnd, wordWidth);
                if (wordWidth > boxWidth)
                {
                    Fits = false;
                    if (force)
                    {
                        lineStart = BreakWord(p, wordStart, wordEnd);
                        if (_stopped)
                        {
                            return;
                        }
                        lineWidth = width.Of(p[lineStart..lineEnd]);
                    }
                }
            }
            if (wordEnd == p.Length)
            {
                break;
            }
            wordStart = wordEnd + 1;
        }
        Add(p[lineStart..lineEnd]);
    }

    // Only at the smallest size: a word longer than the box is split between letters. Returns where its rest starts.
    private int BreakWord(string p, int start, int end)
    {
        var at = start;
        while (end - at > 1)
        {
            var length = end - at;
            var n = width.LongestFitting(p, at, length, boxWidth);
            if (n == length)
            {
                break;
            }
            n = Math.Max(n, 1);
            if (char.IsSurrogatePair(p[at + n - 1], p[at + n]))
            {
                // Keep an emoji whole, even one wider than the box by itself.
                n += n > 1 ? -1 : 1;
                if (n >= length)
                {
                    break;
                }
            }
            if (Add(p.Substring(at, n)))
            {
                return at + n;
            }
            at += n;
        }
        return at;
    }

    /// <summary>Adds a line; true once the lines are more than the height holds, when more would change nothing.</summary>
    private bool Add(string line)
    {
        Lines.Add(line);
        if (tooTall(Lines.Count))
        {
            Fits = false;
            _stopped = true;
        }
        return _stopped;
    }

    // The longest start that fits with the ellipsis, never half an emoji; one character too wide by itself stays.
    private string Shorten(string line, bool cut)
    {
        var n = width.LongestFitting(line, 0, line.Length, boxWidth, TextLayout.Ellipsis);
        if (n < line.Length && n > 0 && char.IsSurrogatePair(line[n - 1], line[n]))
        {
            n--;
        }
        if (n == 0 && line.Length > 0)
        {
            n = Math.Min(line.Length, char.IsSurrogatePair(line, 0) ? 2 : 1);
        }
        return !cut && n >= line.Length ? line : line[..n].TrimEnd(' ') + TextLayout.Ellipsis;
    }
}
