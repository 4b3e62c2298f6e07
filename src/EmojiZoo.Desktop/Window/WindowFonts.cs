using EmojiZoo.Desktop.Assets;
using Raylib_cs;

namespace EmojiZoo.Desktop.Window;

/// <summary>
/// The two faces every screen uses, drawn on worker threads while the window system starts and uploaded
/// once it is up; the Arabic ones only when first asked for.
/// </summary>
internal sealed class WindowFonts
{
    private readonly Task<FontPixels> _regular;
    private readonly Task<FontPixels> _bold;

    private WindowFonts(AssetPaths assets)
    {
        _regular = RaylibAssets.RasterizeAsync(assets.RegularFont, RaylibAssets.Codepoints());
        _bold = RaylibAssets.RasterizeAsync(assets.BoldFont, RaylibAssets.Codepoints());
    }

    /// <summary>Starts drawing the faces; call before the window opens.</summary>
    public static WindowFonts StartDrawing(AssetPaths assets) => new(assets);

    /// <summary>Waits for the drawn faces and uploads them; needs the window open.</summary>
    public (Font Regular, Font Bold) Upload() =>
        (RaylibAssets.Upload(_regular.GetAwaiter().GetResult()), RaylibAssets.Upload(_bold.GetAwaiter().GetResult()));

    /// <summary>Two atlases of a few hundred joined forms: only for a player who picks Arabic.</summary>
    public static (LazyFont Regular, LazyFont Bold) Arabic(AssetPaths assets) =>
        (new LazyFont(() => RaylibAssets.LoadFont(assets.ArabicRegularFont, RaylibAssets.ArabicCodepoints())),
         new LazyFont(() => RaylibAssets.LoadFont(assets.ArabicBoldFont, RaylibAssets.ArabicCodepoints())));
}
