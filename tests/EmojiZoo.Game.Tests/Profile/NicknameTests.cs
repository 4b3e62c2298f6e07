/*
 * Checks that Nickname.ForDisplay leaves names of up to 16 visible characters alone and cuts
 * longer ones to 16 with an ellipsis added.
 */
using EmojiZoo.Game.Profile;

namespace EmojiZoo.Game.Tests.Profile;

public class NicknameTests
{
    [Theory]
    [InlineData("", "")]
    [InlineData("Tester", "Tester")]
    [InlineData("Abcdefghijklmnop", "Abcdefghijklmnop")]
    [InlineData("Abcdefghijklmnopq", "Abcdefghijklmnop…")]
    [InlineData("ЯЯЯЯЯЯЯЯЯЯЯЯЯЯЯЯЯЯЯЯ", "ЯЯЯЯЯЯЯЯЯЯЯЯЯЯЯЯ…")]
    // Counted and cut as whole characters: an emoji is two UTF-16 units, an "e" with a combining accent too.
    [InlineData("🐱🐱🐱🐱🐱🐱🐱🐱🐱🐱🐱🐱🐱🐱🐱🐱", "🐱🐱🐱🐱🐱🐱🐱🐱🐱🐱🐱🐱🐱🐱🐱🐱")]
    [InlineData("abcdefghijklmno🐱🐶", "abcdefghijklmno🐱…")]
    [InlineData("abcdefghijklmnoe\u0301e", "abcdefghijklmnoe\u0301…")]
    public void A_name_longer_than_a_nickname_may_be_is_cut_to_that_length_with_an_ellipsis(string name, string shown)
    {
        // The ellipsis comes on top of the limit: 17 letters become 16 plus the sign. In the row
        // with a cat and a dog the cat is the sixteenth character and stays whole, while the dog
        // is dropped.
        Assert.Equal(shown, Nickname.ForDisplay(name));
    }

    [Fact]
    public void A_name_of_any_length_from_a_profile_or_a_reply_comes_back_short()
    {
        var shown = Nickname.ForDisplay(new string('z', 20_000));

        Assert.Equal(new string('z', Nickname.MaxLength) + "…", shown);
    }
}
