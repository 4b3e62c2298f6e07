namespace EmojiZoo.Leaderboard.Logging;

/// <summary>
/// ASP.NET Core's hosting starts an Activity and a log scope for every request while its diagnostics
/// category is enabled at any level, though once started that category writes only the Information lines a
/// request that the usual settings leave off. When those are off, the category is turned off after the start,
/// so requests go without them; what it says while starting is written as before.
/// </summary>
internal sealed class HostingDiagnosticsSwitch : ConfigurationProvider, IConfigurationSource
{
    public const string Category = "Microsoft.AspNetCore.Hosting.Diagnostics";

    private const string Key = "Logging:LogLevel:" + Category;

    public IConfigurationProvider Build(IConfigurationBuilder builder) => this;

    /// <summary>Turns the category off unless its request lines are wanted or the settings name it on their own.</summary>
    public void AfterStart(IConfiguration configuration, ILoggerFactory loggers)
    {
        if (configuration[Key] is not null || loggers.CreateLogger(Category).IsEnabled(LogLevel.Information))
        {
            return;
        }
        Set(Key, nameof(LogLevel.None));
        OnReload();
    }
}
