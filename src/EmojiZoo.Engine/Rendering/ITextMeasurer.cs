namespace EmojiZoo.Engine.Rendering;

/// <summary>Measures the advance width of a line of text; the host backs it with its real font.</summary>
public interface ITextMeasurer
{
    float Measure(string text, float fontSize, bool bold);
}
