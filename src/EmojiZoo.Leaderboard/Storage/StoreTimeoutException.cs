namespace EmojiZoo.Leaderboard.Storage;

/// <summary>The store did not answer within its time-out; the request is answered 503.</summary>
public sealed class StoreTimeoutException : TimeoutException
{
    public StoreTimeoutException()
        : base("The store did not answer in time.")
    {
    }

    public StoreTimeoutException(string message)
        : base(message)
    {
    }

    public StoreTimeoutException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
