/*
 * Loads the game scene and reads its labels back by object name. Each language is checked twice:
 * whole runs of labels against the filled tables, which catches a label bound to the wrong entry,
 * and a few labels against literal texts, which catches a wrong table. The last test shows that
 * labels take their texts when the scene loads, not when the tables change.
 */
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Localization;

namespace EmojiZoo.Game.Tests.Localization;

public class GameSceneCaptionsTests
{
    /// <summary>
    /// Entry 9 is shown on the start button, so index 9 reads BStartText while the other eleven
    /// read their numbered label.
    /// </summary>
    private static string[] Tutorial(GameFixture fx) =>
        [.. Enumerable.Range(0, 12).Select(i => i == 9 ? fx.Text("BStartText") : fx.Text("TUITutorial" + i))];

    /// <summary>
    /// The search starts at the given panel because both end panels have a child called BMenuText.
    /// </summary>
    private static string MenuButton(GameFixture fx, string panel) => fx.Object(panel).Find("BMenuText")!.Require<Label>().Text;

    [Theory]
    [InlineData("ENG", "Classic mode", "Start", "Multiply\nPoints", "Remove\nExtra", "Main\nWord", "Victory", "Double coins", "Menu", "Loss", "Consolation prize\n+30 Coins")]
    [InlineData("RU", "Классический режим", "Начать", "Умножить\nОчки", "Убрать\nЛишнее", "Главное\nСлово", "Победа", "Удвоить монеты", "Меню", "Поражение", "Утешительный приз\n+30 Монет")]
    [InlineData("FR", "Mode classique", "Début", "Multiplier\nPoints", "Supprimer\nExtra", "Mot\nprincipal", "La victoire", "Pièces doubles", "Menu", "Perte", "Prix de consolation\n+30 Coins")]
    [InlineData("AR", "الوضع الكلاسيكي", "ابدأ", "مضاعفة\nالنقاط", "حذف\nالزائد", "الكلمة\nالرئيسية", "فوز", "ضاعف العملات", "القائمة", "خسارة", "جائزة ترضية\n+30 عملة")]
    public void The_game_scene_labels_show_the_texts_of_the_stored_language(
        string code, string tutorial0, string tutorial9, string help0, string help1, string help2,
        string win0, string win4, string menu, string lose0, string lose2)
    {
        var fx = new GameFixture(language: code);

        fx.LoadGame();

        var t = fx.Tables;
        Assert.NotNull(fx.Runtime.FindObjectOfType<CaptionBinder>());
        // The table has 15 slots, but only the first twelve are compared with labels.
        Assert.Equal(t.GameTutorial.Take(12), Tutorial(fx));
        Assert.Equal(tutorial0, fx.Text("TUITutorial0"));
        Assert.Equal(tutorial9, fx.Text("BStartText"));
        Assert.Equal([help0, help1, help2], Enumerable.Range(0, 3).Select(i => fx.Text("TUIHelpButton" + i)));
        // The order follows the indices of GameWin, so the coin label stands for entry 3 and the
        // double coins button for entry 4.
        string[] win = [fx.Text("TUIGameWin0"), fx.Text("TUIGameWin1"), fx.Text("TUIGameWin2"), fx.Text("TEndCoin2"), fx.Text("btnAfterWinDoubleCoinText")];
        Assert.Equal(t.GameWin.Take(5), win);
        Assert.Equal(win0, win[0]);
        Assert.Equal(win4, win[4]);
        Assert.Equal(menu, MenuButton(fx, "End"));
        string[] lose = [fx.Text("TUIGameLose0"), fx.Text("TUIGameLose1"), fx.Text("Ads30CoinsText")];
        Assert.Equal(t.GameLose.Take(3), lose);
        Assert.Equal(lose0, lose[0]);
        Assert.Equal(lose2, lose[2]);
        Assert.Equal(menu, MenuButton(fx, "EndTime"));
    }

    [Fact]
    public void Labels_follow_a_language_change_at_the_next_game()
    {
        var fx = new GameFixture();
        fx.LoadGame();
        Assert.Equal("Start", fx.Text("BStartText"));

        fx.Prefs.SetString("Language", "FR");
        // This refills the tables only; the labels already on screen keep "Start" until the next
        // load.
        Language.FillTables(fx.Context);
        Assert.Equal("Start", fx.Text("BStartText"));

        fx.LoadGame();
        Assert.Equal("Début", fx.Text("BStartText"));
    }
}
