/*
 * Turns the command line into one run, windowed or headless, and turns its outcome into the
 * process's exit code.
 */
using EmojiZoo.Desktop.CommandLine;
using EmojiZoo.Desktop.Hosting;
using EmojiZoo.Desktop.Window;

try
{
    var options = Options.Parse(args);
    // Returns before any host runs, so no data directory is made or locked.
    if (options.Help)
    {
        Console.WriteLine(Options.Usage);
        Console.WriteLine();
        Console.Write(EmojiZoo.Desktop.Scripting.ScriptHelp.Text());
        return 0;
    }
    if (options.Version)
    {
        Console.WriteLine($"EmojiZoo {EmojiZoo.Game.Platform.AppVersion.Text}");
        return 0;
    }
    return options.Headless ? HeadlessHost.Run(options, Console.Out) : WindowHost.Run(options, Console.Out);
}
catch (UsageException e)
{
    Console.Error.WriteLine($"EmojiZoo: {e.Message}");
    // Also reached mid-run, as when a script clicks a hidden object.
    return 2;
}
catch (NoDisplayException e)
{
    Console.Error.WriteLine($"EmojiZoo: {e.Message}");
    return NoDisplayException.ExitCode;
}
