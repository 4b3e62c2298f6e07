namespace EmojiZoo.Game.Tests.Quiz;

public class ScoringTests
{
    // Every button here is a scripted decoy (kept count 0), so the rows also show that a decoy equal to
    // one of the entry's statements scores as that statement.
    [Theory]
    [InlineData(24, 65, -2, 8)] // Dove: "Good at math"
    [InlineData(24, 20, -2, 5)] // "Pet", slot 2 for the dove
    [InlineData(24, 35, -2, 2)] // "Bird"
    [InlineData(24, 12, -2, 1)] // "Flies"
    [InlineData(24, 0, -2, 0)] // "Animal"
    [InlineData(24, 10, -1, -1)] // a decoy keeps its penalty
    [InlineData(24, 10, -4, -4)]
    [InlineData(29, 0, -3, 0)] // Elephant holds "Animal" in slot 3 too: still 0
    [InlineData(29, 74, -3, 8)]
    [InlineData(4, 20, -3, 2)] // "Pet", slot 3 for the buffalo
    [InlineData(1, 5, -3, 1)] // Badger, three statements
    public void A_tap_scores_by_the_slot_that_holds_its_text(int entry, int tapped, int penalty, int expected)
    {
        var fx = new GameFixture();
        var offered = GameFixture.Offer(entry);
        Assert.Contains(tapped, offered);
        fx.ScriptDeck(entry);
        fx.ScriptAnswers(offered);
        fx.Random.Queue(-1, -5, penalty);
        fx.StartPlaying();

        fx.TapAnswer(fx.Animal(tapped));

        Assert.Equal(expected, fx.Context.GameScore);
        Assert.Equal(expected.ToString(), fx.Text("TScore"));
        Assert.Equal(0, fx.Random.Pending);
    }

    [Theory]
    [InlineData(3, 8, 24)]
    [InlineData(3, -4, -12)]
    [InlineData(3, -1, -3)]
    [InlineData(3, 0, 0)]
    [InlineData(2, 5, 10)]
    public void Help_one_multiplies_the_answer_penalties_included(int factor, int points, int expected)
    {
        var fx = new GameFixture();
        fx.Prefs.SetInt("DoubleScore", factor);
        fx.ScriptPictures(GameFixture.Playable[0]);
        fx.StartPlaying();

        fx.Press("BHelp1_0");
        fx.AnswerWorth(points);

        Assert.Equal(expected, fx.Context.GameScore);
    }

    [Theory]
    [InlineData(0, 24 - 6 + 3)] // used on the first picture: every answer counts three times
    [InlineData(2, 8 - 2 + 3)] // used on the last: only that answer
    public void Help_one_lasts_for_the_rest_of_the_game(int usedOnPicture, int expected)
    {
        var fx = new GameFixture();
        fx.Prefs.SetInt("DoubleScore", 3);
        fx.ScriptPictures(0, 3, 4);
        fx.StartPlaying();

        int[] points = [8, -2, 1];
        for (var p = 0; p < 3; p++)
        {
            if (p == usedOnPicture)
            {
                fx.Press("BHelp1_0");
            }
            fx.AnswerWorth(points[p]);
        }

        Assert.Equal(expected, fx.Context.GameScore);
    }
}
