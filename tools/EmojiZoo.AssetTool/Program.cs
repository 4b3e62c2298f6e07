/*
 * Builds the game's picture assets from the command line and reports the result through its exit
 * code. One form draws only the game's icon and ends there. The other loads two icon sets, deletes
 * the old PNGs, then renders the deck, tag, UI and background pictures in turn through one shared
 * renderer. Each loop adds to a running size total and records a label and path per picture, which
 * the closing summary and the optional contact sheets use.
 */
using EmojiZoo.AssetTool;
using SkiaSharp;

const string Usage = """
    Usage: EmojiZoo.AssetTool <noto icons.json> <noto-v1 icons.json> <assets folder> [--sheets <folder>]
           EmojiZoo.AssetTool icon <assets folder> <release folder>

      noto icons.json     icons.json from the npm package @iconify-json/noto 1.2.9
      noto-v1 icons.json  icons.json from the npm package @iconify-json/noto-v1 1.2.5 (country flags)
      assets folder       the repository's assets/ folder; pictures/ inside it is rewritten
      --sheets <folder>   also write labelled contact sheets there, for checking by eye

      icon                the game's icon, drawn from shapes (needs no package): assets/icon.png for the
                          window, and the hicolor PNGs, EmojiZoo.ico and EmojiZoo.icns under
                          <release folder>/icons (tools/release in the repository)
    """;

// Matches exactly three arguments, so "icon" with one folder falls through to the general parsing
// and ends at the usage text with exit code 2.
if (args is ["icon", var iconAssets, var release])
{
    IconFiles.WriteAll(iconAssets, release);
    return 0;
}

var positional = new List<string>();
string? sheetsDir = null;
for (var i = 0; i < args.Length; i++)
{
    // A trailing --sheets without a folder fails this test and is counted as positional: after
    // three paths it makes four, so the run stops with the usage text.
    if (args[i] == "--sheets" && i + 1 < args.Length)
    {
        sheetsDir = args[++i];
    }
    else if (args[i] is "-h" or "--help")
    {
        Console.WriteLine(Usage);
        return 0;
    }
    else
    {
        positional.Add(args[i]);
    }
}

if (positional.Count != 3)
{
    Console.Error.WriteLine(Usage);
    return 2;
}

// Both sets load before the clean-up below, so an exception here leaves the existing pictures in
// place.
var noto = IconSet.Load(positional[0]);
var notoV1 = IconSet.Load(positional[1]);
var assets = positional[2];
var pictures = Path.Combine(assets, "pictures");
long total = 0;

// Start clean so a renamed picture leaves no stale file behind.
foreach (var folder in new[] { "deck", "tags", "ui", "backgrounds" })
{
    var dir = Path.Combine(pictures, folder);
    // GetFiles throws on a missing folder, as on a first run into an empty assets folder.
    if (Directory.Exists(dir))
    {
        foreach (var old in Directory.GetFiles(dir, "*.png"))
        {
            File.Delete(old);
        }
    }
}

using var renderer = new EmojiRenderer();

var deckItems = new List<(string, string)>();
foreach (var (entry, index) in Deck.Pictures.Select((e, i) => (e, i)))
{
    var path = Path.Combine(pictures, "deck", entry.Stem + ".png");
    // MipStrip.Render throws unless the size is a power of two, so Deck.Size must stay one.
    using var bitmap = MipStrip.Render(renderer.Load(noto, entry.Icon), Deck.Size, 0.04f);
    total += Png.Save(bitmap, path);
    deckItems.Add(($"{index:00} {entry.Icon}", path));
}

// Drawn like the deck, so a tag object looks like an animal of the quiz.
var tagItems = new List<(string, string)>();
foreach (var entry in TagPictures.Pictures)
{
    var path = Path.Combine(pictures, "tags", entry.Stem + ".png");
    using var bitmap = MipStrip.Render(renderer.Load(noto, entry.Icon), Deck.Size, 0.04f);
    total += Png.Save(bitmap, path);
    tagItems.Add((entry.Stem, path));
}

var uiItems = new List<(string, string)>();
foreach (var ui in UiPictures.Pictures)
{
    // Any source other than Noto takes the v1 set, so a new IconSource member needs its own case
    // here.
    var set = ui.Source == IconSource.Noto ? noto : notoV1;
    var path = Path.Combine(pictures, "ui", ui.Stem + ".png");
    using var bitmap = MipStrip.Render(renderer.Load(set, ui.Icon), UiPictures.Size, 0.04f, ui.HFlip);
    total += Png.Save(bitmap, path);
    uiItems.Add((ui.Stem, path));
}

var bgItems = new List<(string, string)>();
foreach (var theme in Backgrounds.Themes)
{
    var path = Path.Combine(pictures, "backgrounds", theme.Stem + ".png");
    using var bitmap = Backgrounds.Render(theme, noto, renderer);
    total += Png.Save(bitmap, path);
    bgItems.Add((theme.Stem, path));
}

// The integer division rounds down: 2047 bytes print as 1 KiB.
Console.WriteLine($"Wrote {deckItems.Count} deck, {tagItems.Count} tag, {uiItems.Count} ui and {bgItems.Count} background pictures ({total / 1024} KiB) under {pictures}.");

if (sheetsDir is not null)
{
    var fontPath = Path.Combine(assets, "fonts", "Nunito-Bold.ttf");
    // Without the font file the typeface is null, which using accepts, and the sheets are still
    // requested.
    using var typeface = File.Exists(fontPath) ? SKTypeface.FromFile(fontPath) : null;
    ContactSheet.Write(deckItems, Path.Combine(sheetsDir, "deck.png"), 10, 150, 150, typeface);
    ContactSheet.Write(tagItems, Path.Combine(sheetsDir, "tags.png"), tagItems.Count, 150, 150, typeface);
    ContactSheet.Write(uiItems, Path.Combine(sheetsDir, "ui.png"), 6, 160, 160, typeface);
    ContactSheet.Write(bgItems, Path.Combine(sheetsDir, "backgrounds.png"), bgItems.Count, 270, 480, typeface);
    // Ordinal order keeps the sample's sequence independent of the machine's culture and of the
    // file system's listing order.
    var fonts = Directory.Exists(Path.Combine(assets, "fonts"))
        ? Directory.GetFiles(Path.Combine(assets, "fonts"), "*.ttf").Order(StringComparer.Ordinal).ToList()
        : [];
    if (fonts.Count > 0)
    {
        ContactSheet.WriteFontSample(fonts, Path.Combine(sheetsDir, "fonts.png"));
    }

    Console.WriteLine($"Contact sheets in {sheetsDir}.");
}

return 0;
