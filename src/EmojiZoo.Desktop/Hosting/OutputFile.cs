using System.Text;
using EmojiZoo.Desktop.CommandLine;
using EmojiZoo.Game.Platform;

namespace EmojiZoo.Desktop.Hosting;

/// <summary>Files the app writes on request (dumps and screenshots): their folders are made, each is written whole, and every failure is one clear line.</summary>
public static class OutputFile
{
    /// <summary>The picture formats the window's screenshot writer handles, told by the file's extension.</summary>
    public static readonly string[] PictureExtensions = [".png", ".bmp", ".jpg", ".qoi"];

    /// <summary>Checks the path and makes its folder (a missing folder is made, as a dump's always was); <paramref name="what"/> names the request in the message.</summary>
    public static string Prepare(string path, string what)
    {
        if (Path.GetFileName(path).Length == 0 || Path.GetDirectoryName(path) is not { } folder)
        {
            throw new UsageException($"{what} {Shown(path)}: needs a file name");
        }
        if (Directory.Exists(path))
        {
            throw new UsageException($"{what} {Shown(path)}: is a folder");
        }
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"{what} {Shown(path)}: cannot make the folder {Shown(folder)}: {Reason(folder, e)}");
        }
        return path;
    }

    /// <summary>As <see cref="Prepare"/>, for a screenshot, whose format its name must give.</summary>
    public static string PreparePicture(string path)
    {
        if (!Directory.Exists(path) && !PictureExtensions.Contains(Path.GetExtension(path), StringComparer.OrdinalIgnoreCase))
        {
            throw new UsageException($"screenshot {Shown(path)}: the name must end in {string.Join(", ", PictureExtensions)}");
        }
        return Prepare(path, "screenshot");
    }

    /// <summary>Writes text to the path, once prepared; gives the path back.</summary>
    public static string WriteText(string path, string what, string text) => WriteBytes(path, what, Encoding.UTF8.GetBytes(text));

    /// <summary>Writes the whole file or nothing (see <see cref="WholeFile"/>), once prepared; gives the path back.</summary>
    public static string WriteBytes(string path, string what, byte[] content)
    {
        try
        {
            WholeFile.Write(Prepare(path, what), content);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"{what} {Shown(path)}: cannot write it: {Reason(Path.GetDirectoryName(path), e)}");
        }
    }

    private static string Shown(string path) => ConsoleText.Escape(path);

    private static string Reason(string? folder, Exception e)
    {
        for (var at = folder; !string.IsNullOrEmpty(at); at = Path.GetDirectoryName(at))
        {
            if (File.Exists(at))
            {
                return $"{Shown(at)} is a file, not a folder";
            }
        }
        return StorageException.Reason(e);
    }
}
