namespace EmojiZoo.Game;

/// <summary>What happened in the game that the player may want to hear; raised through <see cref="GameEvents"/>.</summary>
public enum GameEvent
{
    /// <summary>A tap on the picture's statement worth the most.</summary>
    AnswerTop,

    /// <summary>A tap on one of the picture's own statements, or on the one every animal shares.</summary>
    AnswerRight,

    /// <summary>A tap on a decoy.</summary>
    AnswerWrong,

    HelpUsed,

    /// <summary>A help that could not be used ("FailButton").</summary>
    HelpRefused,

    /// <summary>One of the last three whole seconds of a picture's countdown has begun.</summary>
    CountdownTick,

    TimeOut,

    /// <summary>The last picture was answered and the game paid out.</summary>
    GameFinished,

    /// <summary>Coins or gems were paid for something in the shop.</summary>
    Purchase,

    PurchaseRefused,

    /// <summary>A rewarded video paid its reward.</summary>
    VideoReward,

    /// <summary>The player moved the volume: a sample lets them hear the new level.</summary>
    VolumeChanged,
}
