namespace EmojiZoo.Game.Platform;

/// <summary>The diagnostic log: plain lines without levels.</summary>
public interface IGameLog
{
    void Line(string text);
}
