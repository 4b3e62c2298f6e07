using System.Globalization;
using EmojiZoo.Desktop.CommandLine;
using EmojiZoo.Desktop.Hosting;
using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Diagnostics;
using EmojiZoo.Game;

namespace EmojiZoo.Desktop.Scripting;

/// <summary>
/// Plays a script against the running game, between frames. Commands run one after another until one
/// has to wait (for game time or frames); the rest follow in later frames.
/// </summary>
public sealed class ScriptRunner
{
    private readonly List<ScriptCommand> _commands;
    private readonly GameRuntime _runtime;
    private readonly GameContext _context;
    private readonly Func<string, string> _resolvePath;
    private readonly Action<string> _screenshot;
    private readonly TextWriter _out;
    private int _next;
    private double _waitUntil = double.NegativeInfinity;
    private long _waitFrames;
    private ScriptCommand? _until;
    private long _untilStarted;

    /// <summary>How long, in real time, <c>until</c> waits for its object: replies of a service take real time, not game time.</summary>
    public static readonly TimeSpan UntilLimit = TimeSpan.FromSeconds(30);

    public ScriptRunner(List<ScriptCommand> commands, GameRuntime runtime, GameContext context,
        Func<string, string> resolvePath, Action<string> screenshot, TextWriter output)
    {
        _commands = commands;
        _runtime = runtime;
        _context = context;
        _resolvePath = resolvePath;
        _screenshot = screenshot;
        _out = output;
    }

    public bool QuitRequested { get; private set; }

    public bool Finished => _next >= _commands.Count;

    /// <summary>Runs commands until one must wait or the script ends; call once before each frame.</summary>
    public void Step()
    {
        while (!Finished && !QuitRequested)
        {
            if (_runtime.Time < _waitUntil - 1e-9 || _runtime.Frames < _waitFrames)
            {
                return;
            }
            if (_until is { } until)
            {
                if (!_runtime.FindAll(until.Argument).Any(o => o.ActiveInHierarchy))
                {
                    if (System.Diagnostics.Stopwatch.GetElapsedTime(_untilStarted) > UntilLimit)
                    {
                        throw new UsageException($"{until.Where}: {until.Argument} was not shown within {UntilLimit.TotalSeconds:0} seconds");
                    }
                    // A headless run spins frames as fast as it can; let the reply's thread in meanwhile.
                    Thread.Sleep(1);
                    return;
                }
                _until = null;
            }
            Run(_commands[_next++]);
        }
    }

    private void Run(ScriptCommand c)
    {
        switch (c.Verb)
        {
            case "click":
                Click(c);
                break;
            case "type":
                _runtime.Input.TextInput(c.Argument);
                break;
            case "key":
                _runtime.Input.KeyDown(c.Key);
                break;
            case "wait":
                _waitUntil = _runtime.Time + c.Number;
                break;
            case "frames":
                _waitFrames = _runtime.Frames + (long)c.Number;
                break;
            case "screenshot":
                _screenshot(AtLine(c, () => OutputFile.PreparePicture(_resolvePath(c.Argument))));
                // The window takes it after drawing the next frame; later commands must not change that frame.
                _waitFrames = _runtime.Frames + 1;
                break;
            case "dump":
                AtLine(c, () => OutputFile.WriteText(_resolvePath(c.Argument), "dump", SceneDump.ToJson(_runtime)));
                break;
            case "set":
                if (int.TryParse(c.Value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number))
                {
                    _context.Prefs.SetInt(c.Argument, number);
                }
                else
                {
                    _context.Prefs.SetString(c.Argument, c.Value!);
                }
                break;
            case "protect":
                _context.Protected.SetInt(c.Argument, int.Parse(c.Value!, CultureInfo.InvariantCulture));
                break;
            case "until":
                _until = c;
                _untilStarted = System.Diagnostics.Stopwatch.GetTimestamp();
                break;
            case "quit":
                QuitRequested = true;
                break;
        }
    }

    // Puts the line's place in front of a failure's message.
    private static string AtLine(ScriptCommand c, Func<string> prepare)
    {
        try
        {
            return prepare();
        }
        catch (UsageException e)
        {
            throw new UsageException($"{c.Where}: {e.Message}");
        }
    }

    private void Click(ScriptCommand c)
    {
        var named = _runtime.FindAll(c.Argument);
        if (named.Count == 0)
        {
            throw new UsageException($"{c.Where}: click {ConsoleText.Echo(c.Argument)}: there is no object of that name in scene \"{_runtime.Scene?.Name}\"");
        }
        var visible = named.Where(o => o.ActiveInHierarchy).ToList();
        if (visible.Count == 0)
        {
            throw new UsageException($"{c.Where}: click {ConsoleText.Echo(c.Argument)}: the object is hidden");
        }
        if (visible.Count > 1)
        {
            throw new UsageException($"{c.Where}: click {ConsoleText.Echo(c.Argument)}: {visible.Count} visible objects share that name");
        }
        if (_runtime.Input.ClickCenter(visible[0]) is null)
        {
            var cover = _runtime.Input.HitObject(visible[0].WorldRect.CenterX, visible[0].WorldRect.CenterY);
            _out.WriteLine($"{c.Where}: click {ConsoleText.Echo(c.Argument)} pressed nothing (disabled, or covered by {cover?.Name ?? "nothing"})");
        }
    }
}
