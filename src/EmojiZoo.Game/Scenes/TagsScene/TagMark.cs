using System.Globalization;
using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Scenes.Kit;
using EmojiZoo.Game.TagMode;

namespace EmojiZoo.Game.Scenes.TagsScene;

/// <summary>
/// Floats a mark above the pressed tag button's column for a moment: the tag and how many of the three
/// shown objects carry it. The round only logs the score and moves on at once, so without it a press
/// shows nothing; the tag is repeated because the button shows the next round's tag by then.
/// </summary>
public sealed class TagMark(TagRound round) : Component
{
    public const string Clip = "Mark";

    public Button[] Buttons = [];
    public SceneObject Pill = null!;
    public Label Tag = null!;
    public Label Score = null!;
    public Animation Motion = null!;

    /// <summary>A word of the mode as the player reads it.</summary>
    public Func<string, string> Shown = w => w;

    private int _choice = -1;

    public override void Awake()
    {
        round.Pressed += Show;
        Runtime.ShapeChanged += OnShape;
    }

    public override void OnDestroy()
    {
        round.Pressed -= Show;
        Runtime.ShapeChanged -= OnShape;
    }

    // The strip took its own place for the new shape; the mark goes back over its button's column there.
    private void OnShape(CanvasShape shape)
    {
        if (_choice >= 0)
        {
            Place(_choice);
        }
    }

    private void Place(int choice)
    {
        _choice = choice;
        var at = Buttons[choice].Object.LayoutRect;
        var size = Pill.Bounds;
        Pill.Bounds = size with { X = at.X + (at.Width - size.Width) / 2 };
    }

    private void Show(TagPress press)
    {
        Tag.Text = Shown(press.Tag);
        Score.Text = press.Score.ToString(CultureInfo.InvariantCulture) + "/3";
        Score.Color = press.Score switch
        {
            3 => Palette.Good,
            0 => Palette.Bad,
            _ => Palette.Warn,
        };
        // Over the pressed button's column, in its own strip above the tags.
        Place(press.Choice);
        Motion.Play(Clip);
    }
}
