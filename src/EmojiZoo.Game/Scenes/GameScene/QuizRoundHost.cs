using EmojiZoo.Engine.Core;
using EmojiZoo.Game.Quiz;

namespace EmojiZoo.Game.Scenes.GameScene;

/// <summary>Runs the round in the scene: deals it as the scene starts and steps its countdown on the fixed step.</summary>
public sealed class QuizRoundHost : Component
{
    private readonly GameContext _context;
    private readonly TutorialPanel _tutorial;

    public QuizRoundHost(GameContext context, QuizRound round, TutorialPanel tutorial)
    {
        _context = context;
        Round = round;
        _tutorial = tutorial;
    }

    public QuizRound Round { get; }

    public override void Start()
    {
        Round.Deal();
        // A player who turned the tutorial off begins at once, paying the key as the start button would.
        if (_context.Profile.SkipTutorial)
        {
            _tutorial.Begin();
        }
    }

    public override void FixedUpdate(float dt) => Round.Step(dt);
}
