namespace EmojiZoo.Engine.Rendering;

/// <summary>
/// A font-free estimate for running without a window: narrow letters count less than wide ones, so
/// wrapping decisions come close to a proportional font's.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public float Measure(string text, float fontSize, bool bold)
    {
        float units = 0;
        foreach (var ch in text)
        {
            units += ch switch
            {
                ' ' or 'i' or 'l' or 'j' or 't' or 'f' or 'r' or '.' or ',' or '\'' or '’' or '!' or ':' or ';' or '|' => 0.3f,
                'm' or 'w' or 'M' or 'W' or 'ш' or 'щ' or 'ж' or 'ю' or 'м' or 'Ш' or 'Щ' or 'Ж' or 'Ю' or 'М' => 0.85f,
                >= 'A' and <= 'Z' or >= 'А' and <= 'Я' => 0.65f,
                _ => 0.53f,
            };
        }
        return units * fontSize * (bold ? 1.05f : 1f);
    }
}
