/*
 * Holds one layout with the inputs that produced it: Get returns that same instance while the
 * compared inputs are equal, and otherwise runs TextLayout.Fit and overwrites the entry.
 */
namespace EmojiZoo.Engine.Rendering;

/// <summary>Keeps a label's last layout so an unchanged label costs nothing to lay out again.</summary>
internal sealed class TextLayoutCache
{
    private string? _text;
    private float _width, _height, _size, _minSize, _spacing;
    private bool _bold, _wrap;
    private TextLayout? _layout;

    public int Misses { get; private set; }

    public TextLayout Get(string text, float width, float height, float size, float minSize, bool bold, bool wrap, float spacing, ITextMeasurer m)
    {
        // Floats are compared exactly, so any change of width or size is a miss. A new input must
        // join both this test and the assignment below.
        if (_layout is not null && _text == text && _width == width && _height == height && _size == size
            && _minSize == minSize && _bold == bold && _wrap == wrap && _spacing == spacing)
        {
            return _layout;
        }
        Misses++;
        (_text, _width, _height, _size, _minSize, _bold, _wrap, _spacing) = (text, width, height, size, minSize, bold, wrap, spacing);
        return _layout = TextLayout.Fit(text, width, height, size, minSize, bold, wrap, spacing, m);
    }
}
