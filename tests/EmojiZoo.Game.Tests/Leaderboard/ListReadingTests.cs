/*
 * Checks that a reply is parsed where it arrives, so that the main thread is handed a finished
 * reading. ForTableAsync and ForNicknameAsync await a reply task and prepare an answer for the
 * name and rating given. The reading can then be asked about other values, which it must answer
 * correctly too.
 */
using EmojiZoo.Game.Leaderboard;
using EmojiZoo.Game.Platform;

namespace EmojiZoo.Game.Tests.Leaderboard;

public sealed class ListReadingTests
{
    [Fact]
    public async Task A_reply_is_read_on_the_thread_it_arrives_on_before_anything_is_handed_back()
    {
        TaskCompletionSource<HttpReply> list = new(), check = new();
        var table = ListReading.ForTableAsync(list.Task, "Row3", 997);
        var search = ListReading.ForNicknameAsync(check.Task, "Row3");
        var done = (Table: false, Search: false);

        var arrival = new Thread(() =>
        {
            list.SetResult(HttpReply.Success(LeaderboardFixture.Table(60)));
            check.SetResult(HttpReply.Success(LeaderboardFixture.Table(60)));
            // Sampled on the arriving thread straight after both replies are set, before the
            // test's own thread goes on.
            done = (table.IsCompletedSuccessfully, search.IsCompletedSuccessfully);
        });
        arrival.Start();
        arrival.Join();

        Assert.Equal((true, true), done);
        // Asked for what it was read for, the same reading serves: the main thread goes through no row.
        var reading = await table;
        var read = reading.TableFor("Row3", 997);
        Assert.Same(read, reading.TableFor("Row3", 997));
        Assert.Equal(3, read.OwnPlace);
        Assert.True(reading.Holds("Row3", 997, out var malformed));
        Assert.False(malformed);
        Assert.True((await search).TryFindNickname("Row3", out var found, out _));
        Assert.True(found);
    }

    /// <summary>
    /// Row p scores 1000 - p: Row7 matches at 993, Row3 with 5 has no place though its nickname is
    /// found, and Row55 lies past the drawn rows.
    /// </summary>
    [Theory]
    [InlineData("Row3", 997, "Row7", 993, 7, true)]
    [InlineData("Row3", 997, "Row3", 5, 0, true)]
    [InlineData("Row3", 997, "row3", 997, 0, false)]
    [InlineData("Row3", 997, "Row55", 945, 55, true)]
    public async Task A_nickname_or_rating_changed_while_the_reply_was_on_its_way_is_read_for_anew(string asked, int askedRating, string now, int nowRating, int place, bool found)
    {
        var reply = Task.FromResult(HttpReply.Success(LeaderboardFixture.Table(60)));
        var table = await ListReading.ForTableAsync(reply, asked, askedRating);
        var search = await ListReading.ForNicknameAsync(reply, asked);

        // The values now current decide the place, not those the reading was prepared for.
        Assert.Equal(place, table.TableFor(now, nowRating).OwnPlace);
        // Held anywhere, drawn or not.
        Assert.Equal(place > 0, table.Holds(now, nowRating, out _));
        Assert.True(search.TryFindNickname(now, out var hit, out _));
        Assert.Equal(found, hit);
    }
}
