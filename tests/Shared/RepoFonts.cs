/*
 * Builds a text measurer from the repository's own font files, climbing from the running test's
 * base directory until a parent holds assets/fonts, so tests need no configured path.
 */
using EmojiZoo.Engine.Rendering;

namespace EmojiZoo.Tests.Shared;

/// <summary>The shipped fonts, found by walking up from the test's output folder to the repository's assets.</summary>
internal static class RepoFonts
{
    public static TrueTypeTextMeasurer Measurer()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var fonts = Path.Combine(dir.FullName, "assets", "fonts");
            // Only the regular Nunito file is probed; the other three are taken to sit beside it.
            if (File.Exists(Path.Combine(fonts, "Nunito-Regular.ttf")))
            {
                return TrueTypeTextMeasurer.FromFiles(Path.Combine(fonts, "Nunito-Regular.ttf"), Path.Combine(fonts, "Nunito-Bold.ttf"),
                    Path.Combine(fonts, "NotoSansArabic-Regular.ttf"), Path.Combine(fonts, "NotoSansArabic-Bold.ttf"));
            }
        }
        throw new FileNotFoundException("assets/fonts not found above " + AppContext.BaseDirectory);
    }
}
