/*
 * Builds small images in memory and checks how LevelStrip recognises and converts them. A strip
 * stacks square levels from top to bottom, each half the side of the one above, and ToMipmapped
 * must return them as one image whose levels follow each other in memory. Images that are no strip
 * must pass through unchanged.
 */
using EmojiZoo.Desktop.Assets;
using Raylib_cs;

namespace EmojiZoo.Desktop.Tests;

/// <summary>Level strips read as mipmaps on the CPU, with no window: each level's pixels land where Raylib looks for that level.</summary>
public class LevelStripTests
{
    /// <summary>
    /// Sides that halve down to 1 add up to twice the first less one, so 256 needs a height of 511.
    /// 96 by 191 fits that sum but 96 is no power of two, and 256 by 256 has the wrong height.
    /// </summary>
    [Theory]
    [InlineData(256, 511, true)]
    [InlineData(1, 1, true)]
    [InlineData(720, 1280, false)]
    [InlineData(256, 256, false)]
    [InlineData(96, 191, false)]
    public void Only_a_power_of_two_side_over_twice_its_height_less_one_is_a_strip(int width, int height, bool strip) =>
        Assert.Equal(strip, LevelStrip.IsStrip(width, height));

    [Fact]
    public unsafe void Each_level_of_a_strip_becomes_the_mipmap_of_its_size()
    {
        Color[] levelColours = [new(200, 10, 10, 255), new(10, 200, 10, 255), new(10, 10, 200, 128)];
        var strip = Raylib.GenImageColor(4, 7, Color.Blank);
        // Levels 4, 2 and 1 px at the left edge, one colour each; the rest of the strip stays empty.
        var (top, side) = (0, 4);
        // Top goes 0, 4, 6 while side goes 4, 2, 1, which fills the height of 7.
        foreach (var colour in levelColours)
        {
            Raylib.ImageDrawRectangle(ref strip, 0, top, side, side, colour);
            top += side;
            side /= 2;
        }

        var image = LevelStrip.ToMipmapped(strip);
        try
        {
            Assert.Equal((4, 4, 3, PixelFormat.UncompressedR8G8B8A8), (image.Width, image.Height, image.Mipmaps, image.Format));
            // The span looks straight into the image's unmanaged memory, 21 pixels of 4 bytes, so
            // it must not be used after UnloadImage.
            var bytes = new ReadOnlySpan<byte>(image.Data, (16 + 4 + 1) * 4);
            int[] levelStarts = [0, 16, 20];
            int[] levelPixels = [16, 4, 1];
            for (var level = 0; level < 3; level++)
            {
                var c = levelColours[level];
                for (var p = 0; p < levelPixels[level]; p++)
                {
                    // Level starts are counted in pixels: pixel 2 of level 1 is at (16 + 2) * 4 =
                    // byte 72.
                    var at = (levelStarts[level] + p) * 4;
                    Assert.True(bytes.Slice(at, 4).SequenceEqual(new[] { c.R, c.G, c.B, c.A }), $"level {level} pixel {p}");
                }
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [Fact]
    public void A_picture_that_is_no_strip_comes_back_untouched()
    {
        var background = Raylib.GenImageColor(72, 128, Color.SkyBlue);

        var image = LevelStrip.ToMipmapped(background);

        Assert.Equal((72, 128, 1), (image.Width, image.Height, image.Mipmaps));
        Raylib.UnloadImage(image);
    }
}
