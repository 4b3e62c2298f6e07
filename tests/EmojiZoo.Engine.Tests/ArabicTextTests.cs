using EmojiZoo.Engine.Rendering;

namespace EmojiZoo.Engine.Tests;

/// <summary>Joined forms, drawing order and wrapping of Arabic lines, with Latin and numbers inside.</summary>
public class ArabicTextTests
{
    // A word as drawn: shaped, then read from the right.
    private static string R(string word) => new([.. ArabicShaper.Shape(word).Reverse()]);

    public static TheoryData<string, int[]> Forms => new()
    {
        { "ب", [0xFE8F] },
        { "بب", [0xFE91, 0xFE90] },
        { "ببب", [0xFE91, 0xFE92, 0xFE90] },
        // Alef joins only to the letter before it, so the next letter starts afresh.
        { "اب", [0xFE8D, 0xFE8F] },
        { "با", [0xFE91, 0xFE8E] },
        { "لا", [0xFEFB] },
        { "بلا", [0xFE91, 0xFEFC] },
        { "سلام", [0xFEB3, 0xFEFC, 0xFEE1] },
        { "الأرض", [0xFE8D, 0xFEF7, 0xFEAD, 0xFEBD] },
        { "على", [0xFECB, 0xFEE0, 0xFEF0] },
        { "ء", [0xFE80] },
        // Vowel marks are left out and do not break the join around them.
        { "جداً", [0xFE9F, 0xFEAA, 0xFE8D] },
        { "بَب", [0xFE91, 0xFE90] },
    };

    [Theory]
    [MemberData(nameof(Forms))]
    public void Letters_take_the_form_of_their_place_in_the_word(string word, int[] expected)
    {
        Assert.Equal(expected, ArabicShaper.Shape(word).Select(c => (int)c));
    }

    [Fact]
    public void Text_without_arabic_is_left_as_it_is()
    {
        const string Latin = "Zoo 12 Ёж";
        Assert.Same(Latin, ArabicShaper.Shape(Latin));
        Assert.Same(Latin, BidiText.Visual(Latin));
        Assert.Equal("R +8", BidiText.Visual("R +8"));
    }

    public static TheoryData<string, string> Orders => new()
    {
        { "+30 عملة", R("عملة") + " +30" },
        { "اللقب: Zoo12 غير متاح", R("متاح") + " " + R("غير") + " Zoo12 :" + R("اللقب") },
        { "حصلت على 5 عملات", R("عملات") + " 5 " + R("على") + " " + R("حصلت") },
        { "في 1,000 يوم", R("يوم") + " 1,000 " + R("في") },
        { "العب Emoji Zoo الآن", R("الآن") + " Emoji Zoo " + R("العب") },
        // Brackets in a right-to-left run are mirrored; an emoji stays one piece.
        { "(نص)", "(" + R("نص") + ")" },
        { "🪙 عملة", R("عملة") + " 🪙" },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void A_right_to_left_line_keeps_latin_and_number_runs_in_their_own_order(string line, string expected)
    {
        Assert.True(BidiText.IsRightToLeft(line));
        Assert.Equal(expected, BidiText.Visual(line));
    }

    [Fact]
    public void Wrapping_keeps_words_whole_and_every_line_of_a_paragraph_in_its_direction()
    {
        var layout = TextLayout.Fit("الكلمة الأولى Zoo الثالثة\n12 / 40", 60, 1000, 10, 10, bold: false, wrap: true, spacing: 1f, new MonoMeasurer());

        Assert.Equal([R("الأولى") + " " + R("الكلمة"), R("الثالثة") + " Zoo", "12 / 40"], layout.Lines);
        // The second line starts with a Latin word but belongs to an Arabic paragraph; the numbers stand alone.
        Assert.Equal([true, true, false], layout.RightToLeft);
        Assert.True(layout.Fits);
    }
}
