using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.TagMode;

namespace EmojiZoo.Game.Scenes.TagsScene;

/// <summary>
/// Draws the round: the three objects' pictures and names and the six tags, in the player's language; it
/// starts the first round as the scene starts, and the round's own events redraw it.
/// </summary>
public sealed class TagBoard(TagRound round) : Component
{
    public TagRound Round { get; } = round;

    public Image[] Pictures = [];
    public Label[] Names = [];
    public Label[] Choices = [];

    /// <summary>A word of the mode as the player reads it.</summary>
    public Func<string, string> Shown = w => w;

    public override void Start()
    {
        Round.Started += DrawRound;
        Round.Cleared += DrawWords;
        Round.Start();
    }

    public override void OnDestroy()
    {
        Round.Started -= DrawRound;
        Round.Cleared -= DrawWords;
    }

    private void DrawRound()
    {
        DrawWords();
        // A round without objects shows no pictures; a cleared one keeps the last until the next is drawn.
        var shown = Round.Shown;
        for (var k = 0; k < Pictures.Length; k++)
        {
            Pictures[k].Picture = k < shown.Count ? shown[k].Picture : null;
        }
    }

    private void DrawWords()
    {
        var shown = Round.Shown;
        for (var k = 0; k < Names.Length; k++)
        {
            Names[k].Text = k < shown.Count ? Shown(shown[k].Name) : "";
        }
        for (var i = 0; i < Choices.Length; i++)
        {
            Choices[i].Text = Shown(Round.Choices[i]);
        }
    }
}
