/*
 * Gates entry to the game scene on the stored key count and runs the ad-free time down, all
 * through the shared preferences, so keys bought in the shop appear here on the next fixed step.
 * BtnGame1 only checks that a key is held, whereas BtnBuy is what spends one.
 */
using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Localization;
using EmojiZoo.Game.Platform;
using EmojiZoo.Game.Profile;

namespace EmojiZoo.Game.Shopping;

/// <summary>The menu's side of the play keys: the way into a game, the key count and the ad-free countdown.</summary>
public sealed class Game : Component
{
    public const int StartOrderValue = Language.Order + 40;

    private readonly IPreferences _prefs;

    public Game(GameContext context)
    {
        _prefs = context.Prefs;
        StartOrder = StartOrderValue;
    }

    public Label TKey = null!;

    public override void Start()
    {
        _prefs.SetString(ProfileKeys.PlayGame1, ProfileKeys.False);
        InvokeRepeating(AdsTimeMinus, 0f, 1f);
    }

    public override void FixedUpdate(float dt) => TKey.Text = _prefs.GetInt(ProfileKeys.Key1).ToString();

    public void BtnGame1()
    {
        if (_prefs.GetString(ProfileKeys.PlayGame1) == ProfileKeys.False && _prefs.GetInt(ProfileKeys.Key1) >= 1)
        {
            LoadScene(Scenes.SceneNames.Game);
        }
    }

    public void BtnBuy()
    {
        if (_prefs.GetInt(ProfileKeys.Key1) >= 1)
        {
            _prefs.AddInt(ProfileKeys.Key1, -1);
            _prefs.SetString(ProfileKeys.PlayGame1, ProfileKeys.False);
        }
    }

    /// <summary>
    /// Runs once a second from Start; the test stops the count at 0, so 360 stored units last six
    /// minutes.
    /// </summary>
    public void AdsTimeMinus()
    {
        if (_prefs.GetInt(ProfileKeys.AdsTime) >= 1)
        {
            _prefs.AddInt(ProfileKeys.AdsTime, -1);
        }
    }
}
