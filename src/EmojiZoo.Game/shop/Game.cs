/*
 * Works the play keys and the ad-free countdown directly on the preferences, keeping no copy of
 * either. Start resets "PlayGame1" and begins the repeating countdown, while FixedUpdate rewrites
 * the key label. BtnGame1 only opens the game scene; BtnBuy is what takes a key.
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
        _prefs.SetString("PlayGame1", "false");
        InvokeRepeating(AdsTimeMinus, 0f, 1f);
    }

    public override void FixedUpdate(float dt) => TKey.Text = _prefs.GetInt("Key1").ToString();

    public void BtnGame1()
    {
        if (_prefs.GetString("PlayGame1") == "false" && _prefs.GetInt("Key1") >= 1)
        {
            LoadScene(Scenes.GameSceneBuilder.SceneName);
        }
    }

    public void BtnBuy()
    {
        // The guard stops the count at zero: with no key left, neither the count nor "PlayGame1"
        // is touched.
        if (_prefs.GetInt("Key1") >= 1)
        {
            _prefs.AddInt("Key1", -1);
            _prefs.SetString("PlayGame1", "false");
        }
    }

    public void AdsTimeMinus()
    {
        // Counts 2, 1, 0 and then stays there, though the repeating call goes on.
        if (_prefs.GetInt("AdsTime") >= 1)
        {
            _prefs.AddInt("AdsTime", -1);
        }
    }
}
