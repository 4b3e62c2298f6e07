/*
 * Checks that an image's fill amount is clamped to the range 0 to 1, with an undefined number read
 * back as 0.
 */
using EmojiZoo.Engine.Ui;

namespace EmojiZoo.Engine.Tests;

public class ImageTests
{
    [Theory]
    [InlineData(0.4f, 0.4f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void The_fill_amount_stays_between_empty_and_full(float set, float expected)
    {
        var image = new Image { FillAmount = set };

        Assert.Equal(expected, image.FillAmount);
    }
}
