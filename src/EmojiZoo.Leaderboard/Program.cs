using System.Data.Common;
using System.Net.Sockets;
using EmojiZoo.Leaderboard;

if (args is ["--version"])
{
    Console.WriteLine($"EmojiZoo.Leaderboard {LeaderboardApp.Version}");
    return 0;
}

try
{
    await using var app = await LeaderboardApp.BuildAsync(args);
    await app.RunAsync();
    return 0;
}
catch (Exception e) when (e is InvalidDataException or ArgumentException or DbException or IOException or SocketException or TimeoutException)
{
    // A bad setting, a database that cannot be reached or a port in use is the operator's to mend: one line says which.
    Console.Error.WriteLine($"EmojiZoo.Leaderboard: cannot start: {e.Message.ReplaceLineEndings(" ")}");
    return 2;
}
