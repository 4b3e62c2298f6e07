namespace EmojiZoo.Desktop.Window;

/// <summary>Maps the logical canvas, portrait or landscape, into a window, scaled to fit and centred with letterbox bars.</summary>
public readonly record struct CanvasTransform(float Scale, float OffsetX, float OffsetY)
{
    public static CanvasTransform Fit(float windowWidth, float windowHeight, float canvasWidth, float canvasHeight)
    {
        var s = MathF.Min(windowWidth / canvasWidth, windowHeight / canvasHeight);
        if (s <= 0 || float.IsNaN(s))
        {
            s = 1e-3f;
        }
        return new(s, (windowWidth - canvasWidth * s) / 2f, (windowHeight - canvasHeight * s) / 2f);
    }

    public (float X, float Y) ToCanvas(float x, float y) => ((x - OffsetX) / Scale, (y - OffsetY) / Scale);

    public (float X, float Y) ToWindow(float x, float y) => (x * Scale + OffsetX, y * Scale + OffsetY);
}
