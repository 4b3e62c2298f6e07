namespace EmojiZoo.Leaderboard.Startup;

/// <summary>A command line the service cannot follow: said in one line, with exit status 2.</summary>
public sealed class UsageException(string message) : Exception(message);
