using System.Text;
using Microsoft.Extensions.Logging.Abstractions;
using Microsoft.Extensions.Logging.Console;

namespace EmojiZoo.Leaderboard.Logging;

/// <summary>
/// Log lines through <see cref="LogOutput"/>, each starting with its UTC time: in the console logger's
/// one-line form ("2027-01-02T10:00:00.000Z info: Category[id] message"), or, given ASP.NET Core's JSON
/// formatter, one JSON object a line.
/// </summary>
public sealed class QueuedConsoleLoggerProvider(LogOutput output, ConsoleFormatter? formatter = null, TimeProvider? time = null) : ILoggerProvider
{
    /// <summary>The times' form, in the text lines and in the JSON's "Timestamp".</summary>
    public const string TimestampFormat = "yyyy-MM-ddTHH:mm:ss.fffZ";

    private const string HostCategory = "Microsoft.Extensions.Hosting.Internal.Host";

    private readonly TimeProvider _time = time ?? TimeProvider.System;
    private readonly LogOutput _output = output;
    private readonly ConsoleFormatter? _json = formatter;

    public ILogger CreateLogger(string categoryName) => new QueuedConsoleLogger(this, categoryName);

    public void Dispose()
    {
    }

    private sealed class QueuedConsoleLogger(QueuedConsoleLoggerProvider provider, string category) : ILogger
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
            if (provider._json is { } json)
            {
                using var text = new StringWriter();
                json.Write(new LogEntry<TState>(logLevel, category, eventId, state, exception, formatter), null, text);
                provider._output.Write(text.ToString().TrimEnd('\r', '\n'));
                return;
            }
            var line = new StringBuilder(160)
                .Append(provider._time.GetUtcNow().UtcDateTime.ToString(TimestampFormat, System.Globalization.CultureInfo.InvariantCulture)).Append(' ')
                .Append(Level(logLevel)).Append(": ").Append(category).Append('[').Append(eventId.Id).Append("] ")
                .Append(formatter(state, exception));
            if (exception is not null)
            {
                line.Append('\n').Append(exception);
            }
            provider._output.Write(line.ToString());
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
