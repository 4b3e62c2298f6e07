/*
 * Guards the English, Russian and French text tables against gaps, typos and shifted entries.
 * Texts are found by position, so the tests pin table lengths, sample entries by index and compare
 * slots that must agree. Create turns a language code into a fresh TextSet, Table picks one of its
 * arrays by property name, and Layout lists the names with their expected lengths. AllTexts joins
 * these to run the alphabet checks over a whole language.
 */
using EmojiZoo.Game.Localization;

namespace EmojiZoo.Game.Tests.Localization;

public class TextSetTests
{
    /// <summary>
    /// Feeds the theories that run once per language; a code added here also needs a case in
    /// Create, which throws for one it doesn't know.
    /// </summary>
    public static TheoryData<string> Languages => new() { "ENG", "RU", "FR" };

    private static TextSet Create(string code) => code switch
    {
        "ENG" => EnglishTexts.Create(),
        "RU" => RussianTexts.Create(),
        "FR" => FrenchTexts.Create(),
        _ => throw new ArgumentOutOfRangeException(nameof(code), code, null),
    };

    /// <summary>
    /// Lets inline data name a table as plain text, since an attribute can't hold a reference to
    /// the array itself. An unknown name throws, so a misspelt row fails instead of passing
    /// unnoticed.
    /// </summary>
    private static string?[] Table(TextSet set, string name) => name switch
    {
        nameof(TextSet.Welcome) => set.Welcome,
        nameof(TextSet.Menu) => set.Menu,
        nameof(TextSet.Shop) => set.Shop,
        nameof(TextSet.GameMenu) => set.GameMenu,
        nameof(TextSet.Rating) => set.Rating,
        nameof(TextSet.GameTutorial) => set.GameTutorial,
        nameof(TextSet.Game) => set.Game,
        nameof(TextSet.GameWin) => set.GameWin,
        nameof(TextSet.GameLose) => set.GameLose,
        nameof(TextSet.Animals) => set.Animals,
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, null),
    };

    /// <summary>
    /// Expected length of each table. An entry added to a language needs the number changed here
    /// and the same slot filled in the other two languages, because the three share this list.
    /// </summary>
    private static readonly (string Name, int Length)[] Layout =
    [
        (nameof(TextSet.Welcome), 6),
        (nameof(TextSet.Menu), 2),
        (nameof(TextSet.Shop), 10),
        (nameof(TextSet.GameMenu), 3),
        (nameof(TextSet.Rating), 6),
        (nameof(TextSet.GameTutorial), 12),
        (nameof(TextSet.Game), 2),
        (nameof(TextSet.GameWin), 6),
        (nameof(TextSet.GameLose), 3),
        (nameof(TextSet.Animals), 183),
    ];

    /// <summary>
    /// Turns null entries into empty texts so that the letter checks can run over them; the test on
    /// filled tables is the one that reports a null.
    /// </summary>
    private static IEnumerable<string> AllTexts(TextSet set) =>
        Layout.SelectMany(t => Table(set, t.Name)).Select(t => t ?? "");

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_table_is_filled_up_to_its_last_entry(string code)
    {
        var set = Create(code);

        Assert.Equal(code, set.Code);
        Assert.All(Layout, t =>
        {
            var table = Table(set, t.Name);
            // The length must match exactly: an entry too many would mean that later texts have
            // moved to other indexes.
            Assert.True(table.Length == t.Length, $"{t.Name} has {table.Length} entries, expected {t.Length}");
            Assert.All(table, text => Assert.False(string.IsNullOrEmpty(text), $"{t.Name} has an empty entry"));
        });
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Animal_texts_are_pairwise_distinct(string code)
    {
        // Each text is paired with its slot before grouping, so that a failure can name the
        // clashing slots. The comparison is ordinal, which means that texts differing only in case
        // or in a trailing space count as distinct.
        var duplicates = Create(code).Animals
            .Select((text, slot) => (text, slot))
            .GroupBy(e => e.text, StringComparer.Ordinal)
            .Where(g => g.Count() > 1)
            .Select(g => $"\"{g.Key}\" in slots {string.Join(", ", g.Select(e => e.slot))}");

        Assert.Empty(duplicates);
    }

    // A stray space would make an answer unequal to the same statement elsewhere.
    [Theory]
    [InlineData("ENG", new[] { 95, 160, 168 })]
    [InlineData("RU", new int[0])]
    [InlineData("FR", new[] { 84 })]
    public void Only_the_known_animal_slots_carry_a_trailing_space(string code, int[] expected)
    {
        var animal = Create(code).Animals;

        Assert.DoesNotContain(animal, text => text != text.TrimStart());
        // Collects the indexes whose text changes when its end is trimmed. For FR that is just
        // slot 84, so both a new stray space and the removal of the known one fail the test.
        Assert.Equal(expected, Enumerable.Range(0, animal.Length).Where(k => animal[k] != animal[k].TrimEnd()));
    }

    [Theory]
    [InlineData("ENG", "Animals", 0, "Animal")]
    [InlineData("ENG", "Animals", 84, "Can’t yawn")]
    [InlineData("ENG", "Animals", 95, "Omnivores ")]
    [InlineData("ENG", "Animals", 182, "Zebra")]
    [InlineData("RU", "Animals", 20, "Домашнее животное")]
    [InlineData("RU", "Animals", 95, "Всеядные")]
    [InlineData("FR", "Animals", 5, "Promenades sur la terre")]
    [InlineData("FR", "Animals", 84, "Je ne peux pas bâiller ")]
    [InlineData("FR", "Animals", 95, "Omnivores")]
    [InlineData("ENG", "GameTutorial", 5, "Answers to the \"current\" the Emoji")]
    [InlineData("RU", "GameTutorial", 5, "Ответы к \"текущему\" Emoji")]
    [InlineData("FR", "Shop", 8, "Future\nEmoji")]
    [InlineData("FR", "Rating", 5, "Save")]
    [InlineData("ENG", "Rating", 2, "Nickname: ")]
    [InlineData("RU", "Rating", 3, " занят, придумайте новый")]
    [InlineData("RU", "GameLose", 2, "Утешительный приз\n+30 Монет")]
    [InlineData("ENG", "GameWin", 5, "You got 5 coins, congratulations;)")]
    [InlineData("RU", "GameWin", 5, "Вы получили 5 монет, поздравляем;)")]
    [InlineData("FR", "GameWin", 5, "Vous avez reçu 5 pièces, félicitations;)")]
    public void Texts_are_reproduced_exactly(string code, string table, int index, string expected)
    {
        // Ordinary string equality, so curly apostrophes, line feeds and edge spaces in the rows
        // count; the space ending \"Nickname: \" is what separates it from the name joined on
        // after it.
        Assert.Equal(expected, Table(Create(code), table)[index]);
    }

    // These entries sit on different labels showing the same words; a typo in one copy would show.
    [Theory]
    [MemberData(nameof(Languages))]
    public void Repeated_labels_have_identical_texts(string code)
    {
        var set = Create(code);

        Assert.Equal(set.Shop[4], set.GameTutorial[11]);
        Assert.Equal(set.Shop[5], set.GameTutorial[10]);
        Assert.Equal(set.Welcome[4], set.Rating[4]);
        // Together with the next check this ties three tables to one wording: Shop[9],
        // GameTutorial[2] and GameWin[2] have to be edited together.
        Assert.Equal(set.Shop[9], set.GameTutorial[2]);
        Assert.Equal(set.Shop[9], set.GameWin[2]);
    }

    /// <summary>
    /// Covers the Unicode Cyrillic block, U+0400 to U+04FF; for example Я is U+042F.
    /// </summary>
    private static bool IsCyrillic(char c) => c is >= '\u0400' and <= '\u04FF';

    /// <summary>
    /// Covers unaccented ASCII letters only, so é or â doesn't count as Latin here. That is enough
    /// to find an English word left in a Russian text.
    /// </summary>
    private static bool IsLatin(char c) => c is >= 'A' and <= 'Z' or >= 'a' and <= 'z';

    [Theory]
    [InlineData("ENG")]
    [InlineData("FR")]
    public void Latin_sets_contain_no_Cyrillic(string code)
    {
        Assert.DoesNotContain(AllTexts(Create(code)), text => text.Any(IsCyrillic));
    }

    [Fact]
    public void Russian_uses_Latin_letters_only_for_Emoji()
    {
        var set = RussianTexts.Create();

        // The word is removed with exact case before the search, so \"emoji\" in small letters
        // would still be reported.
        Assert.DoesNotContain(AllTexts(set), text => text.Replace("Emoji", "", StringComparison.Ordinal).Any(IsLatin));
        // The check above passes for a text of digits or signs alone; this one demands at least
        // one Cyrillic letter in each animal text.
        Assert.All(set.Animals, text => Assert.Contains(text, IsCyrillic));
    }
}
