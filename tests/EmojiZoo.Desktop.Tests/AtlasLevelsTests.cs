using EmojiZoo.Desktop.Assets;
using Raylib_cs;

namespace EmojiZoo.Desktop.Tests;

/// <summary>A font atlas's levels made on the CPU, with no window: each pixel the rounded mean of the four it covers, laid out as Raylib reads mipmaps.</summary>
public class AtlasLevelsTests
{
    [Fact]
    public unsafe void Each_level_is_the_rounded_mean_of_the_one_above_and_follows_it()
    {
        // 4 x 2, grey and alpha per pixel: the left half's means round up from .5, the right half's are exact.
        byte[] pixels =
        [
            0, 255, 1, 255, 10, 0, 30, 0,
            0, 254, 1, 255, 50, 0, 70, 0,
        ];
        var image = AtlasLevels.Add(GreyAlpha(4, 2, pixels));
        try
        {
            Assert.Equal((4, 2, 3, PixelFormat.UncompressedGrayAlpha), (image.Width, image.Height, image.Mipmaps, image.Format));
            var levels = new ReadOnlySpan<byte>(image.Data, (8 + 2 + 1) * 2);
            Assert.Equal(pixels, levels[..16].ToArray());
            // 2 x 1: (0+1+0+1+2)>>2, (255+255+254+255+2)>>2; then the two right pixels' grey 40, alpha 0.
            Assert.Equal(new byte[] { 1, 255, 40, 0 }, levels[16..20].ToArray());
            Assert.Equal(new byte[] { 21, 128 }, levels[20..22].ToArray());
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(2048, 2048, 12)]
    [InlineData(8, 2, 4)]
    [InlineData(3, 5, 3)]
    public unsafe void Levels_go_down_to_one_pixel_whatever_the_sides(int width, int height, int levels)
    {
        var pixels = new byte[width * height * 2];
        Array.Fill(pixels, (byte)200);
        var image = AtlasLevels.Add(GreyAlpha(width, height, pixels));
        try
        {
            Assert.Equal(levels, image.Mipmaps);
            long size = 0;
            for (int i = 0, w = width, h = height; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            {
                size += (long)w * h * 2;
            }
            // A flat atlas stays flat at every level, its last pixel included.
            var all = new ReadOnlySpan<byte>(image.Data, (int)size);
            Assert.True(all.IndexOfAnyExcept((byte)200) < 0);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [Fact]
    public void An_image_that_is_no_one_level_grey_and_alpha_atlas_comes_back_untouched()
    {
        var colour = Raylib.GenImageColor(8, 8, Color.SkyBlue);

        var image = AtlasLevels.Add(colour);

        Assert.Equal((colour.Width, colour.Mipmaps, colour.Format), (image.Width, image.Mipmaps, image.Format));
        Raylib.UnloadImage(image);
    }

    private static unsafe Image GreyAlpha(int width, int height, byte[] pixels)
    {
        var data = (byte*)Raylib.MemAlloc((uint)pixels.Length);
        pixels.CopyTo(new Span<byte>(data, pixels.Length));
        return new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
    }
}
