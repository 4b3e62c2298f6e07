namespace EmojiZoo.Leaderboard;

/// <summary>What a list request's query asks for.</summary>
internal enum ListAsk
{
    WholeTable,
    Bounded,
    BadTop,
    BadName,
}
