/*
 * Polls the score label and, when its text has changed, shows the signed difference in Pop and
 * plays the clip; the three fields must be set before the first update.
 */
using System.Globalization;
using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Scenes.Kit;

namespace EmojiZoo.Game.Scenes.GameScene;

/// <summary>Shows how much the last answer was worth, rising and fading by the score, so every tap gets an answer.</summary>
public sealed class ScorePop : Component
{
    public Label Score = null!;
    public Label Pop = null!;
    public Animation Motion = null!;

    private string _last = "0";

    public override void Update(float dt)
    {
        if (Score.Text == _last)
        {
            return;
        }
        // The single & runs both parses, so now and before are assigned whatever the first
        // returns. "10" to "15" shows "+5"; unreadable text is still remembered, so the change
        // after it shows nothing either.
        var changed = int.TryParse(Score.Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var now)
            & int.TryParse(_last, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var before);
        _last = Score.Text;
        if (!changed)
        {
            return;
        }
        var delta = now - before;
        Pop.Text = delta > 0 ? "+" + delta.ToString(CultureInfo.InvariantCulture) : delta.ToString(CultureInfo.InvariantCulture);
        Pop.Color = delta > 0 ? Palette.Good : delta < 0 ? Palette.Bad : Palette.InkSoft;
        Motion.Play("Pop");
    }
}
