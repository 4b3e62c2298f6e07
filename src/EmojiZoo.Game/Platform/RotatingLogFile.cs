using System.Text;

namespace EmojiZoo.Game.Platform;

/// <summary>
/// A log file kept under a size: a line that would take it past the bound first moves it to the older name
/// ("log.1.txt" for "log.txt"), replacing the one there, and starts a new file. Lines may come from any thread.
/// </summary>
public sealed class RotatingLogFile : IDisposable
{
    /// <summary>The most a log file holds: thousands of starts and games of lines, and little on any disk.</summary>
    public const long DefaultLimit = 1 << 20;

    private static readonly byte[] NewLine = Encoding.UTF8.GetBytes(Environment.NewLine);

    private readonly Lock _gate = new();
    private readonly long _limit;
    private FileStream? _stream;
    private bool _disposed;

    /// <exception cref="IOException">The file cannot be opened for writing.</exception>
    /// <exception cref="UnauthorizedAccessException">The file cannot be opened for writing.</exception>
    public RotatingLogFile(string path, long limit = DefaultLimit)
    {
        FilePath = Path.GetFullPath(path);
        OlderPath = OlderName(FilePath);
        _limit = limit;
        _stream = OpenCurrent();
    }

    public string FilePath { get; }

    /// <summary>Where the lines before the current file's are kept.</summary>
    public string OlderPath { get; }

    public static string OlderName(string path) =>
        Path.Combine(Path.GetDirectoryName(path) ?? "", $"{Path.GetFileNameWithoutExtension(path)}.1{Path.GetExtension(path)}");

    /// <summary>Appends one line; a failed one is lost to the file, and the next line tries the file again.</summary>
    /// <exception cref="IOException">The line did not reach the file.</exception>
    /// <exception cref="UnauthorizedAccessException">The line did not reach the file.</exception>
    public void WriteLine(string line)
    {
        var bytes = Fit(Encoding.UTF8.GetBytes(line));
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            var stream = _stream ??= OpenCurrent();
            if (stream.Length > 0 && stream.Length + bytes.Length + NewLine.Length > _limit)
            {
                _stream = null;
                stream.Dispose();
                File.Move(FilePath, OlderPath, overwrite: true);
                stream = _stream = OwnFile.Open(FilePath, FileMode.CreateNew, FileAccess.Write, FileShare.ReadWrite);
            }
            stream.Write(bytes);
            stream.Write(NewLine);
            stream.Flush();
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
            _stream?.Dispose();
            _stream = null;
        }
    }

    private FileStream OpenCurrent()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        return OwnFile.Open(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
    }

    // A single line longer than the whole bound keeps what fits, cut between characters.
    private byte[] Fit(byte[] line)
    {
        var room = (int)Math.Min(_limit - NewLine.Length, int.MaxValue);
        if (line.Length <= room)
        {
            return line;
        }
        while (room > 0 && (line[room] & 0xC0) == 0x80)
        {
            room--;
        }
        return line[..room];
    }
}
