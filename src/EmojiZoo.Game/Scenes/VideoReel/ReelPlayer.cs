using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Localization;
using EmojiZoo.Game.Platform;

namespace EmojiZoo.Game.Scenes.VideoReel;

/// <summary>
/// Plays the desktop video service's reel over the whole window: a featured animal with a fun line, more
/// animals crossing below, a bar and the seconds left, a close control. The time runs on fixed steps, so
/// a reel watched to the end is reported before the frame's updates, and its reward is granted (and
/// saved) in the same frame.
/// </summary>
public sealed class ReelPlayer : Component
{
    // Lane speeds (canvas units a second); odd lanes cross right to left.
    private static readonly float[] Speeds = [150, 210, 180, 130, 240, 170];

    private Action<ShowResult>? _ended;
    private float _length;
    private float _left;
    private double _startedAt;
    private ReelTexts _texts = ReelTexts.For("ENG");

    public Image Star = null!;
    public Image[] CrossingAnimals = [];
    public Label Heading = null!;
    public Label FunLine = null!;
    public Label TimeLeft = null!;
    public Image Bar = null!;

    public bool Playing { get; private set; }

    /// <summary>Seconds of the reel still to play.</summary>
    public float Left => _left;

    /// <summary>Shows the reel and starts its time; <paramref name="ended"/> hears how it ended, once.</summary>
    public void Play(int number, float seconds, string language, Action<ShowResult> ended)
    {
        _texts = ReelTexts.For(language);
        var star = number % ReelTexts.Stars.Count;
        Star.Picture = Kit.GamePictures.Deck[ReelTexts.Stars[star]];
        Heading.Text = _texts.Heading;
        FunLine.Text = _texts.Lines[star];
        // The crossing animals change from reel to reel and never repeat the star.
        var deck = Kit.GamePictures.Deck;
        for (var i = 0; i < CrossingAnimals.Length; i++)
        {
            var entry = (ReelTexts.Stars[star] + 11 + i * 17 + number * 5) % deck.Count;
            CrossingAnimals[i].Picture = deck[entry == ReelTexts.Stars[star] ? (entry + 1) % deck.Count : entry];
        }
        (_length, _left, _startedAt, _ended, Playing) = (seconds, seconds, Runtime.Time, ended, true);
        Object.SetActive(true);
        // The reel takes all input: a text field under it must not keep the keyboard, nor M the sound.
        Runtime.Input.Focus(null);
        Runtime.Input.KeyOwner = Object;
        Draw();
    }

    /// <summary>The close control (and Escape): the reel ends early, as a skip.</summary>
    public void Close() => End(ShowResult.Skipped);

    public override void FixedUpdate(float dt)
    {
        if (!Playing)
        {
            return;
        }
        _left = Math.Max(0, _left - dt);
        if (_left <= 1e-4f)
        {
            End(ShowResult.Finished);
        }
    }

    public override void Update(float dt)
    {
        if (Playing)
        {
            Draw();
        }
    }

    private void End(ShowResult result)
    {
        if (!Playing)
        {
            return;
        }
        Playing = false;
        Object.SetActive(false);
        if (Runtime.Input.KeyOwner == Object)
        {
            Runtime.Input.KeyOwner = null;
        }
        var ended = _ended;
        _ended = null;
        ended?.Invoke(result);
    }

    private void Draw()
    {
        var t = (float)Math.Min(Runtime.Time - _startedAt, _length);
        var left = (int)Math.Ceiling(_left - 1e-4f);
        TimeLeft.Text = left > 0 ? _texts.RewardInSeconds(left) : _texts.Earned;
        Bar.FillAmount = _length > 0 ? _left / _length : 0;

        // The star fades in, then breathes.
        Star.Object.Pose = new Pose(0, MathF.Sin(t * 2.4f) * 10, 1 + 0.05f * MathF.Sin(t * 3.1f), Math.Min(1, t / 0.25f));
        for (var i = 0; i < CrossingAnimals.Length; i++)
        {
            var o = CrossingAnimals[i].Object;
            var size = o.Bounds.Width;
            var canvas = Object.Bounds.Width;
            var span = canvas + 2 * size;
            // Two animals a lane, half a crossing apart.
            var travelled = (Speeds[i] * t + (i / 3) * span / 2 + i * 97) % span;
            var x = i % 2 == 0 ? travelled - size : canvas + size - travelled - size;
            var hop = -MathF.Abs(MathF.Sin(t * (5 + i) + i)) * 16;
            o.Pose = new Pose(x - o.Bounds.X, hop, 1, 1);
        }
    }
}
