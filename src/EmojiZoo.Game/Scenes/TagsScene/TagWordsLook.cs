using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;

namespace EmojiZoo.Game.Scenes.TagsScene;

/// <summary>
/// Shows the mode's names and tags in the player's language. The mode writes and reads its own words on
/// hidden labels; each visible label follows its hidden one, every frame, so a new round reads right in
/// the frame it is built.
/// </summary>
public sealed class TagWordsLook : Component
{
    /// <summary>The mode's label, and the label the player reads in its place.</summary>
    public List<(Label Source, Label Shown)> Pairs = [];

    /// <summary>A word of the mode as the player reads it.</summary>
    public Func<string, string> Shown = w => w;

    // After the mode has built its first round, so the scene's first frame already reads right.
    public TagWordsLook() => StartOrder = 10;

    public override void Start() => Follow();

    public override void Update(float dt) => Follow();

    private void Follow()
    {
        foreach (var (source, shown) in Pairs)
        {
            shown.Text = Shown(source.Text);
        }
    }
}
