using EmojiZoo.Game.Platform;

namespace EmojiZoo.Game.Leaderboard;

/// <summary>A list request under way, with the wait for the service's address it began with.</summary>
public readonly record struct ListRequest(Task<HttpReply> Reply, Task<string> Address);
