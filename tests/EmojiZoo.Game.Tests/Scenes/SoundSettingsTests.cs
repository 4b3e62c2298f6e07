/*
 * Works the sound card's switch and slider through presses, drags and the M key, and checks three
 * things: the audio settings, what the card shows, and the sounds recorded by the fixture's audio.
 * Tests that need other starting values set them before OpenSettings, as the card reads them when
 * it opens. Card gathers the visible state into one tuple for comparison.
 */
using EmojiZoo.Engine.Input;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Scenes.Kit;
using EmojiZoo.Game.Sound;

namespace EmojiZoo.Game.Tests.Scenes;

/// <summary>The sound card of the settings panel: it shows the machine's audio settings, changes them and leaves the profile alone.</summary>
public class SoundSettingsTests
{
    private readonly GameFixture _fx = new();

    private void OpenSettings()
    {
        _fx.OpenPanel("IDMenu5");
        // Drops what was recorded while the panel opened, so the tests see only sounds caused by
        // their own input.
        _fx.Audio.Clear();
    }

    private (bool On, string Percent, string? Icon) Card() =>
        (_fx.IsShown("SoundOn"), _fx.Text("SoundVolumePercent"), _fx.Object("SoundIcon").Require<Image>().Picture);

    [Theory]
    [InlineData(true, 0.8f, true, "80%", GamePictures.Speaker)]
    [InlineData(false, 0.3f, false, "30%", GamePictures.SpeakerMuted)]
    [InlineData(true, 0f, true, "0%", GamePictures.SpeakerMuted)]
    [InlineData(true, 0.76f, true, "80%", GamePictures.Speaker)]
    public void The_card_shows_the_settings_it_was_opened_with(bool enabled, float volume, bool shownOn, string percent, string icon)
    {
        _fx.Audio.Enabled = enabled;
        _fx.Audio.Volume = volume;

        OpenSettings();

        Assert.Equal((shownOn, percent, icon), Card());
    }

    [Fact]
    public void The_switch_turns_sound_off_silently_and_on_with_a_tap()
    {
        OpenSettings();
        var profile = _fx.Prefs.Values.ToList();

        _fx.Press("SoundOnOff");
        _fx.Frame();
        Assert.False(_fx.Audio.Enabled);
        Assert.Equal((false, "80%", GamePictures.SpeakerMuted), Card());
        // The press that turns sound off makes no tap; the one that turns it on again makes
        // exactly one.
        Assert.Empty(_fx.Audio.Sounds);

        _fx.Press("SoundOnOff");
        _fx.Frame();
        Assert.True(_fx.Audio.Enabled);
        Assert.Equal([SoundNames.Tap], _fx.Audio.Sounds);
        Assert.Equal(profile, _fx.Prefs.Values.ToList());
    }

    [Fact]
    public void A_new_volume_plays_one_sample_at_that_level_and_no_tap()
    {
        OpenSettings();
        var profile = _fx.Prefs.Values.ToList();

        // The press lands on the middle of the slider and so sets 0.5.
        _fx.Press("SoundVolume");
        _fx.Frame();

        Assert.Equal(0.5f, _fx.Audio.Volume);
        Assert.Equal([(SoundBoard.Sounds[GameEvent.VolumeChanged], 0.5f)], _fx.Audio.Played);
        Assert.Equal((true, "50%", GamePictures.Speaker), Card());
        Assert.Equal(profile, _fx.Prefs.Values.ToList());
    }

    [Fact]
    public void Dragging_to_either_end_reaches_silence_and_full_volume()
    {
        OpenSettings();
        var slider = _fx.Visible("SoundVolume").WorldRect;
        var input = _fx.Runtime.Input;

        input.PointerDown(slider.CenterX, slider.CenterY);
        // 50 beyond the edge, so the value must stop at the end of the range instead of running
        // past it.
        input.PointerMove(slider.X - 50, slider.CenterY);
        _fx.Frame();
        Assert.Equal((0f, "0%"), (_fx.Audio.Volume, _fx.Text("SoundVolumePercent")));
        input.PointerMove(slider.X + slider.Width + 50, slider.CenterY);
        input.PointerUp(slider.X + slider.Width + 50, slider.CenterY);
        _fx.Frame();

        Assert.Equal((1f, "100%"), (_fx.Audio.Volume, _fx.Text("SoundVolumePercent")));
        // One sample per new value: 0.5 from the press in the middle, then 0 and 1 from the moves.
        // Letting go where the pointer already is adds no fourth.
        Assert.Equal([0.5f, 0f, 1f], _fx.Audio.Played.Select(p => p.Volume));
    }

    [Fact]
    public void The_M_key_on_the_settings_panel_moves_the_switch_with_it()
    {
        OpenSettings();

        _fx.Key(Key.M);
        _fx.Frame();

        // The key bypasses the switch, so the card has to pick the change up from the audio
        // settings.
        Assert.Equal((false, false), (_fx.Audio.Enabled, _fx.IsShown("SoundOn")));
    }
}
