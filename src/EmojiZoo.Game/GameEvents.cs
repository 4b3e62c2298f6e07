namespace EmojiZoo.Game;

/// <summary>
/// The game's one channel for saying what happened. The rules raise; listeners (the sound board) react,
/// and must not change anything the rules read.
/// </summary>
public sealed class GameEvents
{
    public event Action<GameEvent>? Raised;

    public void Raise(GameEvent e) => Raised?.Invoke(e);
}
