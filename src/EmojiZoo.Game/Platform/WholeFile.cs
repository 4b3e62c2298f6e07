namespace EmojiZoo.Game.Platform;

/// <summary>
/// Files written whole or not at all. The content goes to a temporary beside the target, made new for each
/// write (whatever was left under its name, a planted link included, is removed first and never followed),
/// flushed to disk, renamed over the target and the folder flushed, so a crash or a power cut leaves the old
/// file or the new one. A link at the target itself is replaced, and what it pointed at is never written.
/// </summary>
public static class WholeFile
{
    /// <summary>Where the content of <paramref name="path"/> waits for its rename.</summary>
    public static string TempPath(string path) => path + ".tmp";

    /// <summary>Writes what <paramref name="write"/> puts in the stream as the whole new content; the folder is made when missing.</summary>
    /// <exception cref="IOException">Nothing was written; the old file is as it was.</exception>
    /// <exception cref="UnauthorizedAccessException">Nothing was written; the old file is as it was.</exception>
    public static void Write(string path, Action<Stream> write)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        var temp = TempPath(full);
        Directory.CreateDirectory(folder);
        // Unlinks a leftover name, never what a link names; a folder there fails the write.
        File.Delete(temp);
        try
        {
            // CreateNew fails on any name that exists, links included, so nothing planted since is followed.
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        DirectorySync.Flush(folder);
    }

    /// <inheritdoc cref="Write(string, Action{Stream})"/>
    public static void Write(string path, byte[] content) => Write(path, stream => stream.Write(content));

    /// <summary>
    /// The whole content of a file that holds at most <paramref name="limit"/> bytes, or null for a longer
    /// one, which is never read into memory (only its first <paramref name="limit"/> bytes when its size is not known beforehand).
    /// </summary>
    /// <exception cref="FileNotFoundException">There is no such file.</exception>
    /// <exception cref="NotRegularFileException">It is a named pipe, a socket or a device, which is never read.</exception>
    /// <exception cref="IOException">It cannot be read.</exception>
    /// <exception cref="UnauthorizedAccessException">It cannot be read, or it is a folder.</exception>
    public static byte[]? Read(string path, int limit)
    {
        using var stream = OpenRegular(path);
        if (stream.CanSeek && stream.Length > limit)
        {
            return null;
        }
        // A device or a file that grows as it is read stops one byte past the limit.
        var buffer = new byte[Math.Min(stream.CanSeek ? stream.Length + 1 : 4096, limit + 1L)];
        var filled = 0;
        while (true)
        {
            if (filled == buffer.Length)
            {
                if (filled > limit)
                {
                    return null;
                }
                Array.Resize(ref buffer, (int)Math.Min(buffer.Length * 2L, limit + 1L));
            }
            var n = stream.Read(buffer, filled, buffer.Length - filled);
            if (n == 0)
            {
                break;
            }
            filled += n;
        }
        return filled > limit ? null : buffer[..filled];
    }

    /// <summary>Opened without waiting, as a named pipe would have the open wait for a writer for ever, and read only when it is a regular file.</summary>
    private static FileStream OpenRegular(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        }
        var handle = FileKind.OpenWithoutWaiting(path);
        try
        {
            switch (FileKind.NotRegular(handle))
            {
                case null:
                    return new FileStream(handle, FileAccess.Read, bufferSize: 1);
                case FileKind.Folder:
                    // As an open of a folder fails in .NET.
                    throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
                case var kind:
                    throw new NotRegularFileException($"it is {kind}, not a regular file");
            }
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The folder itself is gone or closed; there is no temporary to leave behind then.
        }
    }
}
