namespace EmojiZoo.Game.Localization;

/// <summary>What stands around the tag mode: its name as its menu card shows it, the hint and the way back.</summary>
public sealed record TagsCaptions(string Title, string Hint, string Back)
{
    public static TagsCaptions From(TextTables tables)
    {
        var extra = ExtraCaptions.For(tables.Code);
        return new(tables.GameMenu[2], extra.TagHint, extra.Back);
    }
}
