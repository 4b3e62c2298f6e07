namespace EmojiZoo.Game.Profile;

/// <summary>One stored key: its kind of value, how it is reached, and what the first start writes (null: nothing).</summary>
public sealed record ProfileKey(string Name, bool IsText, bool IsProtected, object? FirstStart)
{
    /// <summary>What a read of the key gives while it is missing.</summary>
    public object Default => IsText ? "" : 0;
}
