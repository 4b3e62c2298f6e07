/*
 * Builds PNG sheets for a person to look over. Write places image files in a grid of labelled
 * cells, filled left to right and then down, while WriteFontSample stacks the same sample lines
 * once per font file. Both work out the sheet size before drawing, so the spacing used in the
 * loops must agree with that sum.
 */
using SkiaSharp;

namespace EmojiZoo.AssetTool;

/// <summary>Labelled overview images for checking the output by eye.</summary>
internal static class ContactSheet
{
    public static void Write(IReadOnlyList<(string Label, string Path)> items, string outputPath, int columns, int cellWidth, int cellHeight, SKTypeface? typeface)
    {
        const int LabelHeight = 22;
        // Rounds up so a part-filled last row gets its space: 7 items in 3 columns give (7 + 2) /
        // 3 = 3 rows.
        var rows = (items.Count + columns - 1) / columns;
        using var sheet = new SKBitmap(columns * cellWidth, rows * (cellHeight + LabelHeight));
        using var canvas = new SKCanvas(sheet);
        canvas.Clear(SKColors.White);
        // Without a typeface the labels fall back to Skia's default. A typeface passed in stays
        // the caller's to dispose.
        using var font = new SKFont(typeface ?? SKTypeface.Default, 14);
        using var text = new SKPaint { Color = SKColors.Black, IsAntialias = true };
        using var light = new SKPaint { Color = new SKColor(0xDD, 0xDD, 0xDD) };
        using var sampling = new SKPaint { IsAntialias = true };

        for (var i = 0; i < items.Count; i++)
        {
            var x = i % columns * cellWidth;
            var y = i / columns * (cellHeight + LabelHeight);
            // A checkerboard makes transparency visible and any opaque backdrop obvious.
            const int Square = 10;
            for (var cy = 0; cy < cellHeight; cy += Square)
            {
                for (var cx = 0; cx < cellWidth; cx += Square)
                {
                    // Squares whose column and row numbers add up to an even number are grey, and
                    // the rest keep the white of the cleared sheet.
                    if (((cx / Square) + (cy / Square)) % 2 == 0)
                    {
                        canvas.DrawRect(x + cx, y + cy, Square, Square, light);
                    }
                }
            }

            // A level strip is recognised by its shape alone: halving levels stacked from 512 down
            // to 1 are 1023 high, which is 2 * 512 - 1. A 1 by 1 image also matches, harmlessly,
            // as its top square is the whole image.
            using var image = SKImage.FromEncodedData(items[i].Path);
            // Of a level strip, only the full-size level on top.
            var source = image.Height == (2 * image.Width) - 1 ? SKRect.Create(image.Width, image.Width) : SKRect.Create(image.Width, image.Height);
            // The smaller ratio fits both sides and keeps the proportions, leaving at least 4
            // pixels around the image. Small images are enlarged too, since the scale isn't capped
            // at 1.
            var scale = Math.Min((cellWidth - 8f) / source.Width, (cellHeight - 8f) / source.Height);
            var w = source.Width * scale;
            var h = source.Height * scale;
            var dest = SKRect.Create(x + ((cellWidth - w) / 2), y + ((cellHeight - h) / 2), w, h);
            canvas.DrawImage(image, source, dest, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), sampling);
            canvas.DrawText(items[i].Label, x + 4, y + cellHeight + 16, SKTextAlign.Left, font, text);
        }

        Png.Save(sheet, outputPath);
    }

    /// <summary>Sample lines in each font, to confirm accents, Cyrillic and typographic quotes render.</summary>
    public static void WriteFontSample(IReadOnlyList<string> fontPaths, string outputPath)
    {
        string[] lines =
        [
            "Quel animal est-ce ? « L’éléphant », Noël, cœur, garçon",
            "Какое это животное? «Ёжик», щука, съешь, объявление",
            "Which animal is it? It’s the “Zebra” — 0123456789",
        ];
        const int LineHeight = 40;
        // Each font takes three 40-pixel lines and a 20-pixel gap, so two fonts need 2 * 140 =
        // 280. The loop below advances y by the same amounts.
        var height = fontPaths.Count * ((lines.Length * LineHeight) + 20);
        using var sheet = new SKBitmap(900, height);
        using var canvas = new SKCanvas(sheet);
        canvas.Clear(SKColors.White);
        using var paint = new SKPaint { Color = new SKColor(0x22, 0x22, 0x22), IsAntialias = true };
        var y = 0f;
        foreach (var fontPath in fontPaths)
        {
            using var typeface = SKTypeface.FromFile(fontPath) ?? throw new IOException($"Cannot read font {fontPath}.");
            using var font = new SKFont(typeface, 26);
            foreach (var line in lines)
            {
                // Text is placed by its baseline, so y moves to the bottom of the line first and
                // the text sits 10 above it: 30, 70 and 110 for the first font.
                y += LineHeight;
                canvas.DrawText(line, 12, y - 10, SKTextAlign.Left, font, paint);
            }

            y += 20;
        }

        Png.Save(sheet, outputPath);
    }
}
