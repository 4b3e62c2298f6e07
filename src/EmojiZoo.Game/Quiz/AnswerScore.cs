namespace EmojiZoo.Game.Quiz;

/// <summary>A scored tap.</summary>
/// <param name="Answer">Which of the six offered answers was tapped.</param>
/// <param name="Slot">The statement slot it counted as, or <see cref="DeckEntry.NoSlot"/> for a decoy.</param>
/// <param name="Points">What it scored, the multiplying help included.</param>
/// <param name="Total">The game's score after it.</param>
/// <param name="PicturesLeft">The pictures still to come.</param>
public readonly record struct AnswerScore(int Answer, int Slot, int Points, int Total, int PicturesLeft);
