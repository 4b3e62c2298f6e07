using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Platform;

namespace EmojiZoo.Game.Scenes.MenuScene;

/// <summary>Ties the settings toggle to the window: it follows F11 too, and it is closed without a window.</summary>
public sealed class FullScreenSwitch : Component
{
    private readonly GameContext _context;
    private bool _syncing;

    public FullScreenSwitch(GameContext context) => _context = context;

    public Toggle Toggle = null!;

    private IWindowMode Window => _context.Window;

    public override void Awake() => Toggle.ValueChanged += on =>
    {
        if (!_syncing)
        {
            Window.FullScreen = on;
        }
    };

    public override void Update(float dt)
    {
        Toggle.Interactable = Window.Available;
        _syncing = true;
        Toggle.IsOn = Window.FullScreen;
        _syncing = false;
    }
}
