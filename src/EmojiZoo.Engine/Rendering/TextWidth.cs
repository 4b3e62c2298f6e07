namespace EmojiZoo.Engine.Rendering;

/// <summary>Widths of logical text at one size and weight, and the longest start of a text that fits a width.</summary>
internal readonly struct TextWidth(ITextMeasurer measurer, float size, bool bold)
{
    // Joined forms have their own widths, and reordering changes none, so a logical line is measured shaped.
    public float Of(string text) => measurer.Measure(ArabicShaper.Shape(text), size, bold);

    /// <summary>
    /// The largest length n, from 1 to <paramref name="max"/>, at which the n characters from
    /// <paramref name="start"/> followed by <paramref name="suffix"/> fit <paramref name="width"/>, or 0.
    /// Widths grow with the length, so lengths are tried doubling, then halving the gap: what is measured
    /// is never much longer than the answer, and only a logarithm's number of times.
    /// </summary>
    public int LongestFitting(string text, int start, int max, float width, string suffix = "")
    {
        int fits = 0, over = max + 1;
        for (var n = 1; n <= max; n = Math.Min(max, n * 2))
        {
            if (Of(string.Concat(text.AsSpan(start, n), suffix)) > width)
            {
                over = n;
                break;
            }
            fits = n;
            if (n == max)
            {
                return max;
            }
        }
        while (over - fits > 1)
        {
            var mid = fits + (over - fits) / 2;
            if (Of(string.Concat(text.AsSpan(start, mid), suffix)) <= width)
            {
                fits = mid;
            }
            else
            {
                over = mid;
            }
        }
        return fits;
    }
}
