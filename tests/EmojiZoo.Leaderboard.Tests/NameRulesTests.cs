/*
 * Checks NameRules.IsName against chosen names, then against a regex that states the same rule,
 * for each UTF-16 code unit.
 */
using System.Text.RegularExpressions;

namespace EmojiZoo.Leaderboard.Tests;

public sealed class NameRulesTests
{
    /// <summary>
    /// \z and not $, because $ also matches before a final newline and would take "abc\n". Ё and ё
    /// lie outside the ranges А-Я and а-я.
    /// </summary>
    private static readonly Regex Rule = new(@"^[a-zA-Z0-9а-яА-Я]{3,16}\z", RegexOptions.CultureInvariant);

    [Theory]
    [InlineData("abc", true)]
    [InlineData("Kit734980", true)]
    [InlineData("КотЯа09zZ", true)]
    [InlineData("abcdefghijklmnop", true)]
    [InlineData("abcdefghijklmnopq", false)]
    [InlineData("ab", false)]
    [InlineData("", false)]
    [InlineData("ёжик", false)]
    [InlineData("Ёжик", false)]
    [InlineData("ab c", false)]
    [InlineData("abc\n", false)]
    [InlineData("abc\0", false)]
    [InlineData("a_b", false)]
    [InlineData("ａｂｃ", false)]
    [InlineData("abc\u212A", false)]
    public void NamesAreLettersDigitsAndCyrillicOfThreeToSixteen(string name, bool expected) =>
        Assert.Equal(expected, NameRules.IsName(name));

    [Fact]
    public void EveryCharacterIsTakenExactlyWhenTheRuleTakesIt()
    {
        // The counter is an int because a char would wrap from 65535 to 0 and the loop would never
        // end.
        for (var c = 0; c <= char.MaxValue; c++)
        {
            var name = "ab" + (char)c;
            Assert.True(Rule.IsMatch(name) == NameRules.IsName(name), $"U+{c:X4}");
        }
    }
}
