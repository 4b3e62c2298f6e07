namespace EmojiZoo.Leaderboard;

/// <summary>
/// Stops the service when its standard input closes: a game that started it holds the other end, which
/// the system closes however the game ends, so the service never outlives it.
/// </summary>
internal sealed class InputWatch(IHostApplicationLifetime lifetime) : BackgroundService
{
    protected override Task ExecuteAsync(CancellationToken stoppingToken) => Task.Run(async () =>
    {
        var input = Console.OpenStandardInput();
        var buffer = new byte[256];
        while (await input.ReadAsync(buffer, stoppingToken) > 0)
        {
        }
        lifetime.StopApplication();
    }, stoppingToken);
}
