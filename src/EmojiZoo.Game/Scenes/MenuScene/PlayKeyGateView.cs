using System.Globalization;
using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Localization;
using EmojiZoo.Game.Profile;
using EmojiZoo.Game.Scenes.Kit;
using EmojiZoo.Game.Shopping;

namespace EmojiZoo.Game.Scenes.MenuScene;

/// <summary>
/// The game panel's keys: the count, the play and "spend a key" buttons, closed while they would do
/// nothing, and the ad-free countdown, which runs while the menu is open.
/// </summary>
public sealed class PlayKeyGateView : Component
{
    public const int StartOrderValue = Language.Order + 40;

    private readonly GameContext _context;

    public PlayKeyGateView(GameContext context, PlayKeyGate gate, AdFreeTime adFree)
    {
        _context = context;
        Gate = gate;
        AdFree = adFree;
        StartOrder = StartOrderValue;
    }

    public PlayKeyGate Gate { get; }

    public AdFreeTime AdFree { get; }

    public Label Keys = null!;
    public Button Play = null!;
    public Button Spend = null!;

    public override void Start()
    {
        Gate.Reset();
        InvokeRepeating(AdFree.CountDownOneSecond, 0f, 1f);
        Draw();
        _context.Profile.Watch(this, Draw, ProfileKeys.Key1, ProfileKeys.PlayGame1);
    }

    public void PlayGame()
    {
        if (Gate.CanPlay)
        {
            LoadScene(SceneNames.Game);
        }
    }

    public void SpendKey() => Gate.SpendKey();

    private void Draw()
    {
        Keys.Text = Gate.Keys.ToString(CultureInfo.InvariantCulture);
        Play.Interactable = Gate.CanPlay;
        Spend.Interactable = Gate.CanSpendKey;
        Keys.Color = Gate.CanSpendKey ? Palette.Ink : Palette.Bad;
    }
}
