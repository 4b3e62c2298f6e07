using System.Globalization;
using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Localization;
using EmojiZoo.Game.Quiz;
using EmojiZoo.Game.Shopping;

namespace EmojiZoo.Game.Scenes.GameScene;

/// <summary>
/// The panel of a finished game: its score, time, bonus and rating change, and the double-coins offer. It
/// reveals them in order (the score counts up, the coins fly to the purse, the rating pops), while every
/// label holds its final value from the first frame.
/// </summary>
public sealed class EndPanel : Component
{
    public const string CoinsClip = "Fly";

    /// <summary>The card with the double-coins offer, and without it, where the menu button takes the offer's row.</summary>
    public static readonly RectF CardWithOffer = new(60, 190, 600, 900);
    public static readonly RectF CardWithoutOffer = new(60, 250, 600, 780);
    public const float MenuTopWithOffer = 780;
    public const float MenuTopWithoutOffer = 660;

    /// <summary>The wide canvas's card, the same with and without the offer, whose row the menu button takes there too.</summary>
    public static readonly RectF WideCard = new(80, 80, 1120, 560);
    public const float WideMenuTopWithOffer = 360;
    public const float WideMenuTopWithoutOffer = 240;

    private readonly GameContext _context;
    private readonly QuizRound _round;
    private int? _counting;

    public EndPanel(GameContext context, QuizRound round)
    {
        _context = context;
        _round = round;
    }

    public SceneObject Panel = null!;
    public SceneObject Card = null!;
    public Label Score = null!;
    public Label Seconds = null!;

    /// <summary>Shares its label with the "no luck" caption, which the game's result replaces.</summary>
    public Label Bonus = null!;

    public Label Rating = null!;
    public SceneObject DoubleCoins = null!;
    public SceneObject MenuButton = null!;

    /// <summary>Plays the reveal on <see cref="Panel"/>.</summary>
    public Animation Motion = null!;

    /// <summary>Over the score while it counts up; the score itself shows when the count ends.</summary>
    public Label CountUp = null!;

    /// <summary>An empty object whose alpha the reveal moves from 0 to 1: how far the count has come.</summary>
    public SceneObject CountProgress = null!;

    /// <summary>The coins that fly from the score to the purse, over the shade; their clip is made per game.</summary>
    public SceneObject Coins = null!;
    public Animation CoinsMotion = null!;
    public SceneObject Purse = null!;

    public override void Awake()
    {
        // Filled as the game pays out; the panel itself shows a step later.
        _round.Finished += r =>
        {
            var captions = EndCaptions.From(_context.Tables);
            Bonus.Text = r.BonusGems > 0 ? captions.Bonus : captions.NoLuck;
            DoubleCoins.SetActive(r.DoubleCoinsOffered);
            Layout(r.DoubleCoinsOffered);
            Rating.Text = r.RatingText;
        };
        _round.EndShown += r =>
        {
            if (!r.TimedOut)
            {
                Panel.SetActive(true);
                Score.Text = r.Score.ToString(CultureInfo.InvariantCulture);
                Seconds.Text = r.SecondsPlayed.ToString(CultureInfo.InvariantCulture);
                Reveal(r.Score);
            }
        };
    }

    /// <summary>Asks the live <see cref="AdsManager"/> for the video that doubles this game's coins.</summary>
    public void OfferDoubleCoins() => AdsManager.Live(this)?.ShowRewardedVideoAfterGame();

    /// <summary>The coins of this game have been doubled: the offer goes, and the menu button takes its row.</summary>
    public void HideDoubleCoinsOffer()
    {
        DoubleCoins.SetActive(false);
        Layout(false);
    }

    public void BackToMenu() => LoadScene(SceneNames.Menu);

    /// <summary>Whether the score is counting up now.</summary>
    public bool Counting => _counting is not null;

    private void Layout(bool offerShown)
    {
        Card.Place(offerShown ? CardWithOffer : CardWithoutOffer, WideCard);
        var menu = MenuButton.Placement ?? new Placement(MenuButton.Bounds, MenuButton.Bounds);
        MenuButton.Place(menu.Portrait with { Y = offerShown ? MenuTopWithOffer : MenuTopWithoutOffer },
            menu.Landscape with { Y = offerShown ? WideMenuTopWithOffer : WideMenuTopWithoutOffer });
    }

    private void Reveal(int score)
    {
        // Taken before the card's rise moves it.
        var from = Score.Object.LayoutRect;
        Motion.Play(PanelReveal.Clip);
        _counting = score;
        CountUp.Text = "0";
        if (score > 0)
        {
            FlyCoins(from);
        }
    }

    private void FlyCoins(RectF from)
    {
        var to = Purse.LayoutRect;
        var clip = new AnimationClip(CoinsClip);
        var i = 0;
        foreach (var coin in Coins.Children)
        {
            var at = 0.3f + i * 0.06f;
            var dx = from.X + from.Width / 2 - (to.X + to.Width / 2) + (i - 2) * 14;
            var dy = from.Y + from.Height / 2 - (to.Y + to.Height / 2);
            clip.Child(coin.Name, c => c.Key(0, dx, dy, alpha: 0).Key(at, dx, dy, 0.6f, 0).Key(at + 0.06f, dx, dy - 12)
                .Key(at + 0.36f, 0, 0, 0.8f).Key(at + 0.44f, 0, 0, 0.8f, 0));
            i++;
        }
        CoinsMotion.Add(clip);
        Coins.SetActive(true);
        CoinsMotion.Play(CoinsClip);
    }

    public override void Update(float dt)
    {
        if (Coins.Active && CoinsMotion.Playing is null)
        {
            Coins.SetActive(false);
        }
        if (_counting is not { } score)
        {
            return;
        }
        var done = CountProgress.Pose.Alpha;
        if (Motion.Playing is null || done >= 1)
        {
            CountUp.Text = "";
            _counting = null;
            return;
        }
        CountUp.Text = ((int)MathF.Round(score * done)).ToString(CultureInfo.InvariantCulture);
    }
}
