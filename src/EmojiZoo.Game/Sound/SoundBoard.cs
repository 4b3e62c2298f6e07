using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Input;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Platform;

namespace EmojiZoo.Game.Sound;

/// <summary>
/// Answers what happens with sound, in every scene: the game's events by <see cref="Sounds"/>, a press of any
/// other control with a tap, and M switches sound on or off. It reads nothing the rules use and writes only
/// the audio switch.
/// </summary>
public sealed class SoundBoard : Component
{
    public const string ObjectName = "SoundBoard";

    /// <summary>The sound each event plays.</summary>
    public static IReadOnlyDictionary<GameEvent, string> Sounds { get; } = new Dictionary<GameEvent, string>
    {
        [GameEvent.AnswerTop] = SoundNames.RightTop,
        [GameEvent.AnswerRight] = SoundNames.Right,
        [GameEvent.AnswerWrong] = SoundNames.Wrong,
        [GameEvent.HelpUsed] = SoundNames.Help,
        [GameEvent.HelpRefused] = SoundNames.HelpFail,
        [GameEvent.CountdownTick] = SoundNames.Tick,
        [GameEvent.TimeOut] = SoundNames.TimeOut,
        [GameEvent.GameFinished] = SoundNames.GameEnd,
        [GameEvent.Purchase] = SoundNames.Coins,
        [GameEvent.PurchaseRefused] = SoundNames.Refused,
        [GameEvent.VideoReward] = SoundNames.Coins,
        [GameEvent.VolumeChanged] = SoundNames.Right,
    };

    private readonly GameContext _context;
    private bool _tapPending;

    public SoundBoard(GameContext context) => _context = context;

    private IAudio Audio => _context.Audio;

    public override void Awake()
    {
        _context.Events.Raised += OnEvent;
        Runtime.Input.ControlPressed += OnControl;
        Runtime.Input.KeyPressed += OnKey;
    }

    public override void OnDestroy()
    {
        _context.Events.Raised -= OnEvent;
        Runtime.Input.ControlPressed -= OnControl;
        Runtime.Input.KeyPressed -= OnKey;
    }

    // The tap waits for the frame: a press that the game answers with its own sound plays only that one.
    public override void Update(float dt)
    {
        if (_tapPending)
        {
            _tapPending = false;
            Play(SoundNames.Tap);
        }
    }

    private void OnEvent(GameEvent e)
    {
        _tapPending = false;
        if (Sounds.TryGetValue(e, out var sound))
        {
            Play(sound);
        }
    }

    // A slider answers with its own sample of the new level.
    private void OnControl(Selectable control) => _tapPending |= control is not Slider;

    private void OnKey(Key key)
    {
        if (key == Key.M)
        {
            Audio.Enabled = !Audio.Enabled;
        }
    }

    private void Play(string sound)
    {
        if (Audio.Enabled)
        {
            Audio.Play(sound);
        }
    }
}
