using System.Globalization;
using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Scenes.Kit;
using EmojiZoo.Game.TagMode;

namespace EmojiZoo.Game.Scenes.TagsScene;

/// <summary>
/// Floats a mark above the pressed tag button's column for a moment: the tag and how many of the three
/// shown objects carry it. The mode only logs the score and moves on at once, so without it a press shows nothing; the
/// tag is repeated because the button shows the next round's tag by then.
/// </summary>
public sealed class TagMark : Component
{
    public const string Clip = "Mark";

    public objpack Pack = null!;
    public SceneObject Pill = null!;
    public Label Tag = null!;
    public Label Score = null!;
    public Animation Motion = null!;

    /// <summary>A word of the mode as the player reads it.</summary>
    public Func<string, string> Shown = w => w;

    /// <summary>Bound to button <paramref name="index"/> before <see cref="objpack.sendtext"/>, so it still sees the round that is scored.</summary>
    public void Show(int index)
    {
        var button = Pack.Buttons[index];
        var tag = objpack.LabelOf(button).Text;
        var score = objpack.checktag(tag, Pack.final_obj_1) + objpack.checktag(tag, Pack.final_obj_2) + objpack.checktag(tag, Pack.final_obj_3);
        Tag.Text = Shown(tag);
        Score.Text = score.ToString(CultureInfo.InvariantCulture) + "/3";
        Score.Color = score switch
        {
            3 => Palette.Good,
            0 => Palette.Bad,
            _ => Palette.Warn,
        };
        // Over the pressed button's column, in its own strip above the tags.
        var at = button.Object.LayoutRect;
        var size = Pill.Bounds;
        Pill.Bounds = size with { X = at.X + (at.Width - size.Width) / 2 };
        Motion.Play(Clip);
    }
}
