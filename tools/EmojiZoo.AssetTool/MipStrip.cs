using SkiaSharp;

namespace EmojiZoo.AssetTool;

/// <summary>
/// A square picture with its smaller levels stacked below it, each drawn from the vector at its own size,
/// so the game filters between levels without making them at start-up. A picture of side S becomes an
/// S × (2S − 1) strip: S on top, then S/2, S/4 … 1, each at the left edge.
/// </summary>
internal static class MipStrip
{
    public static SKBitmap Render(SKPicture picture, int size, float marginFraction, bool hFlip = false)
    {
        if (size <= 0 || (size & (size - 1)) != 0)
        {
            throw new ArgumentOutOfRangeException(nameof(size), "a level strip needs a power-of-two side");
        }
        var strip = new SKBitmap(new SKImageInfo(size, (2 * size) - 1, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(strip);
        canvas.Clear(SKColors.Transparent);
        var y = 0;
        for (var side = size; side >= 1; side /= 2)
        {
            using var level = EmojiRenderer.RenderSquare(picture, side, marginFraction, hFlip);
            using var image = SKImage.FromBitmap(level);
            canvas.DrawImage(image, 0, y, new SKSamplingOptions(SKFilterMode.Nearest), null);
            y += side;
        }
        return strip;
    }
}
