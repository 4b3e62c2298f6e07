namespace EmojiZoo.Game.Platform;

/// <summary>No file manager: headless runs and tests, until a window host puts in its own.</summary>
public sealed class NoFolderOpener : IFolderOpener
{
    public bool Available => false;

    public void Open(string folder) { }
}
