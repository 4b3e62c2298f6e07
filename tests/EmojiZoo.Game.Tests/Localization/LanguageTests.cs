/*
 * Checks how a stored language code fills the text tables, and what happens when no known code is
 * stored. Language.FillTables reads the code from the preferences, while the SelectLang methods
 * store a code and refill in one step. Assigning a set writes over what the tables held before, so
 * several tests switch languages on the same tables and look for leftovers. The last tests play
 * the game scene, once without texts and once after a switch.
 */
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Localization;

namespace EmojiZoo.Game.Tests.Localization;

public class LanguageTests
{
    /// <summary>
    /// The leftover and emptiness checks see only the tables listed here, so a new table has to be
    /// added to be covered.
    /// </summary>
    private static IEnumerable<string[]> AllTables(TextTables t) =>
    [
        t.Welcome, t.Menu, t.Shop, t.GameMenu, t.Rating, t.GameTutorial, t.Game, t.GameWin, t.GameLose, t.Animals,
    ];

    /// <summary>
    /// The range is the Unicode Cyrillic block, so one Russian letter anywhere in a text is enough.
    /// </summary>
    private static bool HasCyrillic(string text) => text.Any(c => c is >= '\u0400' and <= '\u04FF');

    [Theory]
    [InlineData("ENG", "Animal", "Zebra", "Remove\nExtra", "Menu")]
    [InlineData("RU", "Животное", "Зебра", "Убрать\nЛишнее", "Меню")]
    [InlineData("FR", "Animal", "Zèbre", "Supprimer\nExtra", "Menu")]
    [InlineData("AR", "حيوان", "حمار وحشي", "حذف\nالزائد", "القائمة")]
    public void The_tables_are_filled_with_the_stored_language(string code, string animal0, string animal182, string shop5, string game1)
    {
        var fx = new GameFixture(language: code);

        Language.FillTables(fx.Context);

        var t = fx.Tables;
        Assert.Equal(animal0, t.Animals[0]);
        Assert.Equal(animal182, t.Animals[182]);
        Assert.Equal(shop5, t.Shop[5]);
        Assert.Equal(game1, t.Game[1]);
        // Animals has 200 slots and the texts end at index 182; the 17 slots after that hold empty
        // strings, not null.
        Assert.All(t.Animals.Skip(183), e => Assert.Equal("", e));
        Assert.All(t.Menu.Skip(2), e => Assert.Equal("", e));
        Assert.All(t.GameWin.Skip(6), e => Assert.Equal("", e));
        Assert.Equal(15, t.GameTutorial.Length);
        Assert.Equal(200, t.Animals.Length);
    }

    /// <summary>
    /// Codes are matched exactly: lower case, mixed case and a trailing space all count as unknown,
    /// and the tables keep their empty strings.
    /// </summary>
    [Theory]
    [InlineData("ar")]
    [InlineData("")]
    [InlineData("eng")]
    [InlineData("Ru")]
    [InlineData("FR ")]
    public void Any_other_code_assigns_nothing(string code)
    {
        var fx = new GameFixture(language: code);

        Language.FillTables(fx.Context);

        Assert.All(AllTables(fx.Tables), table => Assert.All(table, e => Assert.Equal("", e)));
    }

    [Fact]
    public void Selections_store_the_code_and_refill_the_tables_at_once()
    {
        var fx = new GameFixture(language: null);
        var language = new Language(fx.Context);

        language.SelectLangRU();
        Assert.Equal("RU", fx.Prefs.GetString("Language"));
        // No FillTables call stands between the selection and this read, so the selection itself
        // must have refilled the tables.
        Assert.Equal("Муравей", language.Tables.Animals[1]);

        language.SelectLangFR();
        Assert.Equal("FR", fx.Prefs.GetString("Language"));
        Assert.Equal("Fourmi", language.Tables.Animals[1]);

        language.SelectLangENG();
        Assert.Equal("ENG", fx.Prefs.GetString("Language"));
        Assert.Equal("Ant", language.Tables.Animals[1]);
        // This check means something only because Russian was selected earlier on the same tables.
        Assert.DoesNotContain(AllTables(fx.Tables).SelectMany(t => t), HasCyrillic);

        language.SelectLangAR();
        Assert.Equal("AR", fx.Prefs.GetString("Language"));
        Assert.Equal("نملة", language.Tables.Animals[1]);
        Assert.Equal("فوز", language.Tables.GameWin[0]);
        // French and English were in the tables before, so a lower-case Latin letter would betray
        // an entry that Arabic did not replace.
        Assert.DoesNotContain(AllTables(fx.Tables).SelectMany(t => t), e => e.Any(c => c is >= 'a' and <= 'z'));
    }

    [Fact]
    public void Switching_from_russian_to_english_replaces_every_russian_text()
    {
        var fx = new GameFixture(language: "RU");
        Language.FillTables(fx.Context);
        Assert.Equal("Вы получили 5 монет, поздравляем;)", fx.Tables.GameWin[5]);

        fx.Prefs.SetString("Language", "ENG");
        Language.FillTables(fx.Context);

        Assert.Equal("You got 5 coins, congratulations;)", fx.Tables.GameWin[5]);
        Assert.DoesNotContain(AllTables(fx.Tables).SelectMany(t => t), HasCyrillic);
    }

    // A set that leaves entries out must not blank them: the old text stays until another set assigns it.
    [Fact]
    public void Assigning_a_set_only_overwrites_the_entries_it_carries()
    {
        var tables = new TextTables();
        tables.Assign(RussianTexts.Create());
        string?[] none = [];
        // Entries are left out in two ways: by null, as in Welcome[0] and the six of GameWin, and
        // by an array that ends early, as Animals does after "Beast". Both must leave the old text
        // in place.
        var partial = new TextSet("XX", [null, "Hi"], none, none, none, none, none, none, [null, null, null, null, null, null], none, ["Beast"]);

        tables.Assign(partial);

        Assert.Equal("Принять", tables.Welcome[0]);
        Assert.Equal("Hi", tables.Welcome[1]);
        Assert.Equal("Вы получили 5 монет, поздравляем;)", tables.GameWin[5]);
        Assert.Equal("Beast", tables.Animals[0]);
        Assert.Equal("Муравей", tables.Animals[1]);
    }

    [Theory]
    [InlineData("ar")]
    [InlineData(null)]
    public void A_game_without_texts_still_presents_its_pictures_and_can_be_finished(string? code)
    {
        var fx = new GameFixture(language: code);
        // With a limit of 3, the three answers pressed below are enough to end the game.
        fx.Prefs.SetInt("MaxEmoji", 3);

        var game = fx.StartPlaying();

        // The picture is compared with the game's own first one, because with empty texts it is
        // all that identifies the question.
        Assert.Equal(game.Pictures[0].Picture, fx.Object("MainEmojiImg").Require<Image>().Picture);
        Assert.NotNull(game.Pictures[0].Picture);
        Assert.Equal("", fx.Text("MainEmojiText"));
        Assert.All(fx.Answers(), t => Assert.Equal("", t));
        for (var i = 0; i < 3; i++)
        {
            fx.Press("AButton0");
        }
        Assert.True(game.HasEnded);
        Assert.Equal(0, fx.Context.GameScore);
    }

    [Fact]
    public void A_game_started_with_AR_after_english_in_the_same_run_plays_in_arabic()
    {
        var fx = new GameFixture();
        fx.LoadGame();
        fx.Prefs.SetString("Language", "AR");
        // The deck is scripted before loading so that the first question is known: entry 0 shows
        // the ant, which is Animals[1] in the tables.
        fx.ScriptDeck(0);

        // The test changes only the stored code, so loading the game has to bring in the Arabic
        // texts itself.
        fx.LoadGame();

        Assert.Equal("نملة", fx.Text("MainEmojiText"));
        Assert.All(fx.Answers(), t => Assert.NotEqual("", t));
    }
}
