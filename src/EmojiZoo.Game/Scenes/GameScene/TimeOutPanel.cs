using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Quiz;
using EmojiZoo.Game.Shopping;

namespace EmojiZoo.Game.Scenes.GameScene;

/// <summary>The panel of a game whose time ran out: the rating it cost and the consolation video.</summary>
public sealed class TimeOutPanel : Component
{
    private readonly QuizRound _round;

    public TimeOutPanel(QuizRound round) => _round = round;

    public SceneObject Panel = null!;
    public Label Rating = null!;

    /// <summary>Plays the reveal on <see cref="Panel"/>: the card rises, then the rating's cost pops.</summary>
    public Animation Motion = null!;

    public override void Awake() =>
        _round.EndShown += r =>
        {
            if (r.TimedOut)
            {
                Panel.SetActive(true);
                Rating.Text = r.RatingText;
                Motion.Play(PanelReveal.Clip);
            }
        };

    /// <summary>Asks the live <see cref="AdsManager"/> for the 30-coin video.</summary>
    public void OfferCoins() => AdsManager.Live(this)?.ShowRewardedVideoCoin1();

    public void BackToMenu() => LoadScene(SceneNames.Menu);
}
