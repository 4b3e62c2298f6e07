namespace EmojiZoo.Game.Platform;

/// <summary>Shows a folder to the player in the system's file manager.</summary>
public interface IFolderOpener
{
    /// <summary>Whether there is a file manager to show it in; false without a window.</summary>
    bool Available { get; }

    void Open(string folder);
}
