/*
 * Paints portrait backdrops from a table of themes, each giving two gradient colours, a list of
 * icon names and a random seed. Render lays down the gradient, then a pale glow, then eight faint
 * icons in a loose grid, and returns a bitmap the caller must dispose. Icons are loaded through
 * the renderer passed in, which owns the pictures and must stay undisposed until Render returns.
 */
using SkiaSharp;

namespace EmojiZoo.AssetTool;

internal static class Backgrounds
{
    public const int Width = 720;
    public const int Height = 1280;

    // Kept faint so dark text and white panels stay the only strong contrast.
    private const byte DecorationAlpha = 28;

    public static readonly IReadOnlyList<BackgroundTheme> Themes =
    [
        new("bg0", new SKColor(0xEE, 0xF8, 0xE6), new SKColor(0xCF, 0xEB, 0xC1),
            ["herb", "four-leaf-clover", "seedling", "tulip", "blossom", "leaf-fluttering-in-wind", "shamrock"], 11),
        new("bg1", new SKColor(0xE8, 0xF6, 0xFC), new SKColor(0xC2, 0xE4, 0xF3),
            ["water-wave", "spiral-shell", "bubbles", "coral", "droplet", "water-wave"], 23),
        new("bg2", new SKColor(0xFF, 0xF4, 0xE8), new SKColor(0xFF, 0xDB, 0xC6),
            ["sun", "cloud", "hibiscus", "cherry-blossom", "sunflower", "blossom"], 37),
        new("bg3", new SKColor(0xF1, 0xEE, 0xFC), new SKColor(0xDA, 0xD4, 0xF4),
            ["crescent-moon", "star", "snowflake", "rainbow", "comet", "star"], 41),
        new("bg4", new SKColor(0xFF, 0xF8, 0xE4), new SKColor(0xF4, 0xE5, 0xBF),
            ["maple-leaf", "fallen-leaf", "mushroom", "chestnut", "deciduous-tree", "feather"], 53),
    ];

    public static SKBitmap Render(BackgroundTheme theme, IconSet noto, EmojiRenderer renderer)
    {
        var bitmap = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Opaque));
        using var canvas = new SKCanvas(bitmap);

        using (var gradient = new SKPaint())
        {
            gradient.Shader = SKShader.CreateLinearGradient(
                new SKPoint(0, 0), new SKPoint(0, Height), [theme.Top, theme.Bottom], SKShaderTileMode.Clamp);
            // The two colours are close and spread over 1280 rows, so without dithering the steps
            // between shades could show as bands.
            gradient.IsDither = true;
            canvas.DrawRect(0, 0, Width, Height, gradient);
        }

        using (var glow = new SKPaint())
        {
            glow.Shader = SKShader.CreateRadialGradient(
                new SKPoint(Width * 0.3f, Height * 0.12f), Width * 0.9f,
                [new SKColor(255, 255, 255, 110), new SKColor(255, 255, 255, 0)], SKShaderTileMode.Clamp);
            glow.IsDither = true;
            canvas.DrawRect(0, 0, Width, Height, glow);
        }

        // A fixed seed repeats the same sequence in each run. Every icon draws four numbers in the
        // order size, x, y, angle, so adding, removing or reordering a draw moves the icons that
        // follow.
        var random = new Random(theme.Seed);
        const int Columns = 2;
        const int Rows = 4;
        var cellW = Width / (float)Columns;
        var cellH = Height / (float)Rows;
        var n = 0;
        for (var row = 0; row < Rows; row++)
        {
            for (var col = 0; col < Columns; col++)
            {
                // The list wraps when it is shorter than the eight cells: with six names, the last
                // two cells reuse names 0 and 1.
                var name = theme.Decorations[n++ % theme.Decorations.Count];
                var picture = renderer.Load(noto, name);
                var ink = EmojiRenderer.InkBounds(picture);
                var size = 190 + (random.NextSingle() * 120);
                // Staggered rows keep the layout from looking like a grid.
                var offset = row % 2 == 0 ? -0.12f : 0.12f;
                // Cells are 360 wide. In column 0 of an even row the centre is 0.5 - 0.12 of a
                // cell, give or take 0.175, so x falls between about 74 and 200.
                var cx = (col + 0.5f + offset + ((random.NextSingle() - 0.5f) * 0.35f)) * cellW;
                var cy = (row + 0.5f + ((random.NextSingle() - 0.5f) * 0.4f)) * cellH;
                var angle = (random.NextSingle() - 0.5f) * 50;
                var scale = size / Math.Max(ink.Width, ink.Height);

                using var layer = new SKPaint { Color = new SKColor(255, 255, 255, DecorationAlpha) };
                // The transforms act on the picture in reverse order of the calls: its ink centre
                // goes to the origin, is scaled, turned by up to 25 degrees, then moved to the
                // cell. Turning before centring would swing the icon away from its place.
                canvas.Save();
                canvas.Translate(cx, cy);
                canvas.RotateDegrees(angle);
                canvas.Scale(scale);
                canvas.Translate(-ink.MidX, -ink.MidY);
                // The icon is composed at full strength in its own layer, then blended once at
                // 28/255. Overlapping shapes inside it therefore don't show through each other.
                // The first Restore blends the layer, the second drops the transforms.
                canvas.SaveLayer(layer);
                canvas.DrawPicture(picture);
                canvas.Restore();
                canvas.Restore();
            }
        }

        return bitmap;
    }
}
