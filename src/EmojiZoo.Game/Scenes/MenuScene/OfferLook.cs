using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Scenes.Kit;

namespace EmojiZoo.Game.Scenes.MenuScene;

/// <summary>Marks an offer the player cannot pay yet: the button pales and its price turns red.</summary>
public sealed class OfferLook : Component
{
    private readonly GameContext _context;

    public OfferLook(GameContext context) => _context = context;

    public Label Price = null!;
    public Image Face = null!;
    public Func<bool> CanAfford = () => false;

    /// <summary>The stored values the answer depends on: the balance.</summary>
    public string[] Keys = [];

    public Rgba Affordable = Palette.GoldSoft;

    public bool TooExpensive { get; private set; }

    public override void Start()
    {
        Draw();
        _context.Profile.Watch(this, Draw, Keys);
    }

    public void Draw()
    {
        TooExpensive = !CanAfford();
        Face.Color = TooExpensive ? Palette.CardAlt : Affordable;
        Price.Color = TooExpensive ? Palette.Bad : Palette.Ink;
    }
}
