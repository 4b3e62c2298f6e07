/*
 * Tests of the main menu: which panel shows, what the navigation and language buttons do, and when
 * the shop teasers play. A test first writes the stored profile or queues random draws, then loads
 * the menu, since loading reads them, and only then presses buttons or steps time. What it checks
 * is read back from the scene's objects and the stored preferences. xUnit builds a new instance
 * for each case, so no fixture state carries over.
 */
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Frontend;
using EmojiZoo.Game.Scenes.Kit;

namespace EmojiZoo.Game.Tests.Frontend;

public class MenuTests
{
    private readonly GameFixture _fx = new(language: "ENG");

    private string Flag => _fx.Object("btnLang").Require<Image>().Picture!;

    private Animation Teaser => _fx.Object("AIShop0").Require<Animation>();

    [Theory]
    [InlineData(MenuPanel.Welcome, "Welcome")]
    [InlineData(MenuPanel.Rating, "Rating")]
    [InlineData(MenuPanel.Shop, "Shop")]
    [InlineData(MenuPanel.Game, "Game")]
    [InlineData(MenuPanel.Settings, "Setting")]
    [InlineData((MenuPanel)99, "Welcome")]
    [InlineData((MenuPanel)(-1), "Welcome")]
    public void Each_panel_shows_alone_with_the_navigation(MenuPanel shown, string panel)
    {
        _fx.LoadMenu();
        // Leaves the opening panel first, so the two undefined values (99 and -1) must really
        // switch to Welcome and cannot pass just because it was already showing.
        _fx.Menu.Show(MenuPanel.Shop);

        _fx.Menu.Show(shown);

        Assert.Equal(panel, _fx.ShownPanel());
        Assert.True(_fx.IsShown("DownBtn"));
    }

    [Fact]
    public void The_navigation_buttons_open_their_panels()
    {
        _fx.Prefs.SetString("Registration", "Yes");
        _fx.LoadMenu();

        // A registered player's menu opens on Rating, so Rating is pressed last, when Setting is
        // showing and the press has something to change.
        foreach (var (button, panel) in new[] { ("IDMenu2", "Shop"), ("IDMenu4", "Game"), ("IDMenu5", "Setting"), ("IDMenu1", "Rating") })
        {
            _fx.Press(button);
            Assert.Equal(panel, _fx.ShownPanel());
        }
    }

    [Fact]
    public void The_language_button_cycles_english_russian_french()
    {
        _fx.Prefs.SetString("Registration", "Yes");
        _fx.LoadMenu();
        Assert.Equal("ui/flag_usa", Flag);

        var seen = new List<(string, string, string)>();
        // Three presses close the cycle ENG, RU, FR, ENG, so the last entry must equal the
        // starting state.
        for (var i = 0; i < 3; i++)
        {
            _fx.Press("btnLang");
            seen.Add((Flag, _fx.Prefs.GetString("Language"), _fx.Text("IDMenu1Text")));
        }

        Assert.Equal([("ui/flag_ru", "RU", "Рейтинг"), ("ui/flag_fr", "FR", "Évaluation"), ("ui/flag_usa", "ENG", "Rating")], seen);
    }

    [Theory]
    [InlineData("AR")]
    [InlineData(null)]
    public void Outside_the_cycle_the_language_button_only_rebinds(string? code)
    {
        _fx.Prefs.SetString("Registration", "Yes");
        _fx.Prefs.SetString("Language", code ?? "");
        _fx.LoadMenu();
        var before = (Flag, _fx.Text("IDMenu1Text"), _fx.Text("BuyKey250Text"));
        Assert.Equal(code is null ? (GamePictures.Globe, "", "") : (GamePictures.Globe, "التصنيف", "+5 مفتاح"), before);

        _fx.Press("btnLang");

        // Rebound from the same tables: nothing the player sees or the profile holds has moved.
        Assert.Equal(before, (Flag, _fx.Text("IDMenu1Text"), _fx.Text("BuyKey250Text")));
        Assert.Equal(code ?? "", _fx.Prefs.GetString("Language"));
    }

    [Fact]
    public void A_teaser_waits_for_its_interval_then_plays_and_draws_the_next()
    {
        // Draws are queued per range: intervals in [7, 25) give 7 s now and 12 s next, the teaser
        // in [0, 5) is 4 (Move_2), and its picture in [5, 7) is index 6 of the cars.
        _fx.Random.Queue(7, 25, 7, 12).Queue(0, 5, 4).Queue(5, 7, 6);
        _fx.LoadMenu();

        var steps = 0;
        while (_fx.Menu.SecondsSinceTeaser < _fx.Menu.TeaserInterval)
        {
            _fx.Step();
            steps++;
        }
        // 7 s in about 350 fixed steps is 0.02 s a step; the margin of one absorbs float rounding
        // in the sum.
        Assert.InRange(steps, 349, 351);
        Assert.Empty(Teaser.PlayCounts);

        // Reaching the interval does not play the clip by itself; the step after it does, and also
        // resets the timer and draws the next interval.
        _fx.Step();

        Assert.Equal(1, Teaser.PlayCounts["Move_2"]);
        Assert.Equal("ui/car_lorry", _fx.Object("AIShop2").Require<Image>().Picture);
        Assert.Equal((0f, 12), (_fx.Menu.SecondsSinceTeaser, _fx.Menu.TeaserInterval));
    }

    [Theory]
    [InlineData(0, "Fly_1", "AIShop4")]
    [InlineData(1, "Fly_2", "AIShop4")]
    [InlineData(2, "Fly_3", "AIShop4")]
    [InlineData(3, "Move_1", "AIShop2")]
    [InlineData(4, "Move_2", "AIShop2")]
    public void Each_teaser_sets_its_picture_from_its_own_set_and_plays_its_clip(int k, string clip, string image)
    {
        _fx.Random.Queue(7, 25, 7).Queue(0, 5, k);
        _fx.LoadMenu();
        var menu = _fx.Menu;
        // The picture draw is left to the seed, so only membership is checked: teasers 0 to 2 use
        // the flyers, 3 the cars 0 to 4, and 4 the cars 5 and 6.
        var pictures = k <= 2 ? menu.Flyers : k == 3 ? menu.Cars[..5] : menu.Cars[5..7];

        // At most 351 steps reach the 7 s interval and one more plays the clip; a second teaser is
        // at least another 7 s away.
        _fx.Step(352);

        Assert.Equal(1, Teaser.PlayCounts[clip]);
        Assert.Contains(_fx.Object(image).Require<Image>().Picture, pictures);
        Assert.Single(Teaser.PlayCounts);
    }
}
