/*
 * Draws one text command at a time in window pixels, choosing a face by script. A line without
 * Arabic goes out in one call; a mixed one is cut into runs, each placed by the measured widths of
 * those before it. Dispose must run while the window is still open, since unloading a font frees
 * its texture.
 */
using System.Numerics;
using EmojiZoo.Desktop.Assets;
using EmojiZoo.Engine.Rendering;
using Raylib_cs;
using static EmojiZoo.Desktop.Window.RaylibGeometry;

namespace EmojiZoo.Desktop.Window;

/// <summary>Draws text commands with the game's faces; owns the faces and unloads them.</summary>
internal sealed class RaylibText(Font regular, Font bold, LazyFont arabicRegular, LazyFont arabicBold, TrueTypeTextMeasurer measurer) : IDisposable
{
    // A line comes shaped and in drawing order; each run is drawn with the face that has its letters.
    public void Draw(DrawCommand c, CanvasTransform t)
    {
        var text = c.Text!;
        var (x, y) = t.ToWindow(c.Rect.X, c.Rect.Y);
        var size = c.FontSize * t.Scale;
        var color = ToColor(c.Color);
        if (!text.Any(ch => ArabicShaper.IsArabic(ch)))
        {
            Raylib.DrawTextEx(c.Bold ? bold : regular, text, new Vector2(MathF.Round(x), MathF.Round(y)), size, 0, color);
            return;
        }
        var start = 0;
        var penX = c.Rect.X;
        // Runs one step past the end so the last run is drawn too: two Latin letters then three
        // Arabic draw at i = 2 and i = 5.
        for (var i = 1; i <= text.Length; i++)
        {
            if (i < text.Length && ArabicShaper.IsArabic(text[i]) == ArabicShaper.IsArabic(text[start]))
            {
                continue;
            }
            var run = text[start..i];
            var (rx, ry) = t.ToWindow(penX, c.Rect.Y);
            if (ArabicShaper.IsArabic(text[start]))
            {
                var shift = measurer.ArabicShift * size;
                Raylib.DrawTextEx((c.Bold ? arabicBold : arabicRegular).Get(), run, new Vector2(MathF.Round(rx), MathF.Round(ry + shift)),
                    size * measurer.ArabicScale, 0, color);
            }
            else
            {
                Raylib.DrawTextEx(c.Bold ? bold : regular, run, new Vector2(MathF.Round(rx), MathF.Round(ry)), size, 0, color);
            }
            // The pen advances in canvas units, unscaled and unrounded, so pixel rounding never
            // adds up from run to run.
            penX += measurer.Measure(run, c.FontSize, c.Bold);
            start = i;
        }
    }

    public void Dispose()
    {
        Raylib.UnloadFont(regular);
        Raylib.UnloadFont(bold);
        arabicRegular.Dispose();
        arabicBold.Dispose();
    }
}
