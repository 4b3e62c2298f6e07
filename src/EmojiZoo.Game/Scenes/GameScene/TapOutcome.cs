namespace EmojiZoo.Game.Scenes.GameScene;

/// <summary>What a tap earned, as the player is shown it: by colour, by shape and by symbol.</summary>
public enum TapOutcome
{
    /// <summary>One point or more: green, with a check.</summary>
    Scored,

    /// <summary>No points: neutral, with a "0".</summary>
    Nothing,

    /// <summary>A penalty: red, with a cross.</summary>
    Penalty,
}
