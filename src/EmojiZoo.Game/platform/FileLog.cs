namespace EmojiZoo.Game.Platform;

/// <summary>Writes each line to standard output and appends it to a log file.</summary>
public sealed class FileLog : IGameLog, IDisposable
{
    private readonly StreamWriter _file;
    private readonly TextWriter _console;

    public FileLog(string path, TextWriter? console = null)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        _console = console ?? Console.Out;
    }

    public void Line(string text)
    {
        // One line per call, whatever the caller passed.
        var line = text.ReplaceLineEndings(" ");
        _console.WriteLine(line);
        _file.WriteLine(line);
    }

    public void Dispose() => _file.Dispose();
}
