namespace EmojiZoo.Game;

/// <summary>
/// The game's one channel for saying what happened. The rules raise; listeners (the sound board, the
/// player's record) react, and must not change anything the rules read.
/// </summary>
public sealed class GameEvents
{
    public event Action<GameEvent>? Raised;

    /// <summary>The moments of a game, with what they were about.</summary>
    public event Action<GameMoment>? Happened;

    public void Raise(GameEvent e) => Raised?.Invoke(e);

    public void Raise(GameMoment m) => Happened?.Invoke(m);

    /// <summary>A reward was added to a balance: the stored key ("Coin1", "Coin2") and the amount.</summary>
    public event Action<string, int>? Granted;

    /// <summary>Says that a reward has been written to a balance, so the labels showing it follow in the same frame.</summary>
    public void Grant(string key, int amount) => Granted?.Invoke(key, amount);
}
