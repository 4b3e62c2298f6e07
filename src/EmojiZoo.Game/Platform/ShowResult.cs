namespace EmojiZoo.Game.Platform;

/// <summary>How a video ended: watched to the end, closed early, or not shown at all.</summary>
public enum ShowResult
{
    Finished,
    Skipped,
    Failed,
}
