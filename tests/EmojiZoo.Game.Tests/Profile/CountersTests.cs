/*
 * Checks that stored counters stop at the 32-bit limits instead of wrapping round. The first
 * theory calls Counters.Add directly; the second stores a counter close to a limit, plays a move
 * through GameFixture and reads the counter back. The move's name in NearTheLimit selects the
 * switch case that plays it, so a new row needs a case with the same name.
 */
using EmojiZoo.Game.Profile;

namespace EmojiZoo.Game.Tests.Profile;

public class CountersTests
{
    private const int Max = int.MaxValue;
    private const int Min = int.MinValue;

    /// <summary>
    /// The change is a long and may itself lie outside the int range: -(long)Min is 2,147,483,648,
    /// and adding it to Max must still give Max. The cast comes before the minus because that
    /// number does not fit in an int.
    /// </summary>
    [Theory]
    [InlineData(Max, 5, Max)]
    [InlineData(Max - 5, 5, Max)]
    [InlineData(Max - 5, 4, Max - 1)]
    [InlineData(Min, -1, Min)]
    [InlineData(Min + 3, -10, Min)]
    [InlineData(Max, -(long)Min, Max)]
    [InlineData(Min, (long)Max * 3, Max)]
    // Below zero is a balance the rules allow; only the 32-bit edges stop a change.
    [InlineData(3, -10, -7)]
    public void A_change_stops_at_the_32_bit_limits(int value, long change, int expected) =>
        Assert.Equal(expected, Counters.Add(value, change));

    /// <summary>A stored counter near its limit, the player's move that raises or lowers it, and where it must end.</summary>
    public static TheoryData<string, string, int, int> NearTheLimit => new()
    {
        { "key pack", "Key1", Max - 3, Max },
        { "finished game", "Coin1", Max - 3, Max },
        { "bonus", "Coin2", Max - 1, Max },
        { "rating up", "GlobalScore", Max - 2, Max },
        { "rating down", "GlobalScore", Min + 1, Min },
        { "time-out", "GlobalScore", Min + 5, Min },
        { "ad-free time", "AdsTime", Max - 10, Max },
        { "views to ad-free time", "AdsTime", Max - 10, Max },
        { "more pictures", "MaxEmoji", Max - 1, Max },
        { "multiplied answer", "Coin1", 0, Max },
    };

    [Theory]
    [MemberData(nameof(NearTheLimit))]
    public void Counters_near_the_limit_stop_there_instead_of_wrapping(string move, string key, int before, int after)
    {
        var fx = new GameFixture();
        // These counters live in the protected store under hashed entry names, so a plain
        // preference with the same name would not be read back by it.
        bool IsProtected(string k) => k is "Coin1" or "Coin2" or "GlobalScore";
        void Set(string k, int v)
        {
            if (IsProtected(k))
            {
                fx.Protected.SetInt(k, v);
            }
            else
            {
                fx.Prefs.SetInt(k, v);
            }
        }
        Set(key, before);

        switch (move)
        {
            case "key pack":
                fx.Coin1 = 250;
                fx.OpenPanel("IDMenu2");
                fx.Press("BuyKey250");
                break;
            case "finished game":
                fx.Play(8);
                break;
            case "bonus":
                fx.ScriptPictures(0);
                fx.Random.Queue(0, 101, 95);
                fx.StartPlaying();
                fx.AnswerWorth(8);
                break;
            case "rating up":
                fx.Play(8, 8, 8);
                break;
            case "rating down":
                fx.Play(-2);
                break;
            case "time-out":
                // The round is made short so that the steps below run its time out.
                fx.Prefs.SetInt("RoundTime", 1);
                fx.StartPlaying();
                fx.Step(60);
                break;
            case "ad-free time":
                fx.Protected.SetInt("Coin2", 149);
                fx.OpenPanel("IDMenu2");
                fx.Press("BObj6_3");
                break;
            case "views to ad-free time":
                // No button press follows here or in "more pictures": opening the panel must by
                // itself turn the stored amount into the counter.
                fx.Prefs.SetInt("CountAddOff", 5);
                fx.OpenPanel("IDMenu2");
                break;
            case "more pictures":
                fx.Prefs.SetInt("AddMaxEmoji", 1);
                fx.OpenPanel("IDMenu2");
                break;
            case "multiplied answer":
                // Max / 2 is 1,073,741,823, and 8 points times that is 8,589,934,584, far past the
                // int range.
                fx.Prefs.SetInt("DoubleScore", Max / 2);
                // This replaces the 0 that the row put into Coin1.
                fx.Coin1 = 50;
                fx.ScriptPictures(0);
                fx.StartPlaying();
                fx.Press("BHelp1_0");
                fx.AnswerWorth(8);
                // The score of the running game has to stop at the limit too, not only the stored
                // coins that are checked at the end.
                Assert.Equal(Max, fx.Context.GameScore);
                break;
        }

        Assert.Equal(after, IsProtected(key) ? fx.Protected.GetInt(key) : fx.Prefs.GetInt(key));
    }
}
