namespace EmojiZoo.Leaderboard.Tests;

/// <summary>
/// Test classes that time the service's own time-outs: run by themselves, since a neighbour that completes
/// thousands of adds at once keeps the pool busy long enough to make a 1 s time-out answer late.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneGroup
{
    public const string Name = "Alone";
}
