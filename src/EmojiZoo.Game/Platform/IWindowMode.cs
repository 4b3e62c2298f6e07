namespace EmojiZoo.Game.Platform;

/// <summary>The one window setting the game offers the player.</summary>
public interface IWindowMode
{
    /// <summary>Whether the window can change mode at all; false without a window.</summary>
    bool Available { get; }

    bool FullScreen { get; set; }
}
