namespace EmojiZoo.Game.TagMode;

/// <summary>A scored press: the choice's position, its tag and how many of the three shown objects carry it.</summary>
public readonly record struct TagPress(int Choice, string Tag, int Score);
