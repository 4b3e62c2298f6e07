namespace EmojiZoo.Game.Platform;

/// <summary>Writes each line to standard output and appends it to a log file.</summary>
public sealed class FileLog : IGameLog, IDisposable
{
    private readonly StreamWriter _file;
    private readonly TextWriter _console;
    private readonly string _path;
    private bool _fileFailing;

    /// <exception cref="StorageException">The log file cannot be opened for writing.</exception>
    public FileLog(string path, TextWriter? console = null)
    {
        _path = Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            _file = new StreamWriter(new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StorageException($"cannot write the log {_path}: {StorageException.Reason(e)}", e);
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
        catch (IOException e)
        {
            // A full disk must not stop the game; the console still has every line.
            if (!_fileFailing)
            {
                _fileFailing = true;
                _console.WriteLine($"Could not write the log {_path} ({e.Message}).");
            }
        }
    }

    public void Dispose()
    {
        try
        {
            _file.Dispose();
        }
        catch (IOException)
        {
            // What could not be flushed was already reported when it was written.
        }
    }
}
