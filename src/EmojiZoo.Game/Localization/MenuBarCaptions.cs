namespace EmojiZoo.Game.Localization;

/// <summary>The menu's top bar (the button of My Zoo) and its navigation bar.</summary>
public sealed record MenuBarCaptions(string MyZoo, string Rating, string Play, string Shop, string Settings)
{
    public static MenuBarCaptions From(TextTables tables)
    {
        var extra = ExtraCaptions.For(tables.Code);
        return new(ZooTexts.For(tables.Code).Open, tables.Menu[0], extra.Play, extra.Shop, extra.Settings);
    }
}
