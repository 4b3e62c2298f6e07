using System.Globalization;
using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Scenes.Kit;
using EmojiZoo.Game.TagMode;

namespace EmojiZoo.Game.Scenes.TagsScene;

/// <summary>
/// Floats a mark over a pressed tag button for a moment: the tag and how many of the three shown objects
/// carry it. The mode only logs the score and moves on at once, so without it a press shows nothing; the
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

    /// <summary>Bound to button <paramref name="index"/> before <see cref="objpack.sendtext"/>, so it still sees the round that is scored.</summary>
    public void Show(int index)
    {
        var button = Pack.Buttons[index];
        var tag = objpack.LabelOf(button).Text;
        var score = objpack.checktag(tag, Pack.final_obj_1) + objpack.checktag(tag, Pack.final_obj_2) + objpack.checktag(tag, Pack.final_obj_3);
        Tag.Text = tag;
        Score.Text = score.ToString(CultureInfo.InvariantCulture) + "/3";
        Score.Color = score switch
        {
            3 => Palette.Good,
            0 => Palette.Bad,
            _ => Palette.Warn,
        };
        var at = button.Object.LayoutRect;
        var size = Pill.Bounds;
        Pill.Bounds = new RectF(at.X + (at.Width - size.Width) / 2, at.Y - size.Height / 2, size.Width, size.Height);
        Motion.Play(Clip);
    }
}
