namespace EmojiZoo.Game.Tests;

/// <summary>The fixture's ways into the profile, which differ in whether a shown view hears of a write.</summary>
public class GameFixtureTests
{
    [Fact]
    public void Writes_through_the_store_or_the_profile_reach_a_shown_view_and_raw_ones_do_not()
    {
        var fx = new GameFixture();
        fx.OpenPanel("IDMenu1");
        fx.Object("SingUpRating").SetActive(true);
        fx.Frame();

        fx.Prefs.SetString("UserName", "Raw");
        Assert.Equal("", fx.Text("SingUpRatingName"));

        fx.Store.SetString("UserName", "Fox");
        Assert.Equal("Fox", fx.Text("SingUpRatingName"));

        fx.Profile.Nickname = "Zed";
        Assert.Equal(("Zed", "Zed"), (fx.Text("SingUpRatingName"), fx.Prefs.GetString("UserName")));
    }
}
