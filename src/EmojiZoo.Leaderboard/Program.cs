using EmojiZoo.Leaderboard;

await using var app = await LeaderboardApp.BuildAsync(args);
await app.RunAsync();
