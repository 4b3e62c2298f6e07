namespace EmojiZoo.Game.Platform;

/// <summary>A log that keeps its lines, for tests.</summary>
public sealed class MemoryLog : IGameLog
{
    public List<string> Lines { get; } = [];

    public void Line(string text) => Lines.Add(text);
}
