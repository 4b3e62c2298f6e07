using EmojiZoo.Engine.Rendering;

namespace EmojiZoo.Engine.Tests;

/// <summary>Every UTF-16 unit is half the font size wide, so expected line breaks can be worked out by hand.</summary>
internal sealed class MonoMeasurer : ITextMeasurer
{
    public float Measure(string text, float fontSize, bool bold) => text.Length * fontSize * 0.5f;
}
