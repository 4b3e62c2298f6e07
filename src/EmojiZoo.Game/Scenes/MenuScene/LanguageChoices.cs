using EmojiZoo.Game.Localization;
using EmojiZoo.Game.Scenes.Kit;

namespace EmojiZoo.Game.Scenes.MenuScene;

/// <summary>The languages with texts, as the menu's language controls show them, each by its own name.</summary>
internal static class LanguageChoices
{
    public static readonly IReadOnlyList<(string Code, string Flag, string Name, Action<Language> Select)> WithTexts =
    [
        ("ENG", GamePictures.FlagUsa, "English", l => l.SelectLangENG()),
        ("RU", GamePictures.FlagRu, "Русский", l => l.SelectLangRU()),
        ("FR", GamePictures.FlagFr, "Français", l => l.SelectLangFR()),
        ("AR", GamePictures.Globe, ArabicTexts.OwnName, l => l.SelectLangAR()),
    ];
}
