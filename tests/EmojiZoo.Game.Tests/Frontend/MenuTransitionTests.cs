using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Scenes.Kit;

namespace EmojiZoo.Game.Tests.Frontend;

/// <summary>
/// The menu's transitions: panels slide in from the side they lie towards, sheets rise. Each is drawn only:
/// what it brings in is hit where it lands from the frame of the press, and "reduce motion" leaves none.
/// </summary>
public class MenuTransitionTests
{
    private readonly GameFixture _fx = new();

    private Pose Motion(string name) => _fx.Object(name).Motion;

    // In frames of a 60 Hz screen: a transition never steps further than a thirtieth of a second at once.
    private void Settle() => _fx.Wait(Transitions.Length, 1 / 60f);

    [Theory]
    [InlineData("IDMenu1", "IDMenu2", "Shop", 1)]
    [InlineData("IDMenu2", "IDMenu4", "Game", -1)]
    [InlineData("IDMenu4", "IDMenu5", "Setting", 1)]
    [InlineData("IDMenu5", "IDMenu1", "Rating", -1)]
    public void A_panel_slides_in_from_the_side_it_lies_towards_in_the_navigation_and_rests_within_the_limit(string from, string to, string panel, int side)
    {
        _fx.OpenPanel(from);
        Settle();

        _fx.Press(to);
        _fx.Frame();

        var start = Motion(panel);
        Assert.Equal(side, Math.Sign(start.OffsetX));
        Assert.True(start.Alpha < 0.5f, $"alpha {start.Alpha}");
        Assert.Equal(Pose.Identity, _fx.Object(panel).Pose);
        _fx.Wait(0.2f, 1 / 60f);
        Assert.Equal(Pose.Identity, Motion(panel));
    }

    [Fact]
    public void The_same_panel_shown_again_and_the_menus_first_panel_do_not_move()
    {
        _fx.OpenPanel("IDMenu2");
        Settle();

        _fx.Press("IDMenu2");
        _fx.Frame();

        Assert.Equal(Pose.Identity, Motion("Shop"));
        _fx.LoadMenu();
        Assert.Equal(Pose.Identity, Motion("Rating"));
    }

    [Fact]
    public void What_slides_in_is_pressed_where_it_lands_in_the_frame_of_the_press()
    {
        _fx.Coin1 = 700;
        _fx.OpenPanel("IDMenu1");
        Settle();

        _fx.Press("IDMenu2");
        // Still sliding; the offer is where the shop will rest, and only there.
        Assert.NotEqual(Pose.Identity, Motion("Shop"));
        var offer = _fx.Object("BObj3_0");
        Assert.Same(offer.Require<Button>(), _fx.Runtime.Input.ControlAt(offer.WorldRect.CenterX, offer.WorldRect.CenterY));
        _fx.Press("BObj3_0");

        Assert.Equal((0, 1), (_fx.Coin1, _fx.Prefs.GetInt("Delete")));
    }

    [Theory]
    [InlineData("ZooSheet")]
    [InlineData("ZooDetailCard")]
    public void My_zoo_and_a_cards_detail_rise_while_their_buttons_take_presses_at_once(string sheet)
    {
        _fx.OpenPanel("IDMenu1");
        _fx.Press("ZooOpen");
        if (sheet == "ZooDetailCard")
        {
            Settle();
            _fx.Press("ZooCard8");
        }
        _fx.Frame();

        Assert.True(Motion(sheet).OffsetY > 0, $"offset {Motion(sheet).OffsetY}");
        _fx.Press(sheet == "ZooSheet" ? "ZooBack" : "ZooDetailClose");
        Assert.False(_fx.IsShown(sheet));
    }

    [Fact]
    public void The_registration_card_rises_when_it_appears_and_not_again_while_it_stays()
    {
        _fx.Prefs.SetString("Registration", "Yes");
        _fx.LoadMenu();

        Assert.True(Motion("SingUpRating").OffsetY > 0, $"offset {Motion("SingUpRating").OffsetY}");
        Assert.Same(_fx.Object("RegisterUser").Require<Button>(), _fx.Runtime.Input.ControlAt(_fx.Object("RegisterUser").WorldRect.CenterX, _fx.Object("RegisterUser").WorldRect.CenterY));
        Settle();
        Assert.Equal(Pose.Identity, Motion("SingUpRating"));

        // A new download changes the panel's state, and the card, shown all along, stays still.
        _fx.Press("Openighscores");
        _fx.Frame();
        Assert.Equal((true, Pose.Identity), (_fx.IsShown("SingUpRating"), Motion("SingUpRating")));
    }

    [Fact]
    public void Under_reduced_motion_nothing_moves_at_any_frame()
    {
        _fx.Context.ReduceMotion = true;
        _fx.OpenPanel("IDMenu1");

        foreach (var press in new[] { "IDMenu2", "IDMenu5", "IDMenu1", "ZooOpen", "ZooCard8" })
        {
            _fx.Press(press);
            _fx.Frame();
            Assert.All(_fx.Runtime.Scene!.Root.SelfAndDescendants(), o => Assert.Equal(Pose.Identity, o.Motion));
        }
    }
}
