namespace EmojiZoo.Game.Platform;

/// <summary>The player's files cannot be read or written; the message names the path and the problem in one line.</summary>
public sealed class StorageException : Exception
{
    public StorageException()
    {
    }

    public StorageException(string message) : base(message)
    {
    }

    public StorageException(string message, Exception inner) : base(message, inner)
    {
    }

    /// <summary>The system's reason for a failed file operation, without the path, which the caller names itself.</summary>
    public static string Reason(Exception e) => e is UnauthorizedAccessException ? "permission denied" : e.Message;
}
