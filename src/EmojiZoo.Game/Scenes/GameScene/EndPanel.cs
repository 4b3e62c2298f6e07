using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Localization;
using EmojiZoo.Game.Quiz;
using EmojiZoo.Game.Shopping;

namespace EmojiZoo.Game.Scenes.GameScene;

/// <summary>The panel of a finished game: its score, time, bonus and rating change, and the double-coins offer.</summary>
public sealed class EndPanel : Component
{
    private readonly GameContext _context;
    private readonly QuizRound _round;

    public EndPanel(GameContext context, QuizRound round)
    {
        _context = context;
        _round = round;
    }

    public SceneObject Panel = null!;
    public Label Score = null!;
    public Label Seconds = null!;

    /// <summary>Shares its label with the "no luck" caption, which the game's result replaces.</summary>
    public Label Bonus = null!;

    public Label Rating = null!;
    public SceneObject DoubleCoins = null!;

    public override void Awake()
    {
        // Filled as the game pays out; the panel itself shows a step later.
        _round.Finished += r =>
        {
            var captions = EndCaptions.From(_context.Tables);
            Bonus.Text = r.BonusGems > 0 ? captions.Bonus : captions.NoLuck;
            DoubleCoins.SetActive(r.DoubleCoinsOffered);
            Rating.Text = r.RatingText;
        };
        _round.EndShown += r =>
        {
            if (!r.TimedOut)
            {
                Panel.SetActive(true);
                Score.Text = r.Score.ToString();
                Seconds.Text = r.SecondsPlayed.ToString();
            }
        };
    }

    /// <summary>Asks the live <see cref="AdsManager"/> for the video that doubles this game's coins.</summary>
    public void OfferDoubleCoins() => AdsManager.Live(this)?.ShowRewardedVideoAfterGame();

    /// <summary>The coins of this game have been doubled: the offer goes.</summary>
    public void HideDoubleCoinsOffer() => DoubleCoins.SetActive(false);

    public void BackToMenu() => LoadScene(SceneNames.Menu);
}
