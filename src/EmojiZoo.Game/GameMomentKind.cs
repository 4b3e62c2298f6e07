namespace EmojiZoo.Game;

/// <summary>The moments of a game that the player's record counts.</summary>
public enum GameMomentKind
{
    /// <summary>A play key was spent and the first picture's countdown began.</summary>
    GameStarted,

    /// <summary>A picture was put before the player during play.</summary>
    PictureShown,

    /// <summary>An answer was tapped: its slot among the picture's statements (or none) and the points it scored.</summary>
    AnswerTapped,

    /// <summary>The last picture was answered; the points are the game's score.</summary>
    GameFinished,

    TimedOut,
}
