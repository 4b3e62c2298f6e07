using EmojiZoo.Desktop.CommandLine;
using EmojiZoo.Game.Scenes.Kit;
using EmojiZoo.Game.Sound;

namespace EmojiZoo.Desktop.Assets;

/// <summary>Finds the fonts, pictures and sounds, and checks before anything opens that every one the game names is there.</summary>
public sealed class AssetPaths
{
    public AssetPaths(string? root)
    {
        Root = Path.GetFullPath(root ?? Path.Combine(AppContext.BaseDirectory, "assets"));
    }

    public string Root { get; }

    public string RegularFont => Path.Combine(Root, "fonts", "Nunito-Regular.ttf");

    public string BoldFont => Path.Combine(Root, "fonts", "Nunito-Bold.ttf");

    public string ArabicRegularFont => Path.Combine(Root, "fonts", "NotoSansArabic-Regular.ttf");

    public string ArabicBoldFont => Path.Combine(Root, "fonts", "NotoSansArabic-Bold.ttf");

    /// <summary>The window's icon, drawn by the asset tool.</summary>
    public string Icon => Path.Combine(Root, "icon.png");

    public string Picture(string id) => Path.Combine(Root, "pictures", id + ".png");

    public string Sound(string name) => Path.Combine(Root, "sounds", name + ".wav");

    /// <summary>Every sound the game names, with its file.</summary>
    public IEnumerable<(string Name, string Path)> Sounds => SoundNames.All.Select(n => (n, Sound(n)));

    public void Verify()
    {
        foreach (var path in GamePictures.All.Select(Picture).Concat(SoundNames.All.Select(Sound)).Prepend(ArabicBoldFont).Prepend(ArabicRegularFont).Prepend(BoldFont).Prepend(RegularFont).Prepend(Icon))
        {
            if (!File.Exists(path))
            {
                throw new UsageException($"missing asset: {path}");
            }
        }
    }
}
