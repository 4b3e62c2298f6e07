namespace EmojiZoo.Game.Frontend;

/// <summary>The screens of the first run, in the order the player meets them.</summary>
public enum FirstRunStep
{
    Language,
    Greeting,
    Nickname,
}
