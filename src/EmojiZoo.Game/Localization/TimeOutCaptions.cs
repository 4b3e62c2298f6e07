namespace EmojiZoo.Game.Localization;

/// <summary>The panel of a game whose time ran out: its title, the reason, the consolation video and the way back.</summary>
public sealed record TimeOutCaptions(string Title, string TimeIsUp, string Consolation, string Menu)
{
    public static TimeOutCaptions From(TextTables tables)
    {
        var t = tables.GameLose;
        return new(t[0], t[1], t[2], tables.Game[1]);
    }
}
