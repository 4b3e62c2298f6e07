using EmojiZoo.Engine.Core;

namespace EmojiZoo.Engine.Tests;

/// <summary>Counts down on fixed steps, as the game's round timer does.</summary>
internal sealed class Countdown(float seconds) : Component
{
    public float Left { get; private set; } = seconds;

    public override void FixedUpdate(float dt) => Left -= dt;
}
