using EmojiZoo.Desktop.Window;
using EmojiZoo.Engine.Core;
using EmojiZoo.Game.Scenes.Kit;

namespace EmojiZoo.Desktop.Tests;

/// <summary>What a screenshot must show, told by the palette's flat colours, which only the drawn panels give exactly.</summary>
public static class ScreenshotAssertions
{
    public static readonly Rgba Letterbox = new(RaylibRenderer.Letterbox.R, RaylibRenderer.Letterbox.G, RaylibRenderer.Letterbox.B);

    /// <summary>Each colour covers at least its share of the picture (about half of what the screen gives, so small layout changes pass).</summary>
    public static void Shows(PngImage shot, params (string What, Rgba Colour, double AtLeast)[] parts)
    {
        foreach (var (what, colour, atLeast) in parts)
        {
            var share = shot.Share(colour);
            Assert.True(share >= atLeast, $"{what}: {colour} covers {share:P2} of the screenshot, not the {atLeast:P2} it should");
        }
    }

    /// <summary>The end panel over the game: the white card, its rows and the orange Menu button.</summary>
    public static void EndPanel(PngImage shot) => Shows(shot,
        ("the panel's card", Palette.Card, 0.2), ("its score rows", Palette.CardAlt, 0.04), ("its Menu button", Palette.Accent, 0.02));

    /// <summary>The time-out panel: the card, the red defeat title and rating pill, the Menu button.</summary>
    public static void TimeOutPanel(PngImage shot) => Shows(shot,
        ("the panel's card", Palette.Card, 0.2), ("the defeat in red", Palette.Bad, 0.006), ("its Menu button", Palette.Accent, 0.02));

    /// <summary>The video reel over the whole canvas: its night sky, the gold countdown bar and the test mark.</summary>
    public static void VideoReel(PngImage shot) => Shows(shot,
        ("the reel's night sky", Palette.Night, 0.5), ("its gold bar and test mark", Palette.Gold, 0.008));

    /// <summary>
    /// The canvas, scaled to the window's height, centred between two strips that continue the scene's backdrop:
    /// neither strip is the flat letterbox colour, each holds the backdrop's many shades, and the canvas is untouched.
    /// </summary>
    public static void ContinuedSideways(PngImage shot)
    {
        var canvasWidth = shot.Height * 720 / 1280;
        var bar = (shot.Width - canvasWidth) / 2;
        Assert.True(bar > 2, "the window is not wider than the canvas");
        foreach (var (left, right) in new[] { (0, bar - 1), (shot.Width - bar + 1, shot.Width) })
        {
            var flat = shot.Share(Letterbox, left, 0, right, shot.Height);
            Assert.True(flat < 0.01, $"{flat:P1} of the strip from x {left} to {right} is the flat letterbox colour");
            var shades = shot.DistinctColours(left, 0, right, shot.Height);
            Assert.True(shades > 200, $"the strip from x {left} to {right} has only {shades} colours: no backdrop in it");
        }
        Assert.Equal(0.0, shot.Share(Letterbox, bar + 1, 0, shot.Width - bar - 1, shot.Height));
        Assert.True(shot.DistinctColours() > 500, "the canvas looks blank");
    }

    /// <summary>Beyond the canvas, a strip continuing a flat full-canvas shade (the reel's night) is that shade.</summary>
    public static void FlatSideways(PngImage shot, Rgba colour)
    {
        var bar = (shot.Width - shot.Height * 720 / 1280) / 2;
        // Off the canvas's soft edge shadow.
        var share = shot.Share(colour, 0, 0, bar / 2, shot.Height);
        Assert.True(share > 0.9, $"{colour} covers {share:P1} of the strip beside the canvas");
    }
}
