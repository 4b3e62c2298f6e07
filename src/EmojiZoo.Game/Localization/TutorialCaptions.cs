namespace EmojiZoo.Game.Localization;

/// <summary>The tutorial card over the quiz: its title, a line per part of the screen, the switch and the start button.</summary>
public sealed record TutorialCaptions(
    string Title,
    string Points,
    string Time,
    string Upcoming,
    string Current,
    string Answers,
    string Coins,
    string Helps,
    string TurnOff,
    string Start,
    string RemoveExtra,
    string MainWord)
{
    public static TutorialCaptions From(TextTables tables)
    {
        var t = tables.GameTutorial;
        return new(t[0], t[1], t[2], t[3], t[4], t[5], t[6], t[7], t[8], t[9], t[10], t[11]);
    }
}
