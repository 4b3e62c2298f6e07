/*
 * Copies FirstRun.LanguageChosen to the accept button, once at start and again when the stored
 * language changes.
 */
using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Frontend;
using EmojiZoo.Game.Profile;

namespace EmojiZoo.Game.Scenes.MenuScene;

/// <summary>Keeps the first screen's button closed while <see cref="FirstRun.LanguageChosen"/> is false.</summary>
public sealed class FirstRunGate : Component
{
    private readonly FirstRun _run;
    private readonly PlayerProfile _profile;

    public FirstRunGate(FirstRun run, PlayerProfile profile)
    {
        _run = run;
        _profile = profile;
    }

    /// <summary>
    /// Must be assigned before Start, whose first Draw already writes to it.
    /// </summary>
    public Button Accept = null!;

    public override void Start()
    {
        // Sets the state at once, without waiting for a change.
        Draw();
        _profile.Watch(this, Draw, ProfileKeys.Language);
    }

    private void Draw() => Accept.Interactable = _run.LanguageChosen;
}
