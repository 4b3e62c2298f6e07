namespace EmojiZoo.Leaderboard.Storage;

/// <summary>
/// What a change read may grant once applied, taken before it is sent: the deadline of the last renewal
/// committed before it (0 for none) in the lease's term, which ends whenever the lease may have lapsed.
/// </summary>
internal readonly record struct LeaseTicket(long Until, int Term);
