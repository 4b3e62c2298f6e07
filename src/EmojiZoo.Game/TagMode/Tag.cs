namespace EmojiZoo.Game.TagMode;

/// <summary>One entry of the tag catalogue: a tag and how many times the objects list it.</summary>
public sealed record Tag(string Name, int Count);
