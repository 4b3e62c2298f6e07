using System.Data.Common;
using System.Net.Sockets;
using EmojiZoo.Leaderboard;
using EmojiZoo.Leaderboard.Startup;
using EmojiZoo.Leaderboard.Storage;

CommandLine line;
try
{
    line = CommandLine.Parse(args);
}
catch (UsageException e)
{
    Console.Error.WriteLine($"EmojiZoo.Leaderboard: cannot start: {e.Message} (see {CommandLine.HelpSwitch})");
    return 2;
}
if (line.Help)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}
if (line.Version)
{
    Console.WriteLine($"EmojiZoo.Leaderboard {LeaderboardApp.Version}");
    return 0;
}

// Every failure is one line, naming what could not be done.
var failed = line.Migrate ? "cannot migrate" : line.BackupTarget is null ? "cannot start" : "cannot back up";
try
{
    if (line.Migrate)
    {
        Console.WriteLine(await LeaderboardApp.MigrateAsync(line, CancellationToken.None));
        return 0;
    }
    if (line.BackupTarget is not null)
    {
        Console.WriteLine(await LeaderboardApp.BackupAsync(line, CancellationToken.None));
        return 0;
    }
    await using var app = await LeaderboardApp.BuildAsync(args);
    // Taken now: the run disposes the app's services on its way out.
    var stopping = app.Lifetime.ApplicationStopping;
    try
    {
        await app.RunAsync();
    }
    catch (OperationCanceledException) when (stopping.IsCancellationRequested)
    {
        // Told to stop (a signal, or the game gone) before it listened: a clean stop, not a failure.
        Console.WriteLine(LeaderboardApp.StoppedWhileStartingLine);
    }
    return 0;
}
catch (UnusableTableException e)
{
    // Not the operator's setting but the file: a status of its own, so whoever started the service can set it aside.
    Console.Error.WriteLine($"EmojiZoo.Leaderboard: {failed}: {LeaderboardApp.UnusableTableLine}{e.Message.ReplaceLineEndings(" ")}");
    return LeaderboardApp.UnusableTableExit;
}
catch (SchemaVersionException e)
{
    // Mended by a migrate (or a later release), not by the setting: a status of its own.
    Console.Error.WriteLine($"EmojiZoo.Leaderboard: {failed}: {e.Message.ReplaceLineEndings(" ")}");
    return LeaderboardApp.SchemaVersionExit;
}
catch (Exception e) when (e is InvalidDataException or ArgumentException or DbException or IOException or SocketException or TimeoutException)
{
    // A bad setting, a database that cannot be reached or a port in use is the operator's to mend: one line says which.
    Console.Error.WriteLine($"EmojiZoo.Leaderboard: {failed}: {e.Message.ReplaceLineEndings(" ")}");
    return 2;
}
