using System.Collections.Concurrent;
using System.Text;

namespace EmojiZoo.Leaderboard.Logging;

/// <summary>
/// The service's standard output, written by a thread of its own from a bounded queue. A request that logs
/// only queues its line; when the output is slow or blocked the queue fills and further lines are dropped
/// and counted, so no answer ever waits for the output.
/// </summary>
public sealed class LogOutput : IDisposable
{
    public const int Capacity = 4096;

    private static readonly TimeSpan DrainLimit = TimeSpan.FromSeconds(2);

    private readonly BlockingCollection<string> _lines = new(Capacity);
    private readonly Stream _stream;
    private readonly Thread _writer;
    private long _dropped;

    public LogOutput(Stream stream)
    {
        _stream = stream;
        _writer = new Thread(WriteLoop) { IsBackground = true, Name = "log output" };
        _writer.Start();
    }

    /// <summary>Lines dropped since the last report because the queue was full.</summary>
    public long Dropped => Interlocked.Read(ref _dropped);

    /// <summary>Queues a line, or drops it when the queue is full; never waits.</summary>
    public void Write(string line)
    {
        if (!_lines.TryAdd(line))
        {
            Interlocked.Increment(ref _dropped);
        }
    }

    /// <summary>Queues a line that must not be lost (the ready line), waiting for room if need be.</summary>
    public void WriteKept(string line)
    {
        try
        {
            _lines.Add(line);
        }
        catch (InvalidOperationException)
        {
            // Already stopping: nobody reads it now.
        }
    }

    private void WriteLoop()
    {
        using var text = new StreamWriter(_stream, new UTF8Encoding(false), 16 * 1024, leaveOpen: true) { AutoFlush = false };
        try
        {
            foreach (var line in _lines.GetConsumingEnumerable())
            {
                var dropped = Interlocked.Exchange(ref _dropped, 0);
                if (dropped > 0)
                {
                    text.Write(DateTime.UtcNow.ToString(QueuedConsoleLoggerProvider.TimestampFormat, System.Globalization.CultureInfo.InvariantCulture));
                    text.Write(" warn: EmojiZoo.Leaderboard.Logging[0] ");
                    text.Write(dropped);
                    text.Write(" log lines dropped: the output did not keep up\n");
                }
                text.Write(line);
                text.Write('\n');
                if (_lines.Count == 0)
                {
                    text.Flush();
                }
            }
            text.Flush();
        }
        catch (IOException)
        {
            // The reader went away; the service goes on without its log.
        }
        catch (ObjectDisposedException)
        {
        }
    }

    /// <summary>Writes out what is queued, waiting a little for a slow output but never for a blocked one.</summary>
    public void Dispose()
    {
        _lines.CompleteAdding();
        if (_writer.Join(DrainLimit))
        {
            _lines.Dispose();
        }
    }
}
