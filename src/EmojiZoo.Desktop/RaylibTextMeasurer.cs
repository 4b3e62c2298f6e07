using EmojiZoo.Engine.Rendering;
using Raylib_cs;

namespace EmojiZoo.Desktop;

/// <summary>Measures with the loaded font, so layout in the window matches what is drawn.</summary>
public sealed class RaylibTextMeasurer(Font regular, Font bold) : ITextMeasurer
{
    public float Measure(string text, float fontSize, bool isBold) =>
        text.Length == 0 ? 0 : Raylib.MeasureTextEx(isBold ? bold : regular, text, fontSize, 0).X;
}
