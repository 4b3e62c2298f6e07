using System.Text;

namespace EmojiZoo.Leaderboard.Logging;

/// <summary>Log lines in the console logger's one-line form ("info: Category[id] message"), through <see cref="LogOutput"/>.</summary>
public sealed class QueuedConsoleLoggerProvider(LogOutput output) : ILoggerProvider
{
    private const string HostCategory = "Microsoft.Extensions.Hosting.Internal.Host";

    public ILogger CreateLogger(string categoryName) => new QueuedConsoleLogger(output, categoryName);

    public void Dispose()
    {
    }

    private sealed class QueuedConsoleLogger(LogOutput output, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel != LogLevel.None;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (!IsEnabled(logLevel) || exception is OperationCanceledException && category == HostCategory)
            {
                // The host logs a stop asked for while it was still starting as a failure to start, with a
                // trace; it is a stop like any other, and the program says so in one line.
                return;
            }
            var line = new StringBuilder(128)
                .Append(Level(logLevel)).Append(": ").Append(category).Append('[').Append(eventId.Id).Append("] ")
                .Append(formatter(state, exception));
            if (exception is not null)
            {
                line.Append('\n').Append(exception);
            }
            output.Write(line.ToString());
        }

        private static string Level(LogLevel level) => level switch
        {
            LogLevel.Trace => "trce",
            LogLevel.Debug => "dbug",
            LogLevel.Information => "info",
            LogLevel.Warning => "warn",
            LogLevel.Error => "fail",
            _ => "crit",
        };
    }
}
