namespace EmojiZoo.Game.Platform;

/// <summary>
/// A file the game keeps open in its data folder (a log, the lock), opened where it is, not replaced whole:
/// a link found under its name is removed first, so what it points at is never opened or made, and so is a
/// named pipe, a socket or a device, which an open for writing would wait on for ever.
/// </summary>
public static class OwnFile
{
    /// <exception cref="IOException">It cannot be opened, or a link was put in its place while it was.</exception>
    /// <exception cref="UnauthorizedAccessException">It cannot be opened.</exception>
    public static FileStream Open(string path, FileMode mode, FileAccess access, FileShare share)
    {
        RemoveStray(path);
        var stream = new FileStream(path, mode, access, share);
        // .NET cannot open without following a link; one planted between the check and the open is caught after it.
        if (IsLink(path))
        {
            stream.Dispose();
            throw new IOException($"{path} was replaced by a link while it was opened");
        }
        return stream;
    }

    /// <summary>
    /// Removes a link planted under the name of a file of the game's, leaving what it points at alone, or a
    /// named pipe, a socket or a device, which holds nothing to keep. A folder stays, for the open to fail on.
    /// </summary>
    public static void RemoveStray(string path)
    {
        if (IsLink(path) || FileKind.NotRegular(path) is { } kind && kind != FileKind.Folder)
        {
            File.Delete(path);
        }
    }

    private static bool IsLink(string path) => new FileInfo(path).LinkTarget is not null;
}
