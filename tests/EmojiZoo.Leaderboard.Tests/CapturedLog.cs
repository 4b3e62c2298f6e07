/*
 * Collects formatted log lines in memory. Each category gets its own Logger, and they all append
 * to the provider's one queue, which is concurrent because a service logs from several threads at
 * once.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace EmojiZoo.Leaderboard.Tests;

/// <summary>Keeps every line the service logs, with its category, to look for what must never be there.</summary>
public sealed class CapturedLog : ILoggerProvider
{
    public ConcurrentQueue<(string Category, string Line)> Lines { get; } = new();

    public ILogger CreateLogger(string categoryName) => new Logger(this, categoryName);

    public void Dispose()
    {
    }

    private sealed class Logger(CapturedLog owner, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        /// <summary>
        /// The exception's full text is appended because formatters commonly leave it out, and a
        /// search of the lines must cover it too.
        /// </summary>
        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            owner.Lines.Enqueue((category, formatter(state, exception) + (exception is null ? "" : " " + exception)));
    }
}
