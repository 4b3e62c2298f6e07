using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Localization;

namespace EmojiZoo.Game.Scenes.TagsScene;

/// <summary>What stands around the tag mode: its title and hint in the menu's language, and the way back to the menu.</summary>
public sealed class TagsFrame : Component
{
    private readonly GameContext _context;

    public TagsFrame(GameContext context)
    {
        _context = context;
        StartOrder = Language.Order + 10;
    }

    public Label Title = null!;
    public Label Hint = null!;
    public Label BackText = null!;

    public override void Start()
    {
        var captions = TagsCaptions.From(_context.Tables);
        Title.Text = captions.Title;
        Hint.Text = captions.Hint;
        BackText.Text = captions.Back;
    }

    public void BackToMenu() => LoadScene(SceneNames.Menu);
}
