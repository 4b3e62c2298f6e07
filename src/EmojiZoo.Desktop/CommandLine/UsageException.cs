namespace EmojiZoo.Desktop.CommandLine;

/// <summary>Bad input from the user: reported as one line with a non-zero exit, never as a stack trace.</summary>
public sealed class UsageException(string message) : Exception(message);
