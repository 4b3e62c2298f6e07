/*
 * Checks how a text is broken into lines, sized and cut for a box, using a measurer whose widths
 * can be worked out by hand. Most tests go through the Fit helper into TextLayout.Fit, then read
 * back the lines, widths, font size, height and whether the text fits. Together they fix an order
 * of remedies: break at spaces, shrink towards the minimum size, split a word between letters, and
 * at last cut with an ellipsis. The final test swaps in a measurer that counts characters, to
 * bound the work done on long texts.
 */
using EmojiZoo.Engine.Rendering;

namespace EmojiZoo.Engine.Tests;

/// <summary>With <see cref="MonoMeasurer"/> a character is 5 units wide at size 10 and 4 at size 8.</summary>
public class TextLayoutTests
{
    private static readonly MonoMeasurer Measurer = new();

    /// <summary>
    /// Size and minimum are both 10 by default and the height is ample, so a test that names
    /// neither sees line breaking alone, with no shrinking mixed in.
    /// </summary>
    private static TextLayout Fit(string text, float width, float height = 1000, float size = 10, float min = 10, bool wrap = true) =>
        TextLayout.Fit(text, width, height, size, min, bold: false, wrap, spacing: 1f, Measurer);

    /// <summary>
    /// Seven letters are 35 wide and fit in 40, while eleven need 55. The box of exactly 55 shows
    /// that a line as wide as the box still fits. A double break keeps its empty line.
    /// </summary>
    [Theory]
    [InlineData("aaa bbb ccc", 40, new[] { "aaa bbb", "ccc" })]
    [InlineData("aaa bbb ccc", 55, new[] { "aaa bbb ccc" })]
    [InlineData("aaa bbb ccc", 20, new[] { "aaa", "bbb", "ccc" })]
    [InlineData("ab\ncd", 1000, new[] { "ab", "cd" })]
    [InlineData("aaa bbb\nc", 20, new[] { "aaa", "bbb", "c" })]
    [InlineData("a\n\nb", 1000, new[] { "a", "", "b" })]
    public void Lines_break_at_spaces_that_overflow_and_at_explicit_breaks(string text, float width, string[] expected)
    {
        var layout = Fit(text, width);

        Assert.Equal(expected, layout.Lines);
        Assert.Equal(10, layout.FontSize);
        Assert.True(layout.Fits);
        Assert.All(layout.Widths, w => Assert.True(w <= width));
    }

    [Fact]
    public void Without_wrapping_only_explicit_breaks_start_new_lines_and_the_text_shrinks_instead()
    {
        // Seven letters are 3.5 times the font size wide, so a width of 28 allows size 8 at most.
        var layout = Fit("aaa bbb\ncc", 28, size: 10, min: 4, wrap: false);

        Assert.Equal(["aaa bbb", "cc"], layout.Lines);
        Assert.True(layout.FontSize <= 8);
        Assert.True(layout.Fits);
    }

    [Fact]
    public void Text_too_wide_at_the_preferred_size_shrinks_just_enough_to_fit()
    {
        // 10 letters need size 8 or less for a width of 40.
        var layout = Fit("abcdefghij", 40, size: 10, min: 4);

        Assert.Equal(["abcdefghij"], layout.Lines);
        // The lower bound catches a search that shrinks too far: less than one whole size may be
        // lost below the ideal 8.
        Assert.InRange(layout.FontSize, 7.01f, 8f);
        Assert.True(layout.Fits);
    }

    [Fact]
    public void Too_many_lines_for_the_height_shrink_the_text()
    {
        // At size 10 this needs three lines of 10 units; the box holds two.
        var layout = Fit("aaa bbb ccc", 20, height: 20, size: 10, min: 5);

        Assert.True(layout.Fits);
        Assert.True(layout.FontSize < 10);
        // Half a unit over the box is tolerated here, as in the other height checks. Three lines
        // pass at about size 6.7, or two lines once "aaa bbb" fits in 20 at about 5.7.
        Assert.True(layout.Height <= 20.5f);
    }

    [Fact]
    public void Text_never_shrinks_below_the_minimum_and_reports_that_it_does_not_fit()
    {
        // At size 12 a letter is 6 wide, so three words (84) fit a line and four (114) do not.
        // Fifty words then need 17 lines, 204 high against a box of 30.
        var layout = Fit(string.Join(' ', Enumerable.Repeat("word", 50)), 100, height: 30, size: 32, min: 12);

        Assert.Equal(12, layout.FontSize);
        Assert.False(layout.Fits);
    }

    [Fact]
    public void A_minimum_above_the_preferred_size_keeps_the_preferred_size()
    {
        // The text needs 50 in a box of 10, so it would have to shrink, yet the higher minimum
        // neither permits that nor raises the size to 20.
        var layout = Fit("abcdefghij", 10, size: 10, min: 20);

        Assert.Equal(10, layout.FontSize);
    }

    [Fact]
    public void A_word_wider_than_the_box_is_split_between_letters_only_at_the_minimum_size()
    {
        // At size 8 a letter is 4 wide, so five fit in 20.
        var layout = Fit("abcdefghijkl xy", 20, size: 10, min: 8);

        Assert.Equal(8, layout.FontSize);
        // The tail of a split word is treated like any other word: "kl xy" is five characters,
        // exactly 20 wide, so both share the last line.
        Assert.Equal(["abcde", "fghij", "kl xy"], layout.Lines);
        Assert.All(layout.Widths, w => Assert.True(w <= 20));
    }

    [Fact]
    public void A_long_word_that_fits_at_a_smaller_size_is_shrunk_rather_than_split()
    {
        // Eight letters are 32 wide at size 8, which is above the minimum of 6, so shrinking is
        // enough and the word stays whole.
        var layout = Fit("abcdefgh", 32, size: 10, min: 6);

        Assert.Equal(["abcdefgh"], layout.Lines);
        Assert.True(layout.FontSize <= 8);
    }

    [Fact]
    public void Splitting_a_long_word_never_cuts_an_emoji_in_half()
    {
        // Each emoji is two UTF-16 units, 10 wide at size 10; the box holds three units.
        var layout = Fit("🐱🐶🐭", 15, size: 10, min: 10);

        Assert.Equal(["🐱", "🐶", "🐭"], layout.Lines);
        // A box of 5 is narrower than one emoji, yet each still gets its own line whole. Splitting
        // must take at least one full character a line, or it would never get to the end.
        Assert.Equal(["🐱", "🐶"], Fit("🐱🐶", 5, size: 10, min: 10).Lines);
    }

    [Fact]
    public void Widths_and_line_height_follow_the_chosen_size()
    {
        // At size 20 a letter is 10 wide, giving 20 and 30. The line height is the size times the
        // spacing, 20 × 1.5 = 30, and two lines make 60.
        var layout = TextLayout.Fit("ab\ncde", 1000, 1000, 20, 10, false, true, 1.5f, Measurer);

        Assert.Equal([20f, 30f], layout.Widths);
        Assert.Equal(30, layout.LineHeight);
        Assert.Equal(60, layout.Height);
    }

    /// <summary>
    /// At size 12 the ellipsis takes 6 like a letter, so a width of 24 holds "abc…". With room for
    /// two lines, an empty second line carries the ellipsis alone. In the last case the height
    /// suffices and the cut falls on the line that is too wide.
    /// </summary>
    [Theory]
    // Two lines of three words fit the height at size 12 (a letter is 6 wide): the second is marked as cut.
    [InlineData("word word word word word word word", 100, 30, true, new[] { "word word word", "word word word…" })]
    [InlineData("abcdefghij", 24, 100, false, new[] { "abc…" })]
    // Half an emoji would fit before the ellipsis: it is left out whole.
    [InlineData("a🐱🐶🐭", 18, 100, false, new[] { "a…" })]
    [InlineData("a\n\nb\nc", 100, 24, true, new[] { "a", "…" })]
    [InlineData("aaa\nbbbbbbbbbbbbbbbbbbbb", 60, 100, false, new[] { "aaa", "bbbbbbbbb…" })]
    public void Text_that_overflows_at_the_minimum_is_cut_to_the_box_with_an_ellipsis(string text, float width, float height, bool wrap, string[] expected)
    {
        var layout = Fit(text, width, height, size: 32, min: 12, wrap);

        Assert.Equal(expected, layout.Lines);
        // Cutting makes the lines stay inside the box, but the layout still reports that the text
        // did not fit.
        Assert.False(layout.Fits);
        Assert.All(layout.Widths, w => Assert.True(w <= width));
        Assert.True(layout.Height <= height + 0.5f);
    }

    [Fact]
    public void A_cut_right_to_left_line_ends_at_its_left()
    {
        // The width holds eight characters. The first word has six letters and takes the ellipsis
        // as a seventh, while a second word would make thirteen. Lines come back in visual order,
        // so the logical end of the text is at index 0.
        var layout = Fit("الكلمة الأولى الثالثة", 40, height: 10, size: 10, min: 10);

        Assert.Equal([BidiText.Visual("الكلمة…")], layout.Lines);
        Assert.StartsWith("…", layout.Lines[0]);
        Assert.True(layout.RightToLeft[0]);
    }

    /// <summary>
    /// One endless word, many short words, one unwrapped line, and words with two-unit emoji, so
    /// that wrapping, splitting and cutting are each put under load.
    /// </summary>
    public static TheoryData<string, bool> LongTexts() => new()
    {
        { new string('a', 20_000), true },
        { string.Concat(Enumerable.Repeat("abcd ", 4_000)), true },
        { new string('a', 20_000), false },
        { string.Concat(Enumerable.Repeat("🐱ab ", 5_000)), true },
    };

    [Theory]
    [MemberData(nameof(LongTexts))]
    public void A_long_text_is_measured_a_few_times_over_not_once_per_prefix(string text, bool wrap)
    {
        // The count is in characters, not calls. For 20,000 letters the limit is one million,
        // while measuring every prefix once would already cost about 200 million.
        var counting = new CountingMeasurer();

        var layout = TextLayout.Fit(text, 300, 100, 32, 14, bold: false, wrap, spacing: 1f, counting);

        // About two passes over the text for each of the fifteen sizes tried; measuring every prefix would be thousands.
        Assert.InRange(counting.Measured, text.Length, 50L * text.Length);
        Assert.Equal(14, layout.FontSize);
        Assert.EndsWith("…", layout.Lines[^1]);
        Assert.True(layout.Height <= 100.5f);
    }

    private sealed class CountingMeasurer : ITextMeasurer
    {
        public long Measured { get; private set; }

        /// <summary>
        /// Half the font size per UTF-16 unit, so 5 at size 10, the same widths as the other tests
        /// rely on.
        /// </summary>
        public float Measure(string text, float fontSize, bool bold)
        {
            Measured += text.Length;
            return text.Length * fontSize * 0.5f;
        }
    }
}
