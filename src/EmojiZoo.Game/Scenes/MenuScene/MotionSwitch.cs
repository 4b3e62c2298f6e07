using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;

namespace EmojiZoo.Game.Scenes.MenuScene;

/// <summary>Ties the settings toggle to the run's "reduce motion" switch, which the host keeps on this machine.</summary>
public sealed class MotionSwitch : Component
{
    private readonly GameContext _context;
    private bool _syncing;

    public MotionSwitch(GameContext context) => _context = context;

    public Toggle Toggle = null!;

    public override void Awake()
    {
        Toggle.ValueChanged += on =>
        {
            if (!_syncing)
            {
                _context.ReduceMotion = on;
            }
        };
        Sync();
    }

    public override void Update(float dt) => Sync();

    private void Sync()
    {
        _syncing = true;
        Toggle.IsOn = _context.ReduceMotion;
        _syncing = false;
    }
}
