/*
 * Picks the help buttons' captions out of the filled text tables, one from Game and two from Shop.
 */
namespace EmojiZoo.Game.Localization;

/// <summary>The quiz's three help buttons.</summary>
public sealed record HelpCaptions(string DoublePoints, string RemoveExtra, string MainWord)
{
    /// <summary>
    /// Shop holds the main word at 4 and the removal of extras at 5, so the indexes run backwards
    /// to fit the record's order.
    /// </summary>
    public static HelpCaptions From(TextTables tables) => new(tables.Game[0], tables.Shop[5], tables.Shop[4]);
}
