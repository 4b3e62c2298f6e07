using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Scenes.Kit;
using EmojiZoo.Game.Tests.TagMode;

namespace EmojiZoo.Game.Tests.Scenes;

/// <summary>The tag mode as a player reaches it: from the menu's third mode card, free, and back.</summary>
public class TagsSceneTests
{
    private readonly GameFixture _fx = new(language: "FR");

    [Fact]
    public void The_third_mode_card_opens_the_tag_mode_without_a_key_and_the_mode_stores_nothing()
    {
        _fx.Prefs.SetInt("Key1", 0);
        _fx.OpenPanel("IDMenu4");
        var before = _fx.Prefs.Values.ToDictionary();

        _fx.Press("BtnTags");
        _fx.Frame();
        _fx.Press("Buttons0");
        _fx.Press("Buttons5");
        _fx.Frame();

        Assert.Equal("Tags", _fx.SceneName);
        Assert.Equal(3, _fx.Tags.round_id);
        Assert.Equal(before, _fx.Prefs.Values);
        Assert.Equal(("#$@%^?", "Retour", "Choisis le mot qui va aux trois"), (_fx.Text("TagsTitle"), _fx.Text("BMenuText"), _fx.Text("TagsHint")));

        _fx.Press("BMenu");
        _fx.Frame();

        Assert.Equal("Menu", _fx.SceneName);
        Assert.Equal(0, _fx.Prefs.GetInt("Key1"));
    }

    [Theory]
    [InlineData(3, "3/3")]
    [InlineData(0, "2/3")]
    [InlineData(2, "1/3")]
    [InlineData(4, "0/3")]
    public void A_press_floats_the_tag_and_its_score_over_the_button_for_a_moment(int button, string score)
    {
        TagRoundTests.LoadFirstRound(_fx);
        var pill = _fx.Object("TagMark");

        _fx.Press($"Buttons{button}");
        _fx.Wait(0.3f);

        Assert.Equal((TagRoundTests.FirstRoundTags[button], score), (_fx.Text("TagMarkTag"), _fx.Text("TagMarkScore")));
        var colour = score switch { "3/3" => Palette.Good, "0/3" => Palette.Bad, _ => Palette.Warn };
        Assert.Equal(colour, _fx.Object("TagMarkScore").Require<Label>().Color);
        var (at, mark) = (_fx.Object($"Buttons{button}").WorldRect, pill.Bounds);
        Assert.Equal((at.X + at.Width / 2, at.Y), (mark.X + mark.Width / 2, mark.Y + mark.Height / 2));
        Assert.Equal(1f, pill.Pose.Alpha, 0.01f);

        _fx.Wait(1.2f);

        Assert.Equal(0f, pill.Pose.Alpha, 0.01f);
    }

    [Fact]
    public void Opened_directly_on_a_new_profile_the_mode_plays_and_writes_nothing()
    {
        var fx = new GameFixture(firstStart: false, language: null);

        fx.LoadTags();
        fx.Press("Buttons2");

        Assert.Equal(2, fx.Tags.round_id);
        Assert.Empty(fx.Prefs.Values);
        Assert.All(fx.TagNames(), n => Assert.NotEmpty(n));
    }
}
