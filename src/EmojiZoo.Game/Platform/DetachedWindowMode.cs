namespace EmojiZoo.Game.Platform;

/// <summary>No window: the switch only remembers what it was set to.</summary>
public sealed class DetachedWindowMode : IWindowMode
{
    public bool Available => false;

    public bool FullScreen { get; set; }
}
