namespace EmojiZoo.Desktop.Window;

/// <summary>There is nothing to open a window on: reported as one line and an exit code of its own.</summary>
public sealed class NoDisplayException(string message) : Exception(message)
{
    /// <summary>The exit code for it, so a launcher or script can tell it from bad arguments (2).</summary>
    public const int ExitCode = 3;
}
