namespace EmojiZoo.Engine.Rendering;

/// <summary>
/// Measures the advance width of a line of text; the host backs it with its real font. Widths add up, as
/// without kerning: a text is as wide as its parts, which lets layout measure each word once.
/// </summary>
public interface ITextMeasurer
{
    float Measure(string text, float fontSize, bool bold);
}
