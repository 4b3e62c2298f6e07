// A bare Raylib-cs program: the same window, fonts and pictures as the game, one frame drawn, then the
// time from process start to that frame. It is the yardstick for the game's own start-up.
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

// Without an argument, five steps up from bin/CONFIG/FRAMEWORK under the project folder reach the
// directory that holds both bench and assets.
var assets = args.Length > 0 ? args[0] : Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "assets");
assets = Path.GetFullPath(assets);
var pictures = Directory.GetFiles(Path.Combine(assets, "pictures"), "*.png", SearchOption.AllDirectories);
// GetFiles promises no order; sorting keeps textures[0], the picture drawn below, the same on
// every run.
Array.Sort(pictures, StringComparer.Ordinal);

var cps = new List<int>();
// Range takes a start and a count, so the end is exclusive: 0x7F - 0x20 = 95 code points, 0x20 to
// 0x7E.
cps.AddRange(Enumerable.Range(0x20, 0x7F - 0x20));
cps.AddRange(Enumerable.Range(0xA0, 0x180 - 0xA0));
cps.AddRange(Enumerable.Range(0x400, 0x60));
cps.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2026, 0x20AC, 0x2116]);
var codepoints = cps.ToArray();

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
// The flags must be set before this call, and fonts and textures can load only after it, since
// they need its graphics context.
Raylib.InitWindow(540, 960, "EmojiZoo bench");

Font LoadFont(string name)
{
    var f = Raylib.LoadFontEx(Path.Combine(assets, "fonts", name), 96, codepoints, codepoints.Length);
    // Trilinear filtering blends between mipmap levels, so they are generated first; the ref lets
    // Raylib record the level count in the struct.
    Raylib.GenTextureMipmaps(ref f.Texture);
    Raylib.SetTextureFilter(f.Texture, TextureFilter.Trilinear);
    return f;
}

var regular = LoadFont("Nunito-Regular.ttf");
var bold = LoadFont("Nunito-Bold.ttf");
var textures = new List<Texture2D>();
foreach (var p in pictures)
{
    var t = Raylib.LoadTexture(p);
    Raylib.GenTextureMipmaps(ref t);
    Raylib.SetTextureFilter(t, TextureFilter.Trilinear);
    textures.Add(t);
}

Raylib.BeginDrawing();
Raylib.ClearBackground(Color.RayWhite);
// Needs at least one picture. The 270-wide target at x = 135 is centred in the 540-wide window.
Raylib.DrawTexturePro(textures[0], new Rectangle(0, 0, textures[0].Width, textures[0].Height), new Rectangle(135, 200, 270, 270), Vector2.Zero, 0, Color.White);
Raylib.DrawTextEx(bold, "EmojiZoo Ёё é ’", new Vector2(40, 600), 40, 0, Color.DarkGray);
Raylib.DrawTextEx(regular, "Walks on the earth", new Vector2(40, 660), 30, 0, Color.DarkGray);
Raylib.EndDrawing();
using var self = Process.GetCurrentProcess();
// StartTime is local time, hence Now; reading it after EndDrawing counts the whole first frame.
var ms = (DateTime.Now - self.StartTime).TotalMilliseconds;
Console.WriteLine($"bench: first frame {ms:F0} ms after process start ({pictures.Length} pictures, 2 fonts)");
// Drops the values Process has cached, so the peak is read afresh.
self.Refresh();
Console.WriteLine($"bench: peak working set {self.PeakWorkingSet64 / (1024.0 * 1024.0):F1} MiB");
foreach (var t in textures)
{
    Raylib.UnloadTexture(t);
}
Raylib.UnloadFont(regular);
Raylib.UnloadFont(bold);
Raylib.CloseWindow();
