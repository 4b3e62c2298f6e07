/*
 * Checks text widths computed from the repository's fonts against stored reference widths, and the
 * rules around them: scaling, missing characters, empty text and unusable font data. One measurer
 * serves all tests, so the fonts are loaded once.
 */
using EmojiZoo.Engine.Rendering;
using EmojiZoo.Tests.Shared;

namespace EmojiZoo.Engine.Tests;

public class TrueTypeTextMeasurerTests
{
    private static readonly TrueTypeTextMeasurer Measurer = RepoFonts.Measurer();

    // Reference widths as the window's font loader measures the shipped fonts at size 30.
    [Theory]
    [InlineData("Walks on the earth", false, 186.25)]
    [InlineData("Walks on the earth", true, 195.00)]
    [InlineData("Je ne peux pas bâiller ", false, 214.06)]
    [InlineData("Ответы к \"текущему\" Emoji", true, 288.44)]
    [InlineData("Can’t yawn", false, 110.00)]
    [InlineData("W", true, 24.38)]
    public void Widths_match_the_window_font(string text, bool bold, double expected) =>
        Assert.Equal(expected, Measurer.Measure(text, 30, bold), 1);

    [Fact]
    public void Width_scales_with_size_and_unknown_characters_count_as_a_question_mark()
    {
        Assert.Equal(Measurer.Measure("Zebra", 20, false) * 3, Measurer.Measure("Zebra", 60, false), 2);
        // A character the font lacks still takes up room, so a layout does not treat it as having
        // no width.
        Assert.Equal(Measurer.Measure("?", 30, false), Measurer.Measure("\u4E2D", 30, false), 2);
        Assert.Equal(0, Measurer.Measure("", 30, true));
    }

    /// <summary>
    /// ThrowsAny accepts any exception type, so only the refusal is fixed here, not its kind.
    /// </summary>
    [Fact]
    public void A_file_that_is_not_a_font_is_refused() =>
        Assert.ThrowsAny<Exception>(() => new TrueTypeTextMeasurer(new byte[64], new byte[64]));
}
