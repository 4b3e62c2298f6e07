namespace EmojiZoo.AssetTool;

/// <summary>One UI icon; <paramref name="HFlip"/> mirrors it left to right.</summary>
internal sealed record UiPicture(string Stem, IconSource Source, string Icon, bool HFlip = false);
