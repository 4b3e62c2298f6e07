/*
 * Checks how a list reply, one name|score row a line, is turned into a table and searched for the
 * player. ReadFor fills the rows to draw and looks for the player's place beyond them, while
 * TryFindNickname looks for a name whatever its score. Both report an unreadable row with the same
 * error text.
 */
using EmojiZoo.Game.Leaderboard;

namespace EmojiZoo.Game.Tests.Leaderboard;

public sealed class LeaderboardTableTests
{
    [Fact]
    public void Rows_are_read_up_to_the_first_past_those_drawn_and_the_rest_stay_empty()
    {
        // Row60 scores 1000 - 60 = 940, so it matches at place 60; the unreadable 71st row still
        // counts in the size.
        var table = LeaderboardTable.ReadFor(LeaderboardFixture.Table(70) + "Bad\n", "Row60", 940);
        Assert.True(table.Complete);
        Assert.Equal((71, 51, 50), (table.Rows.Length, table.Read, table.Drawn));
        Assert.Equal(new Highscore("Row51", 949), table.Rows[50]);
        Assert.Equal(default, table.Rows[51]);
        // Past what is drawn the player's row is still found, and gives the place.
        Assert.Equal((60, new Highscore("Row60", 940)), (table.OwnPlace, table.OwnRow));
        Assert.Equal(71, table.Size);
    }

    [Theory]
    [InlineData(70, "Row70", 930, 70)]
    [InlineData(70, "Row70", 931, 0)]
    [InlineData(70, "Nobody", 0, 0)]
    public void A_place_past_what_is_drawn_is_looked_for_down_to_the_first_row_that_cannot_be_read(int rows, string name, int rating, int place)
    {
        // Both name and rating must match: Row70 has 930, so 931 gives no place.
        Assert.Equal(place, LeaderboardTable.ReadFor(LeaderboardFixture.Table(rows), name, rating).OwnPlace);
        // A row past the drawn ones that cannot be read ends the search there, as it would end the handling.
        Assert.Equal(0, LeaderboardTable.ReadFor(LeaderboardFixture.Table(60) + "Bad\nRow70|930\n", name, rating).OwnPlace);
    }

    [Theory]
    [InlineData("Fox|5\nOwl|3\n", "Fox", 5, 1)]
    [InlineData("Fox|5\nOwl|3\nFox|5\n", "Fox", 5, 3)]
    [InlineData("Fox|5\n", "fox", 5, 0)]
    [InlineData("Fox|5\n", "Fox", 6, 0)]
    [InlineData("Fox|5\n", "", 5, 0)]
    public void The_own_place_is_the_last_drawn_row_with_the_nickname_and_the_rating(string reply, string name, int rating, int place) =>
        Assert.Equal(place, LeaderboardTable.ReadFor(reply, name, rating).OwnPlace);

    [Theory]
    [InlineData("Owl|9\nFox|1\n", "Fox", true)]
    [InlineData("Owl|9\nfox|1\n", "Fox", false)]
    [InlineData("", "Fox", false)]
    public void A_nickname_is_found_in_any_row_whatever_its_score(string reply, string name, bool found)
    {
        // The return value says the reply could be read, so an empty reply gives true with no hit.
        Assert.True(ListReply.TryFindNickname(reply, name, out var hit, out _));
        Assert.Equal(found, hit);
    }

    [Theory]
    [InlineData("Fox|5\nOwl\n", "a row has no score (row 2)")]
    [InlineData("Fox|x\n", "a row's score is not a 32-bit integer (row 1)")]
    public void A_row_that_cannot_be_read_decides_nothing_and_says_which(string reply, string error)
    {
        // Fox stands in row 1 of the first reply, yet the broken second row leaves the search
        // undecided.
        Assert.False(ListReply.TryFindNickname(reply, "Fox", out _, out var said));
        Assert.Equal(error, said);
        Assert.Equal(error, LeaderboardTable.ReadFor(reply, "Fox", 5).Error);
    }
}
