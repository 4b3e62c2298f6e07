using System.Globalization;
using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Platform;
using EmojiZoo.Game.Scenes.Kit;

namespace EmojiZoo.Game.Scenes.MenuScene;

/// <summary>
/// Ties the settings card to the audio: the switch (which follows M too) and the volume in tenths. A volume
/// the player sets is announced, so its sample plays at the new level.
/// </summary>
public sealed class SoundSwitch : Component
{
    /// <summary>The slider's steps from silent to full volume.</summary>
    public const int Steps = 10;

    private readonly GameContext _context;
    private bool _syncing;

    public SoundSwitch(GameContext context) => _context = context;

    public Toggle Toggle = null!;
    public Slider Volume = null!;
    public Label Percent = null!;
    public Image Icon = null!;
    public SceneObject Knob = null!;

    private IAudio Audio => _context.Audio;

    public override void Awake()
    {
        Toggle.ValueChanged += on =>
        {
            if (!_syncing)
            {
                Audio.Enabled = on;
            }
        };
        Volume.ValueChanged += v =>
        {
            if (!_syncing)
            {
                Audio.Volume = v / Steps;
                _context.Events.Raise(GameEvent.VolumeChanged);
            }
        };
        Sync();
    }

    public override void Update(float dt) => Sync();

    private void Sync()
    {
        _syncing = true;
        Toggle.IsOn = Audio.Enabled;
        Volume.Value = MathF.Round(Audio.Volume * Steps);
        _syncing = false;
        Percent.Text = (Volume.Value * (100 / Steps)).ToString(CultureInfo.InvariantCulture) + "%";
        Icon.Picture = Audio.Enabled && Volume.Value > 0 ? GamePictures.Speaker : GamePictures.SpeakerMuted;
        // The knob is a child of the slider, so it sits by the slider's own width.
        var knob = Knob.Bounds;
        Knob.Bounds = knob with { X = Volume.Normalized * Volume.Object.Bounds.Width - knob.Width / 2 };
    }
}
