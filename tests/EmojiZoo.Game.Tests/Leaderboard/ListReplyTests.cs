/*
 * Pins how a leaderboard reply is parsed in two stages: ListReply.Rows cuts the text into rows,
 * and ListReply.TryRead turns one row into a Highscore or an error.
 */
using EmojiZoo.Game.Leaderboard;

namespace EmojiZoo.Game.Tests.Leaderboard;

public sealed class ListReplyTests
{
    [Theory]
    [InlineData("", 0)]
    [InlineData("\n\n\n", 0)]
    [InlineData("Fox|5\n", 1)]
    [InlineData("Fox|5\n\nOwl|3", 2)]
    [InlineData("Fox|5\r\nOwl|3\r\n", 2)]
    public void Rows_are_the_non_empty_pieces_between_line_feeds(string reply, int rows) =>
        Assert.Equal(rows, ListReply.Rows(reply).Length);

    /// <summary>
    /// The name keeps its spaces and may be empty, while whitespace around the score, including a
    /// carriage return left by the line split, is accepted. Fields after the second are ignored,
    /// and both int limits parse.
    /// </summary>
    [Theory]
    [InlineData("Player7|120|0|x|y", "Player7", 120)]
    [InlineData("Player7|-6", "Player7", -6)]
    [InlineData("Player7| 42\r", "Player7", 42)]
    [InlineData("|3", "", 3)]
    [InlineData(" a b |2147483647", " a b ", int.MaxValue)]
    [InlineData("Ян12|-2147483648", "Ян12", int.MinValue)]
    public void A_row_reads_the_nickname_as_it_is_and_the_second_field_as_the_score(string row, string name, int score)
    {
        Assert.True(ListReply.TryRead(row, out var read, out _));
        Assert.Equal(new Highscore(name, score), read);
    }

    /// <summary>
    /// 2147483648 is one above int.MaxValue, so overflow is reported as a malformed row and does
    /// not throw.
    /// </summary>
    [Theory]
    [InlineData("Player7")]
    [InlineData("Player7|")]
    [InlineData("Player7||5")]
    [InlineData("Player7|12x")]
    [InlineData("Player7|2147483648")]
    [InlineData("Player7|1.5")]
    public void A_row_without_an_integer_second_field_is_malformed(string row)
    {
        Assert.False(ListReply.TryRead(row, out _, out var error));
        Assert.NotEmpty(error);
    }
}
