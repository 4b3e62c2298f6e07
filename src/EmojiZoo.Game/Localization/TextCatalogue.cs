/*
 * Lists a language's texts by building its TextSet and then asking each caption and notice type
 * for the same code. Of is an iterator, so its work, and an exception for an unknown code, comes
 * only when the result is enumerated.
 */
namespace EmojiZoo.Game.Localization;

/// <summary>Every text of one language that the game itself writes: the ten tables, the captions, the notices, the rating panel's states, the reel and the tag mode's words.</summary>
public static class TextCatalogue
{
    /// <summary>
    /// Holds the factory methods, not finished sets, so each call to Set builds new arrays that
    /// share nothing with those Language keeps.
    /// </summary>
    private static readonly Dictionary<string, Func<TextSet>> Sets = new(StringComparer.Ordinal)
    {
        ["ENG"] = EnglishTexts.Create,
        ["RU"] = RussianTexts.Create,
        ["FR"] = FrenchTexts.Create,
        ["AR"] = ArabicTexts.Create,
    };

    public static IEnumerable<string> Codes => Sets.Keys;

    /// <summary>
    /// Throws KeyNotFoundException for a code outside the map; there is no English fallback here.
    /// </summary>
    public static TextSet Set(string code) => Sets[code]();

    public static IEnumerable<string> Of(string code)
    {
        var set = Set(code);
        var tables = new[] { set.Welcome, set.Menu, set.Shop, set.GameMenu, set.Rating, set.GameTutorial, set.Game, set.GameWin, set.GameLose };
        // OfType drops the null entries a language leaves untouched; Animals has no nulls and is
        // appended as it is.
        foreach (var text in tables.SelectMany(t => t).OfType<string>().Concat(set.Animals))
        {
            yield return text;
        }
        var captions = ExtraCaptions.For(code);
        // Reflection picks up a new string caption without a change here. The type filter leaves
        // out the static Codes, and KeyPack comes out with its {0} still in place.
        foreach (var p in typeof(ExtraCaptions).GetProperties().Where(p => p.PropertyType == typeof(string)))
        {
            yield return (string)p.GetValue(captions)!;
        }
        // A private TextTables is filled so that the caption can be built as the shop builds it,
        // without touching the running game's tables. The sample number gives "+50 keys" in
        // English.
        var filled = new TextTables();
        filled.Assign(set);
        yield return ShopCaptions.From(filled).KeyPack(50);
        var reel = ReelTexts.For(code);
        // Each Prepend goes in front of the one before, so the order is heading, countdown, reward
        // earned, then the lines.
        foreach (var text in reel.Lines.Prepend(reel.Earned).Prepend(reel.RewardInSeconds(5)).Prepend(reel.Heading))
        {
            yield return text;
        }
        yield return SaveNoticeText.For(code);
        var rating = RatingTexts.For(code);
        yield return rating.NotRegistered;
        yield return rating.NoConnection;
        foreach (var text in ZooTexts.For(code).All)
        {
            yield return text;
        }
        foreach (var word in TagMode.TagWords.Of(code))
        {
            yield return word;
        }
        if (code == "AR")
        {
            yield return ArabicTexts.OwnName;
        }
    }
}
