using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Localization;

namespace EmojiZoo.Game.Scenes.Kit;

/// <summary>
/// Mirrors the scene's rows while the texts are in a right-to-left language, and puts them back when the
/// language changes; the menu can change it at any frame.
/// </summary>
public sealed class RightToLeftLook : Component
{
    private readonly TextTables _tables;
    private MirrorInRightToLeft[] _rows = [];

    public RightToLeftLook(TextTables tables)
    {
        _tables = tables;
        // After the tables are filled, so the first frame is already drawn the right way round.
        StartOrder = Language.Order + 20;
    }

    public override void Start()
    {
        var root = Object;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }
        _rows = [.. root.SelfAndDescendants().SelectMany(o => o.Components.OfType<MirrorInRightToLeft>())];
        Apply();
    }

    public override void Update(float dt) => Apply();

    public void Apply()
    {
        var mirrored = Language.ReadsRightToLeft(_tables.Code);
        foreach (var row in _rows)
        {
            row.SetMirrored(mirrored);
        }
    }
}
