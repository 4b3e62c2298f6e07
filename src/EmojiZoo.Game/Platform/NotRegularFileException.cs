namespace EmojiZoo.Game.Platform;

/// <summary>A name that should hold one of the game's files holds a named pipe, a socket or a device: it is not read.</summary>
public sealed class NotRegularFileException : IOException
{
    public NotRegularFileException()
    {
    }

    public NotRegularFileException(string message) : base(message)
    {
    }

    public NotRegularFileException(string message, Exception inner) : base(message, inner)
    {
    }
}
