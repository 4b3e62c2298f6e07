/*
 * Builds every asset path from one absolute root, fixed at construction; the path members only
 * combine strings, and Verify alone touches the disk.
 */
using EmojiZoo.Game.Scenes.Kit;

namespace EmojiZoo.Desktop;

/// <summary>Finds the fonts and pictures, and checks before anything opens that every one the game names is there.</summary>
public sealed class AssetPaths
{
    public AssetPaths(string? root)
    {
        // A relative root is resolved against the current directory here, so later directory
        // changes don't affect it.
        Root = Path.GetFullPath(root ?? Path.Combine(AppContext.BaseDirectory, "assets"));
    }

    public string Root { get; }

    public string RegularFont => Path.Combine(Root, "fonts", "Nunito-Regular.ttf");

    public string BoldFont => Path.Combine(Root, "fonts", "Nunito-Bold.ttf");

    public string ArabicRegularFont => Path.Combine(Root, "fonts", "NotoSansArabic-Regular.ttf");

    public string ArabicBoldFont => Path.Combine(Root, "fonts", "NotoSansArabic-Bold.ttf");

    public string Picture(string id) => Path.Combine(Root, "pictures", id + ".png");

    public void Verify()
    {
        // Each Prepend goes in front of the last, so the regular font is checked first and the
        // pictures last; the first missing file ends the check.
        foreach (var path in GamePictures.All.Select(Picture).Prepend(ArabicBoldFont).Prepend(ArabicRegularFont).Prepend(BoldFont).Prepend(RegularFont))
        {
            if (!File.Exists(path))
            {
                throw new UsageException($"missing asset: {path}");
            }
        }
    }
}
