namespace EmojiZoo.Game.Quiz;

/// <summary>The three helps on sale during a game, in the order of their buttons.</summary>
public enum QuizHelp
{
    /// <summary>Multiplies every answer of the rest of the game (its upgrade "DoubleScore" holds the factor); once a game.</summary>
    MultiplyPoints,

    /// <summary>Takes the answers that are not the animal's off the picture; once a picture.</summary>
    RemoveExtra,

    /// <summary>Leaves only the animal's best statement on the picture; once a picture.</summary>
    OneWord,
}
