/*
 * Gathers the settings panel's captions from ExtraCaptions, in the language the tables were last
 * filled with.
 */
namespace EmojiZoo.Game.Localization;

/// <summary>The settings panel: its title and the caption of each card.</summary>
public sealed record SettingsCaptions(
    string Title,
    string Language,
    string FullScreen,
    string ProfileFolder,
    string LeaderboardTable,
    string ThisComputer,
    string Sound,
    string Volume,
    string ReduceMotion)
{
    /// <summary>
    /// Only the tables' Code is used here; none of their texts are read.
    /// </summary>
    public static SettingsCaptions From(TextTables tables)
    {
        // Before a first fill Code is empty and ExtraCaptions gives its empty record, so the
        // captions are blank, never null.
        var e = ExtraCaptions.For(tables.Code);
        // The arguments are all strings matched by position, so a swapped pair would still compile
        // and mislabel two cards.
        return new(e.Settings, e.Language, e.FullScreen, e.ProfileFolder, e.LeaderboardTable, e.ThisComputer, e.Sound, e.Volume, e.ReduceMotion);
    }
}
