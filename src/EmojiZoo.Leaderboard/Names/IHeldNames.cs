namespace EmojiZoo.Leaderboard.Names;

/// <summary>The names the table holds, as this instance has seen them: asked for each new name, never copied.</summary>
public interface IHeldNames
{
    int Count { get; }

    bool Holds(string name);
}
