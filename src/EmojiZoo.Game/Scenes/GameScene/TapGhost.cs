using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Quiz;
using EmojiZoo.Game.Scenes.Kit;

namespace EmojiZoo.Game.Scenes.GameScene;

/// <summary>
/// A copy of the tapped button, drawn over it for about half a second, that shows what the tap earned. It
/// never takes the pointer: the next picture's buttons under it are live at once, and a tap on them
/// replaces the result shown.
/// </summary>
public sealed class TapGhost : Component
{
    public const string HideClip = "Hide";

    /// <summary>How long a result stands before it fades.</summary>
    public const float HoldSeconds = 0.4f;

    private readonly QuizRound _round;
    private float _shownFor = -1;
    private bool _hiding;
    private int _answer;

    public TapGhost(QuizRound round) => _round = round;

    /// <summary>The answer buttons, by index, whose places the ghost takes.</summary>
    public SceneObject[] Buttons = [];

    public SceneObject Ghost = null!;
    public Image Face = null!;
    public Label Text = null!;
    public Image Badge = null!;
    public Image Symbol = null!;
    public Label Zero = null!;
    public Animation Motion = null!;

    public static TapOutcome OutcomeOf(int points) => points >= 1 ? TapOutcome.Scored : points == 0 ? TapOutcome.Nothing : TapOutcome.Penalty;

    /// <summary>The clip each outcome plays as it shows: a hop, a still mark, a shake.</summary>
    public static string ClipOf(TapOutcome outcome) => outcome.ToString();

    /// <summary>The outcome shown now, or null while no result is shown.</summary>
    public TapOutcome? Shown { get; private set; }

    public override void Awake()
    {
        _round.AnswerScored += Show;
        Runtime.ShapeChanged += OnShape;
    }

    public override void OnDestroy()
    {
        _round.AnswerScored -= Show;
        Runtime.ShapeChanged -= OnShape;
    }

    // A result shown as the window turns stays on its button, which has moved.
    private void OnShape(CanvasShape shape)
    {
        if (Shown is { } outcome)
        {
            Cover(_answer, outcome);
        }
    }

    private void Cover(int answer, TapOutcome outcome)
    {
        _answer = answer;
        Ghost.Bounds = Buttons[answer].Bounds;
        Face.CornerRadius = outcome == TapOutcome.Scored ? Ghost.Bounds.Height / 2 : 24;
    }

    private void Show(AnswerScore scored)
    {
        var outcome = OutcomeOf(scored.Points);
        Cover(scored.Answer, outcome);
        // Read before the next picture is laid out: the offer is still the tapped one.
        Text.Text = _round.Offered[scored.Answer].Text;
        var (face, ink) = outcome switch
        {
            TapOutcome.Scored => (Palette.Good, Palette.Card),
            TapOutcome.Nothing => (Palette.CardAlt, Palette.InkSoft),
            _ => (Palette.Bad, Palette.Card),
        };
        Face.Color = face;
        Face.OutlineWidth = outcome == TapOutcome.Nothing ? 4 : 0;
        Text.Color = ink;
        Badge.Color = outcome == TapOutcome.Nothing ? Palette.InkSoft : Palette.Card;
        Symbol.Object.SetActive(outcome != TapOutcome.Nothing);
        Symbol.Picture = outcome == TapOutcome.Scored ? GamePictures.Check : GamePictures.Cross;
        Zero.Object.SetActive(outcome == TapOutcome.Nothing);
        Ghost.SetActive(true);
        Motion.Play(ClipOf(outcome));
        Shown = outcome;
        _shownFor = 0;
        _hiding = false;
    }

    public override void Update(float dt)
    {
        if (Shown is null)
        {
            return;
        }
        _shownFor += dt;
        if (!_hiding && _shownFor >= HoldSeconds)
        {
            _hiding = true;
            Motion.Play(HideClip);
        }
        else if (_hiding && Motion.Playing is null)
        {
            Ghost.SetActive(false);
            Shown = null;
        }
    }
}
