using EmojiZoo.Engine.Core;

namespace EmojiZoo.Game.Quiz;

/// <summary>Carried by the scene for compatibility with stored scene layouts; it does nothing.</summary>
public sealed class DataEmoji : Component;
