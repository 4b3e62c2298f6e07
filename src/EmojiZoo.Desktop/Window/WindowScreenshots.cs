using EmojiZoo.Desktop.CommandLine;
using EmojiZoo.Desktop.Hosting;
using Raylib_cs;

namespace EmojiZoo.Desktop.Window;

/// <summary>Pictures of the window: the one a script asked for, taken on the next drawn frame, and any other by path.</summary>
internal sealed class WindowScreenshots
{
    private string? _requested;

    public bool Requested => _requested is not null;

    /// <summary>Only the last request before a frame is drawn is taken.</summary>
    public void Request(string path) => _requested = path;

    /// <summary>Takes the requested picture, if any, of the frame drawn so far.</summary>
    public void TakeRequested()
    {
        if (_requested is { } shot)
        {
            _requested = null;
            Take(shot);
        }
    }

    public static void Take(string path)
    {
        OutputFile.PreparePicture(path);
        // Flush what is batched so the back buffer holds the whole frame.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        // Raylib writes through whatever name it is given, links included: it writes into a folder of the
        // system's own, made for this picture and readable by this user alone, and the picture goes into place whole.
        var scratch = Directory.CreateTempSubdirectory("emojizoo-shot-");
        try
        {
            var file = Path.Combine(scratch.FullName, "shot" + Path.GetExtension(path));
            if (!Raylib.ExportImage(image, file))
            {
                throw new UsageException($"screenshot {ConsoleText.Escape(path)}: could not write the file");
            }
            OutputFile.WriteBytes(path, "screenshot", File.ReadAllBytes(file));
        }
        finally
        {
            Raylib.UnloadImage(image);
            scratch.Delete(recursive: true);
        }
    }
}
