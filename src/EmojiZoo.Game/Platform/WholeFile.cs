namespace EmojiZoo.Game.Platform;

/// <summary>
/// Replaces a file whole or not at all: the bytes go to a temporary file made new (never opened through
/// a link left in its place), flushed, renamed over the old one, and the folder flushed after.
/// </summary>
public static class WholeFile
{
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        var folder = Path.GetDirectoryName(path)!;
        var temp = path + ".tmp";
        Directory.CreateDirectory(folder);
        try
        {
            // Deleting a link removes the link, not what it points at; the exclusive create then refuses anything left there.
            File.Delete(temp);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            try
            {
                File.Delete(temp);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // The folder itself is gone or closed; there is no temporary to leave behind then.
            }
            throw;
        }
        DirectorySync.Flush(folder);
    }
}
