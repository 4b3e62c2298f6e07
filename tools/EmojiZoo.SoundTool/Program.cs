/*
 * Rewrites the sounds folder: old .wav files go first, then each SoundBank entry is rendered and
 * saved at Synth's rate.
 */
using EmojiZoo.SoundTool;

// Too many arguments exit with 2, even after -h; help alone exits with 0.
if (args is ["-h" or "--help", ..] || args.Length > 1)
{
    Console.WriteLine("Usage: EmojiZoo.SoundTool [assets folder]   (default: assets; sounds/ inside it is rewritten)");
    return args.Length > 1 ? 2 : 0;
}

var folder = Path.Combine(args.Length == 1 ? args[0] : "assets", "sounds");
Directory.CreateDirectory(folder);
// Start clean so a renamed sound leaves no stale file behind.
foreach (var old in Directory.GetFiles(folder, "*.wav"))
{
    File.Delete(old);
}
long total = 0;
foreach (var (name, render) in SoundBank.Sounds)
{
    total += Wav.Save(render(), Synth.Rate, Path.Combine(folder, name + ".wav"));
}
Console.WriteLine($"Wrote {SoundBank.Sounds.Count} sounds ({total / 1024} KiB) under {folder}.");
return 0;
