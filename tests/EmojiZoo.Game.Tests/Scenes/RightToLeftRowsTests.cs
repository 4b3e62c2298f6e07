/*
 * Builds the same scene once in English and once in Arabic and compares the Bounds of their
 * objects. Menu and Game open the two scenes, and Rects lists names and bounds in build order. One
 * test checks chosen pairs inside a row against a mirror formula, one checks that nothing outside
 * such rows moved, and one that switching languages at run time gives the same rects as a fresh
 * start.
 */
using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;

namespace EmojiZoo.Game.Tests.Scenes;

/// <summary>In Arabic the rows of icon and caption, or label and value, read from the right; the rest of the screens stays put.</summary>
public class RightToLeftRowsTests
{
    /// <summary>
    /// Rows of other panels, such as BObj1Card, are looked up in this scene too, though only the
    /// settings panel is opened.
    /// </summary>
    private static GameFixture Menu(string language)
    {
        var fx = new GameFixture(language: language);
        fx.OpenPanel("IDMenu5");
        return fx;
    }

    private static GameFixture Game(string language)
    {
        var fx = new GameFixture(language: language);
        fx.LoadGame();
        fx.Frame();
        return fx;
    }

    /// <summary>Every object's rect in build order, named, so two runs of one scene compare object by object.</summary>
    private static List<(string Name, RectF Bounds)> Rects(GameFixture fx) =>
        [.. fx.Runtime.Scene!.Root.SelfAndDescendants().Select(o => (o.Name, o.Bounds))];

    /// <summary>
    /// In each case first is the object that stands further left in English, and game picks the
    /// scene.
    /// </summary>
    [Theory]
    [InlineData(false, "SettingTitle", "SettingTitleIcon", "SettingTitleText")]
    [InlineData(false, "LanguageCard", "LanguageIcon", "LanguageCaption")]
    [InlineData(false, "FullScreenCard", "FullScreenCaption", "FullScreen")]
    [InlineData(false, "SoundCard", "SoundIcon", "SoundCaption")]
    [InlineData(false, "SoundCard", "SoundVolume", "SoundVolumePercent")]
    [InlineData(false, "GameTitle", "GameTitleIcon", "GameTitleText")]
    [InlineData(false, "ARating0", "ARating0Icon", "ARating0Text")]
    [InlineData(false, "ARating0", "ARating0Text", "Openighscores")]
    [InlineData(false, "KeysCard", "KeysIcon", "TKey")]
    [InlineData(false, "KeysCard", "KeysCaption", "BtnBuy")]
    [InlineData(false, "BObj1Card", "BObj1Icon", "TUIShop2")]
    [InlineData(false, "BObj1Card", "BObj1_6", "BObj1_7")]
    [InlineData(false, "BObj6Card", "BObj6Icon", "BObj6Caption")]
    [InlineData(false, "VideoCoin1", "VideoCoin1Icon", "TUIShop0")]
    [InlineData(false, "BuyKey250", "BuyKey250Coin", "BuyKey250Price")]
    [InlineData(true, "TutorialRow1", "TutorialIcon1", "TUITutorial1")]
    [InlineData(true, "TutorialRow7", "TutorialIcon7", "TUITutorial7")]
    [InlineData(true, "TutorialChip10", "TutorialChipIcon10", "TUITutorial10")]
    [InlineData(true, "TytorTogle", "TytorTogleBox", "TUITutorial8")]
    [InlineData(true, "EndRow0", "TUIGameWin1", "TextEnd0")]
    [InlineData(true, "btnAfterWinDoubleCoin", "DoubleCoinIcon", "btnAfterWinDoubleCoinPlay")]
    public void A_row_reads_from_the_left_in_english_and_from_the_right_in_arabic(bool game, string row, string first, string second)
    {
        var (eng, ar) = game ? (Game("ENG"), Game("AR")) : (Menu("ENG"), Menu("AR"));
        var width = eng.Object(row).Bounds.Width;
        var (e1, e2) = (eng.Object(first).Bounds, eng.Object(second).Bounds);
        var (a1, a2) = (ar.Object(first).Bounds, ar.Object(second).Bounds);

        Assert.True(e1.X < e2.X, $"In English {first} at {e1.X} comes before {second} at {e2.X}.");
        Assert.True(a1.X > a2.X, $"In Arabic {first} at {a1.X} comes after {second} at {a2.X}.");
        // A mirrored child starts at width - X - Width: in a row 300 wide, a child at 20 with
        // width 40 goes to 240. Setting X to 0 on both sides lets the tuple also check that the
        // rest of the rect is unchanged.
        Assert.Equal((width - e1.X - e1.Width, e1 with { X = 0 }), (a1.X, a1 with { X = 0 }));
        Assert.Equal((width - e2.X - e2.Width, e2 with { X = 0 }), (a2.X, a2 with { X = 0 }));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Only_the_rows_children_move_and_buttons_pictures_and_bars_stay(bool game)
    {
        var (eng, ar) = game ? (Game("ENG"), Game("AR")) : (Menu("ENG"), Menu("AR"));
        var objects = ar.Runtime.Scene!.Root.SelfAndDescendants().ToList();
        var (before, after) = (Rects(eng), Rects(ar));
        // The comparison below pairs objects by index, so both lists must first hold the same
        // names in the same order.
        Assert.Equal(before.Select(r => r.Name), after.Select(r => r.Name));

        var moved = Enumerable.Range(0, before.Count).Where(i => before[i].Bounds != after[i].Bounds).Select(i => objects[i]).ToList();

        // Assert.All passes on an empty list, so this makes sure there is something to check.
        Assert.NotEmpty(moved);
        Assert.All(moved, o => Assert.NotNull(o.Parent?.GetComponent<MirrorInRightToLeft>()));
        // A button may move only where its row's KeepsButtons is false.
        Assert.All(moved, o => Assert.True(o.GetComponent<Button>() is null || !o.Parent!.Require<MirrorInRightToLeft>().KeepsButtons, $"{o.Name} moved."));
        // Names are compared as plain text, so an object renamed in the scene has to be renamed
        // here too.
        string[] fixedParts = game
            ? ["Hud", "TCoin1", "TimeTrack", "MainEmojiImg", "AButton0", "AButton5", "BHelp1_0", "HelpIcon1", "BStart", "BMenu"]
            : ["TopBar", "TopBarTitle", "IDMenu1", "IDMenu5Icon", "ShopHeader", "UpCoin1m", "SelectLangENG", "SelectLangAR", "BObj1_0"];
        Assert.Empty(moved.Select(o => o.Name).Intersect(fixedParts));
    }

    [Fact]
    public void Switching_arabic_english_arabic_in_settings_restores_the_exact_rects()
    {
        // Comes from a separate fixture, so the switch back is measured against a menu that
        // started in English.
        var english = Rects(Menu("ENG"));
        var fx = Menu("AR");
        var arabic = Rects(fx);

        fx.Press("SelectLangENG");
        fx.Frame();
        var back = Rects(fx);
        fx.Press("SelectLangAR");
        fx.Frame();
        fx.Frame();

        Assert.Equal(english, back);
        Assert.Equal(arabic, Rects(fx));
        // If the two languages had equal rects, the checks above would prove nothing.
        Assert.NotEqual(english, arabic);
    }
}
