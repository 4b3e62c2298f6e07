namespace EmojiZoo.Game.Shopping;

/// <summary>Play keys sold for coins.</summary>
public sealed record KeyPack(int Price, int Keys);
