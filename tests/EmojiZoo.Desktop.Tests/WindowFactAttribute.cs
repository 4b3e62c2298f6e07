namespace EmojiZoo.Desktop.Tests;

/// <summary>A test that opens the game's window on a virtual screen: skipped, with what to install, where there is none.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute() => Skip = VirtualScreen.SkipReason;
}
