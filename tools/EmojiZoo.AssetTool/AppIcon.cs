using SkiaSharp;

namespace EmojiZoo.AssetTool;

/// <summary>
/// The game's icon, drawn here from shapes (no emoji font or icon set): a fox's face on a rounded
/// green-blue tile. Drawn on a 1024-unit square and scaled, so every size is sharp.
/// </summary>
internal static class AppIcon
{
    private const float Unit = 1024f;

    public static SKBitmap Render(int size)
    {
        var bitmap = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(size / Unit);
        DrawTile(canvas);
        DrawFox(canvas);
        return bitmap;
    }

    private static void DrawTile(SKCanvas canvas)
    {
        var tile = new SKRect(48, 48, Unit - 48, Unit - 48);
        using var fill = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, tile.Top), new SKPoint(0, tile.Bottom),
                [new SKColor(0x8F, 0xD8, 0xFF), new SKColor(0x48, 0xC2, 0x8E)], SKShaderTileMode.Clamp),
        };
        canvas.DrawRoundRect(tile, 210, 210, fill);
        // A soft ground line under the face.
        using var ground = new SKPaint { IsAntialias = true, Color = new SKColor(0x2F, 0x9E, 0x6F, 0x70) };
        canvas.DrawOval(new SKRect(212, 820, 812, 900), ground);
    }

    private static void DrawFox(SKCanvas canvas)
    {
        var orange = new SKColor(0xF5, 0x8A, 0x1F);
        var dark = new SKColor(0x3A, 0x24, 0x1A);
        using var paint = new SKPaint { IsAntialias = true };

        // Ears: outer orange, inner dark.
        paint.Color = orange;
        DrawPolygon(canvas, paint, (214, 170), (450, 360), (250, 560));
        DrawPolygon(canvas, paint, (810, 170), (574, 360), (774, 560));
        paint.Color = new SKColor(0x7A, 0x3E, 0x1C);
        DrawPolygon(canvas, paint, (250, 250), (400, 380), (278, 500));
        DrawPolygon(canvas, paint, (774, 250), (624, 380), (746, 500));

        // Head: wide at the cheeks, pointed at the chin.
        paint.Color = orange;
        DrawCurves(canvas, paint, (512, 300),
            (700, 300, 850, 420, 860, 560), (800, 700, 640, 800, 512, 850),
            (384, 800, 224, 700, 164, 560), (174, 420, 324, 300, 512, 300));

        // White cheeks meeting at the muzzle.
        paint.Color = new SKColor(0xFF, 0xF8, 0xEE);
        DrawCurves(canvas, paint, (170, 575),
            (300, 560, 430, 600, 512, 680), (594, 600, 724, 560, 854, 575),
            (790, 705, 636, 800, 512, 850), (388, 800, 234, 705, 170, 575));

        // Eyes with a glint, and the nose.
        paint.Color = dark;
        canvas.DrawOval(new SKRect(352, 468, 432, 568), paint);
        canvas.DrawOval(new SKRect(592, 468, 672, 568), paint);
        paint.Color = SKColors.White;
        canvas.DrawCircle(404, 496, 16, paint);
        canvas.DrawCircle(644, 496, 16, paint);
        paint.Color = dark;
        DrawCurves(canvas, paint, (462, 760),
            (480, 740, 544, 740, 562, 760), (556, 792, 532, 812, 512, 814), (492, 812, 468, 792, 462, 760));
    }

    private static void DrawPolygon(SKCanvas canvas, SKPaint paint, params (float X, float Y)[] points)
    {
        using var path = new SKPathBuilder();
        path.AddPoly([.. points.Select(p => new SKPoint(p.X, p.Y))], close: true);
        using var shape = path.Detach();
        canvas.DrawPath(shape, paint);
    }

    // A closed outline of cubic curves from start, each given by its two control points and its end.
    private static void DrawCurves(SKCanvas canvas, SKPaint paint, (float X, float Y) start,
        params (float X1, float Y1, float X2, float Y2, float X, float Y)[] curves)
    {
        using var path = new SKPathBuilder();
        path.MoveTo(start.X, start.Y);
        foreach (var c in curves)
        {
            path.CubicTo(c.X1, c.Y1, c.X2, c.Y2, c.X, c.Y);
        }

        path.Close();
        using var shape = path.Detach();
        canvas.DrawPath(shape, paint);
    }
}
