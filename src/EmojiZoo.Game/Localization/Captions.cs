namespace EmojiZoo.Game.Localization;

/// <summary>
/// Every caption the screens show, by screen and by name, in the language the tables hold now. Binders
/// pick one by name (<c>c => c.Shop.RemoveExtra</c>) instead of by its place in a table.
/// </summary>
public sealed record Captions(
    TutorialCaptions Tutorial,
    HelpCaptions Helps,
    EndCaptions End,
    TimeOutCaptions TimeOut,
    MenuBarCaptions MenuBar,
    ModesCaptions Modes,
    ShopCaptions Shop,
    RatingCaptions Rating,
    SettingsCaptions Settings,
    WelcomeCaptions Welcome,
    TagsCaptions Tags)
{
    /// <param name="tables">The tables as the language last filled them.</param>
    /// <param name="nickname">The stored nickname, which the notice of a taken nickname quotes.</param>
    public static Captions From(TextTables tables, string nickname) => new(
        TutorialCaptions.From(tables),
        HelpCaptions.From(tables),
        EndCaptions.From(tables),
        TimeOutCaptions.From(tables),
        MenuBarCaptions.From(tables),
        ModesCaptions.From(tables),
        ShopCaptions.From(tables),
        RatingCaptions.From(tables, nickname),
        SettingsCaptions.From(tables),
        WelcomeCaptions.From(tables),
        TagsCaptions.From(tables));
}
