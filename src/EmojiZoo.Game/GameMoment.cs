namespace EmojiZoo.Game;

/// <summary>One moment of a game as the rules saw it.</summary>
/// <param name="Kind">What happened.</param>
/// <param name="Picture">The deck entry it was about, by its picture, which does not change with the language.</param>
/// <param name="Slot">For a tapped answer, the statement slot (0 to 4) of the shown animal it matched; <see cref="NoSlot"/> for a decoy.</param>
/// <param name="Points">For a tapped answer, what it scored, helps included; for a finished game, its score.</param>
public readonly record struct GameMoment(GameMomentKind Kind, string Picture = "", int Slot = GameMoment.NoSlot, int Points = 0)
{
    public const int NoSlot = -1;
}
