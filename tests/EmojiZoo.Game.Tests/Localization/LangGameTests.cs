/*
 * Checks that loading the game scene copies the language tables into the labels of LangGame. The
 * fixture stores a language code, LoadGame fills the tables and the labels, and the tests compare
 * the two and pin a few texts literally. Labels are written on loading only, so a later change of
 * language shows in the next game.
 */
using EmojiZoo.Game.Localization;

namespace EmojiZoo.Game.Tests.Localization;

public class LangGameTests
{
    [Theory]
    [InlineData("ENG", "Classic mode", "Start", "Multiply\nPoints", "Remove\nExtra", "Main\nWord", "Victory", "Double coins", "Menu", "Loss", "Consolation prize\n+30 Coins")]
    [InlineData("RU", "Классический режим", "Начать", "Умножить\nОчки", "Убрать\nЛишнее", "Главное\nСлово", "Победа", "Удвоить монеты", "Меню", "Поражение", "Утешительный приз\n+30 Монет")]
    [InlineData("FR", "Mode classique", "Début", "Multiplier\nPoints", "Supprimer\nExtra", "Mot\nprincipal", "La victoire", "Pièces doubles", "Menu", "Perte", "Prix de consolation\n+30 Coins")]
    public void The_game_scene_labels_show_the_texts_of_the_stored_language(
        string code, string tutorial0, string tutorial9, string help0, string help1, string help2,
        string win0, string win4, string menu, string lose0, string lose2)
    {
        var fx = new GameFixture(language: code);

        fx.LoadGame();

        var lang = fx.Runtime.FindObjectOfType<LangGame>()!;
        var t = fx.Tables;
        // The table has 15 entries and the scene 12 such labels, so only the first 12 are
        // compared.
        Assert.Equal(t.uiGameTutoial.Take(12), lang.TUITutorial.Select(l => l.Text));
        Assert.Equal(tutorial0, lang.TUITutorial[0].Text);
        Assert.Equal(tutorial9, fx.Text("BStartText"));
        Assert.Equal([help0, help1, help2], lang.TUIHelpButton.Select(l => l.Text));
        Assert.Equal(t.uiGameWin.Take(5), lang.TUIGameWin.Take(5).Select(l => l.Text));
        Assert.Equal(win0, lang.TUIGameWin[0].Text);
        Assert.Equal(win4, lang.TUIGameWin[4].Text);
        // The sixth label does not follow its index: entry 5 of uiGameWin is the text about five
        // coins, while the label says Menu. The fourth label of the loss panel departs from its
        // table in the same way.
        Assert.Equal(menu, lang.TUIGameWin[5].Text);
        Assert.Equal(t.uiGameLose.Take(3), lang.TUIGameLose.Take(3).Select(l => l.Text));
        Assert.Equal(lose0, lang.TUIGameLose[0].Text);
        Assert.Equal(lose2, lang.TUIGameLose[2].Text);
        Assert.Equal(menu, lang.TUIGameLose[3].Text);
    }

    [Fact]
    public void Labels_follow_a_language_change_at_the_next_game()
    {
        var fx = new GameFixture();
        fx.LoadGame();
        Assert.Equal("Start", fx.Text("BStartText"));

        fx.Prefs.SetString("Language", "FR");
        // This refills the tables, but the labels already on screen keep their old text until the
        // scene is loaded again.
        Language.Words(fx.Context);
        Assert.Equal("Start", fx.Text("BStartText"));

        fx.LoadGame();
        Assert.Equal("Début", fx.Text("BStartText"));
    }
}
