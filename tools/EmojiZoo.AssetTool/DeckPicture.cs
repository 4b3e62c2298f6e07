namespace EmojiZoo.AssetTool;

/// <summary>One deck picture: its file stem and the Noto emoji drawn for it.</summary>
internal sealed record DeckPicture(string Stem, string Icon);
