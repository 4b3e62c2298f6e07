using SkiaSharp;

namespace EmojiZoo.AssetTool;

/// <summary>A calm portrait backdrop: a light vertical gradient with faint emoji scattered over it.</summary>
internal sealed record BackgroundTheme(string Stem, SKColor Top, SKColor Bottom, IReadOnlyList<string> Decorations, int Seed);
