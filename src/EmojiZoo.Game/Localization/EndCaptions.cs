namespace EmojiZoo.Game.Localization;

/// <summary>The panel of a finished game: its rows, the coin message (no luck, or the bonus), the video offer and the way back.</summary>
public sealed record EndCaptions(string Title, string Points, string Time, string NoLuck, string DoubleCoins, string Bonus, string Menu)
{
    public static EndCaptions From(TextTables tables)
    {
        var t = tables.GameWin;
        return new(t[0], t[1], t[2], t[3], t[4], t[5], tables.Game[1]);
    }
}
