using EmojiZoo.Engine.Rendering;
using EmojiZoo.Game.Localization;

namespace EmojiZoo.Game.Tests.Localization;

/// <summary>Every letter the Arabic texts use joins as Unicode says it does, and shaping never turns one letter into another.</summary>
public class ArabicJoiningTests
{
    private const char Beh = '\u0628';

    // Joining types of the Arabic block's letters and marks, as ArabicShaping.txt gives them.
    private static readonly Dictionary<char, ArabicJoining> Unicode = Build(
        ("\u0621", ArabicJoining.NonJoining),
        ("\u0622\u0623\u0624\u0625\u0627\u0629\u062F\u0630\u0631\u0632\u0648", ArabicJoining.Right),
        ("\u0626\u0628\u062A\u062B\u062C\u062D\u062E\u0633\u0634\u0635\u0636\u0637\u0638\u0639\u063A", ArabicJoining.Dual),
        ("\u0641\u0642\u0643\u0644\u0645\u0646\u0647\u0649\u064A", ArabicJoining.Dual),
        ("\u0640", ArabicJoining.Causing),
        ("\u064B\u064C\u064D\u064E\u064F\u0650\u0651\u0652\u0670", ArabicJoining.Transparent),
        ("\u060C\u061B\u061F\u0660\u0661\u0662\u0663\u0664\u0665\u0666\u0667\u0668\u0669", ArabicJoining.NonJoining));

    private static Dictionary<char, ArabicJoining> Build(params (string Chars, ArabicJoining Type)[] groups) =>
        groups.SelectMany(g => g.Chars.Select(c => (c, g.Type))).ToDictionary(p => p.c, p => p.Type);

    private static IEnumerable<string> Texts => TextCatalogue.Of("AR");

    private static IEnumerable<char> Letters => Texts.SelectMany(t => t).Where(c => c is >= '\u0600' and <= '\u06FF').Distinct().Order();

    public static TheoryData<char> UsedLetters => [.. Letters];

    // The letter alone, after a beh, before a beh and between two.
    private static char[] Forms(char letter) =>
    [
        ArabicShaper.Shape($"{letter}")[0],
        ArabicShaper.Shape($"{Beh}{letter}")[1],
        ArabicShaper.Shape($"{letter}{Beh}")[0],
        ArabicShaper.Shape($"{Beh}{letter}{Beh}")[1],
    ];

    [Theory]
    [MemberData(nameof(UsedLetters))]
    public void A_letter_the_texts_use_joins_its_neighbours_as_its_unicode_type_says(char letter)
    {
        Assert.True(Unicode.TryGetValue(letter, out var type), $"U+{(int)letter:X4} is used but missing from the table.");
        Assert.Equal(type, ArabicShaper.JoiningOf(letter));
        var shaped = ArabicShaper.Shape($"{Beh}{letter}{Beh}");
        if (type == ArabicJoining.Transparent)
        {
            // A mark is dropped and the letters either side of it join as if it were not there.
            Assert.Equal([0xFE91, 0xFE90], shaped.Select(c => (int)c));
            return;
        }

        // The beh before joins it when it takes a join on its right; the beh after when it gives one on its left.
        var joinsBefore = type is ArabicJoining.Right or ArabicJoining.Dual or ArabicJoining.Causing;
        var joinsAfter = type is ArabicJoining.Dual or ArabicJoining.Causing;
        Assert.Equal([joinsBefore ? 0xFE91 : 0xFE8F, joinsAfter ? 0xFE90 : 0xFE8F], new[] { shaped[0], shaped[2] }.Select(c => (int)c));
        var forms = type switch
        {
            ArabicJoining.Dual when Isolated(letter) => 4,
            ArabicJoining.Right => 2,
            _ => 1,
        };
        Assert.Equal(forms, Forms(letter).Distinct().Count());
    }

    // Letters drawn from the presentation forms; the rest (digits, punctuation, tatweel) are drawn as they are.
    private static bool Isolated(char letter) => ArabicShaper.Shape($"{letter}")[0] != letter;

    [Fact]
    public void No_two_letters_share_a_drawn_form()
    {
        var shared = Letters.Where(Isolated)
            .SelectMany(letter => Forms(letter).Distinct().Select(form => (letter, form)))
            .GroupBy(p => p.form).Where(g => g.Count() > 1)
            .Select(g => $"U+{(int)g.Key:X4}: {string.Join(", ", g.Select(p => $"U+{(int)p.letter:X4}"))}");

        Assert.Empty(shared);
    }

    [Theory]
    [InlineData("ملء الشاشة")]
    [InlineData("آكل كل شيء")]
    [InlineData("يأكل كل شيء")]
    [InlineData("ءا")]
    public void Hamza_keeps_its_one_form_wherever_it_stands(string text)
    {
        var shaped = ArabicShaper.Shape(text);

        Assert.Equal(0xFE80, shaped[text.IndexOf('\u0621')]);
        // The letter before it ends its word: it does not reach for the hamza.
        Assert.Equal(ArabicShaper.Shape(text.Replace('\u0621', ' ')), shaped.Replace('\uFE80', ' '));
    }
}
