using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Scenes.Kit;

namespace EmojiZoo.Game.Scenes.MenuScene;

/// <summary>Marks an offer the player cannot pay yet: the button pales and its price turns red.</summary>
public sealed class OfferLook : Component
{
    public Label Price = null!;
    public Image Face = null!;
    public Func<int> Balance = () => 0;
    public Rgba Affordable = Palette.GoldSoft;

    public bool TooExpensive { get; private set; }

    public override void Update(float dt)
    {
        TooExpensive = !int.TryParse(Price.Text, out var price) || Balance() < price;
        Face.Color = TooExpensive ? Palette.CardAlt : Affordable;
        Price.Color = TooExpensive ? Palette.Bad : Palette.Ink;
    }
}
