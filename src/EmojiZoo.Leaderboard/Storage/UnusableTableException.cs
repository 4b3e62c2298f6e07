namespace EmojiZoo.Leaderboard.Storage;

/// <summary>The table is there but cannot be used: damaged, not a database, or another program's schema. Waiting mends nothing.</summary>
public sealed class UnusableTableException : Exception
{
    public UnusableTableException()
    {
    }

    public UnusableTableException(string message)
        : base(message)
    {
    }

    public UnusableTableException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
