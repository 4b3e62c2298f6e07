namespace EmojiZoo.Game.Platform;

/// <summary>Writes each line to standard output and appends it to a log file kept under a bound (see <see cref="RotatingLogFile"/>).</summary>
public sealed class FileLog : IGameLog, IDisposable
{
    private readonly RotatingLogFile _file;
    private readonly TextWriter _console;
    private bool _fileFailing;

    /// <exception cref="StorageException">The log file cannot be opened for writing.</exception>
    public FileLog(string path, TextWriter? console = null)
    {
        var full = Path.GetFullPath(path);
        try
        {
            _file = new RotatingLogFile(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StorageException($"cannot write the log {full}: {StorageException.Reason(e)}", e);
        }
        _console = console ?? Console.Out;
    }

    public void Line(string text)
    {
        // One line per call, whatever the caller passed.
        var line = text.ReplaceLineEndings(" ");
        _console.WriteLine(line);
        try
        {
            _file.WriteLine(line);
            _fileFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk must not stop the game; the console still has every line.
            if (!_fileFailing)
            {
                _fileFailing = true;
                _console.WriteLine($"Could not write the log {_file.FilePath} ({StorageException.Reason(e)}).");
            }
        }
    }

    public void Dispose() => _file.Dispose();
}
