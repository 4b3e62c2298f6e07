/*
 * Pins the contents of the quiz deck: texts, pictures, scores, blanks and repeats, in English and
 * in three other languages. InTableOrder fills a context's tables through AnimalTexts and hands
 * the animal texts to DeckTable.Entries, so the entries come back unshuffled and an index names a
 * fixed row. Most checks flatten the deck into (entry, slot) pairs and compare them with a literal
 * list, in order. The last test starts a real game through GameFixture to show that a built deck
 * keeps its texts when the tables are refilled.
 */
using EmojiZoo.Game.Localization;
using EmojiZoo.Game.Platform;
using EmojiZoo.Game.Quiz;
using EmojiZoo.Game.Scenes.Kit;

namespace EmojiZoo.Game.Tests.Quiz;

public class DeckTests
{
    /// <summary>The deck as the game builds it before its shuffle, from the texts the stored language loads.</summary>
    private static List<DeckEntry> InTableOrder(string language = "ENG") => DeckTable.Entries(GamePictures.Deck, AnimalTexts(language));

    private static string[] AnimalTexts(string language)
    {
        var context = new GameContext(new MemoryPreferences(), new ScriptedRandom(), new MemoryLog(), GameFixture.Settings);
        // The language has to be stored before FillTables runs, because that call picks the texts
        // by it.
        context.Prefs.SetString("Language", language);
        Language.FillTables(context);
        return context.Tables.Animals;
    }

    /// <summary>
    /// Texts are compared exactly, including the trailing spaces in "Omnivores " and "Arachnid "
    /// and the curly apostrophe in "Can’t yawn". Tidying one of these strings here or in the text
    /// table breaks the match.
    /// </summary>
    [Theory]
    [InlineData(0, "Ant", "Colonists", "Social", "Insect", "Walks on the earth")]
    [InlineData(1, "Badger", "Communicative", "Smelly", "", "Walks on the earth")]
    [InlineData(24, "Dove", "Good at math", "Pet", "Bird", "Flies")]
    [InlineData(29, "Elephant", "Good sense of humour", "Social", "Animal", "Walks on the earth")]
    [InlineData(35, "Giraffe", "Can’t yawn", "Loves onions", "Long neck", "Walks on the earth")]
    [InlineData(39, "Hedgehog", "Have a tail", "Omnivores ", "36 teeth", "Walks on the earth")]
    [InlineData(76, "Scorpio", "Predator", "Poison", "Arachnid ", "Walks on the earth")]
    [InlineData(88, "Turtle", "Long neck", "Hardy", "Water Resident", "Floats")]
    [InlineData(92, "Zebra", "Fast", "Social", "Animal", "Walks on the earth")]
    public void Entries_carry_the_english_texts_of_their_row(int entry, string name, string t1, string t2, string t3, string t4)
    {
        var e = InTableOrder()[entry];

        Assert.Equal(name, e.Name);
        Assert.Equal(["Animal", t1, t2, t3, t4], e.Statements);
    }

    [Fact]
    public void The_deck_has_93_entries_with_their_own_picture_and_the_fixed_scores()
    {
        var deck = InTableOrder();

        Assert.Equal(93, deck.Count);
        for (var k = 0; k < deck.Count; k++)
        {
            // The number in the picture name is the table index padded to two digits, so entry 7
            // needs a name that starts with "deck/07_". Moving a row without renaming its picture
            // fails here.
            Assert.StartsWith($"deck/{k:00}_", deck[k].Picture, StringComparison.Ordinal);
            Assert.Equal([0, 8, 5, 2, 1], deck[k].Points);
        }
    }

    [Fact]
    public void Empty_statements_occur_only_in_slot_3_of_badger_bat_and_chipmunk()
    {
        var deck = InTableOrder();

        // Walks entries first and slots second, so the pairs come out sorted and can be compared
        // with the literal list as a sequence.
        var empty = Enumerable.Range(0, 93).SelectMany(k => Enumerable.Range(0, 5).Where(s => deck[k].Statements[s] == "").Select(s => (k, s)));

        Assert.Equal([(1, 3), (2, 3), (13, 3)], empty);
    }

    [Fact]
    public void The_generic_statement_repeats_only_in_slot_3_of_the_26_listed_entries()
    {
        var deck = InTableOrder();
        int[] listed = [29, 33, 36, 37, 38, 47, 52, 54, 55, 57, 58, 61, 62, 66, 67, 68, 69, 71, 72, 73, 74, 78, 80, 81, 91, 92];

        // Starts at slot 1 because slot 0 holds the generic "Animal" by design, and including it
        // would report all 93 entries.
        var generic = Enumerable.Range(0, 93).SelectMany(k => Enumerable.Range(1, 4).Where(s => deck[k].Statements[s] == "Animal").Select(s => (k, s)));

        Assert.Equal(listed.Select(k => (k, 3)), generic);
    }

    [Fact]
    public void Thirteen_entries_repeat_an_earlier_entry_exactly()
    {
        var deck = InTableOrder();
        // Joins the name and all five statements. Picture and Points stay out, since the picture
        // differs for each entry and would hide the repeats.
        string Key(int k) => deck[k].Name + "|" + string.Join("|", deck[k].Statements);

        // Pairs an entry with the earliest one that has the same key, or -1 when there is none.
        // Entries 30, 31 and 32 are alike, so 32 is paired with 30 and not with 31.
        var repeats = Enumerable.Range(0, 93)
            .Select(k => (k, first: Enumerable.Range(0, k).FirstOrDefault(j => Key(j) == Key(k), -1)))
            .Where(p => p.first >= 0);

        Assert.Equal([(8, 7), (11, 10), (26, 25), (31, 30), (32, 30), (44, 42), (45, 43), (55, 54), (58, 57), (67, 66), (69, 68), (84, 75), (86, 85)], repeats);
        // 93 entries less 13 exact repeats leave 80 different ones, yet there are only 76 names,
        // so some animals appear with more than one set of statements.
        Assert.Equal(76, deck.Select(e => e.Name).Distinct().Count());
    }

    [Fact]
    public void Every_animal_text_is_used_either_as_a_name_or_as_a_statement()
    {
        var deck = InTableOrder();
        var names = deck.Select(e => e.Name).ToHashSet();
        // Slot 0, blanks and the generic text are dropped, because they are not statements
        // particular to an animal.
        var statements = deck.SelectMany(e => e.Statements.Skip(1)).Where(t => t is not ("" or "Animal")).ToHashSet();

        Assert.Empty(names.Intersect(statements));
        // Index 0 of the table is left out and 1 to 182 are compared. Both sides are sorted
        // because sets have no order. The right side holds no duplicates, so equality also proves
        // that the 182 texts differ from one another.
        Assert.Equal(AnimalTexts("ENG").Skip(1).Take(182).Order(StringComparer.Ordinal), names.Union(statements).Order(StringComparer.Ordinal));
    }

    [Theory]
    [InlineData("RU", "Муравей", "Животное", "Ходит по земле", "Домашнее животное")]
    [InlineData("FR", "Fourmi", "Animal", "Promenades sur la terre", "Animal de compagnie")]
    [InlineData("AR", "نملة", "حيوان", "يمشي على الأرض", "حيوان أليف")]
    public void The_deck_takes_the_texts_of_the_stored_language(string language, string ant, string generic, string walks, string pet)
    {
        var deck = InTableOrder(language);

        Assert.Equal(ant, deck[0].Name);
        Assert.Equal(generic, deck[0].Statements[0]);
        Assert.Equal(walks, deck[0].Statements[4]);
        Assert.Equal(pet, deck[4].Statements[3]);
    }

    // A tap is scored by exact text, so two slots that differ in English must differ in every language.
    [Theory]
    [InlineData("RU")]
    [InlineData("FR")]
    [InlineData("AR")]
    public void Texts_that_differ_in_english_differ_in_every_language(string code)
    {
        var english = EnglishTexts.Create().Animals;
        var other = TextCatalogue.Set(code).Animals;

        // Builds each pair i < j of the indexes 0 to 182 once and keeps those that differ in
        // English but coincide in the other language. For i = 182 the inner range has length 0.
        var merged = Enumerable.Range(0, 183).SelectMany(i => Enumerable.Range(i + 1, 182 - i).Select(j => (i, j)))
            .Where(p => english[p.i] != english[p.j] && other[p.i] == other[p.j]);

        // The pair query is lazy and has not run yet, so a table of the wrong length fails here
        // with a clear message and not on an index inside the query.
        Assert.Equal(183, other.Length);
        Assert.All(other, t => Assert.NotEqual("", t));
        Assert.Empty(merged);
    }

    [Fact]
    public void A_language_change_during_a_game_leaves_the_built_deck_alone()
    {
        var fx = new GameFixture();
        fx.ScriptDeck(0, 3);
        var game = fx.StartPlaying();

        // Refills the tables of the context the running game uses. The press that follows brings
        // up the second picture, Bear, after the change, so both its name and its answers must
        // come from the deck built earlier.
        fx.Prefs.SetString("Language", "RU");
        Language.FillTables(fx.Context);
        fx.Press("AButton0");

        Assert.Equal("Муравей", fx.Tables.Animals[1]);
        Assert.Equal("Bear", fx.Text("MainEmojiText"));
        Assert.Equal("Ant", game.Deck[0].Name);
        // U+0400 to U+04FF is the Cyrillic block, so a single Russian letter in an answer shows
        // that the deck was read from the new tables.
        Assert.All(fx.Answers(), t => Assert.DoesNotContain(t, c => c is >= '\u0400' and <= '\u04FF'));
    }
}
