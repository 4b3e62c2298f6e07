namespace EmojiZoo.Game.Localization;

/// <summary>The menu's game panel: the play keys and the three modes.</summary>
public sealed record ModesCaptions(string Title, string Keys, string SpendKey, string Classic, string Hardcore, string Tags, string Soon, string Play)
{
    public static ModesCaptions From(TextTables tables)
    {
        var extra = ExtraCaptions.For(tables.Code);
        var t = tables.GameMenu;
        return new(extra.ChooseMode, extra.Keys, extra.SpendKey, t[0], t[1], t[2], extra.Soon, extra.Play);
    }
}
