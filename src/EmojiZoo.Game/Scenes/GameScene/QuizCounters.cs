/*
 * Keeps three labels current from two sources: round events set the score and pictures left, and
 * the profile sets the coins.
 */
using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Profile;
using EmojiZoo.Game.Quiz;

namespace EmojiZoo.Game.Scenes.GameScene;

/// <summary>The bar's counters: the coins, the game's score and the pictures left.</summary>
public sealed class QuizCounters : Component
{
    private readonly GameContext _context;
    private readonly QuizRound _round;

    public QuizCounters(GameContext context, QuizRound round)
    {
        _context = context;
        _round = round;
    }

    public Label Coins = null!;
    public Label Score = null!;
    public Label PicturesLeft = null!;

    public override void Awake()
    {
        _round.Dealt += () => PicturesLeft.Text = _round.PictureCount.ToString();
        _round.AnswerScored += a =>
        {
            // The event carries the running total, so the label is replaced and nothing is summed
            // here.
            Score.Text = a.Total.ToString();
            PicturesLeft.Text = a.PicturesLeft.ToString();
        };
    }

    public override void Start()
    {
        // Fills the label once at the start; the watch on Coin1 then calls the same method again.
        ShowCoins();
        _context.Profile.Watch(this, ShowCoins, ProfileKeys.Coin1);
    }

    private void ShowCoins() => Coins.Text = _context.Profile.Coins.ToString();
}
