namespace EmojiZoo.Game.Localization;

/// <summary>The rating panel: its title, the loading and offline states, the player's own row and the registration.</summary>
public sealed record RatingCaptions(
    string Title,
    string Loading,
    string NoConnection,
    string NotRegistered,
    string Join,
    string Register,
    string NicknameTaken,
    string NewNickname,
    string Save)
{
    public static RatingCaptions From(TextTables tables, string nickname)
    {
        var states = RatingTexts.For(tables.Code);
        var t = tables.Rating;
        return new(ExtraCaptions.For(tables.Code).Leaderboard, tables.Menu[1], states.NoConnection, states.NotRegistered,
            t[0], t[1], NicknameTakenFor(tables, nickname), t[4], t[5]);
    }

    /// <summary>The notice that a nickname is already on the table, quoting it.</summary>
    public static string NicknameTakenFor(TextTables tables, string nickname) => tables.Rating[2] + nickname + tables.Rating[3];
}
