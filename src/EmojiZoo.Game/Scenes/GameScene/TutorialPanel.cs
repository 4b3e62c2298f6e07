using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Quiz;

namespace EmojiZoo.Game.Scenes.GameScene;

/// <summary>
/// The tutorial over the game: up on each step while the round waits for its start, down on the first step
/// of play. It must step before the round's host, so it follows the phase a step begins with.
/// </summary>
public sealed class TutorialPanel : Component
{
    private readonly QuizRound _round;

    public TutorialPanel(QuizRound round) => _round = round;

    public SceneObject Panel = null!;

    /// <summary>"Don't show again".</summary>
    public Toggle SkipNextTime = null!;

    public override void FixedUpdate(float dt)
    {
        if (!_round.HasEnded)
        {
            Panel.SetActive(!_round.HasStarted);
        }
    }

    /// <summary>The start button: begins the game, or, without a key, sends the player back to the menu.</summary>
    public void Begin()
    {
        if (_round.Begin(SkipNextTime.IsOn) == StartResult.NoKey)
        {
            LoadScene(SceneNames.Menu);
        }
    }
}
