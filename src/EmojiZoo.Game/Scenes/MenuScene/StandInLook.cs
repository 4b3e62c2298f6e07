using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;

namespace EmojiZoo.Game.Scenes.MenuScene;

/// <summary>
/// Fills a place of a shop card whose own elements the shop has all hidden (a finished upgrade's progress,
/// an offer withdrawn at its last level) with a finished state, so the card never shows a gap there.
/// </summary>
public sealed class StandInLook : Component
{
    /// <summary>The shop's elements that normally fill the place.</summary>
    public SceneObject[] Place = [];

    public SceneObject StandIn = null!;

    /// <summary>Texts the stand-in repeats from the elements it stands for, so they follow the language.</summary>
    public List<(Label From, Label To)> Copies = [];

    // After the shop has drawn its catalogue, so the menu's first frame is already whole.
    public StandInLook() => StartOrder = 10;

    public override void Start() => Follow();

    public override void Update(float dt) => Follow();

    private void Follow()
    {
        StandIn.SetActive(Place.All(o => !o.Active));
        foreach (var (from, to) in Copies)
        {
            to.Text = from.Text;
        }
    }
}
