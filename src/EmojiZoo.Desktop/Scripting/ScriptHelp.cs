/*
 * Builds the script part of the help text. Text writes a fixed command list, then the key names
 * from ScriptCommand, then the controls that Controls finds by loading each scene into a throwaway
 * runtime. Compact shortens runs of numbered names, and Wrap folds each list into indented lines.
 * Loading real scenes means that a scene which fails to load also breaks --help.
 */
using System.Text;
using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game;
using EmojiZoo.Game.Platform;
using EmojiZoo.Game.Scenes;
using EmojiZoo.Game.Scenes.VideoReel;

namespace EmojiZoo.Desktop.Scripting;

/// <summary>
/// What --help says about scripts: the commands, the key names, and the controls a click can press in each
/// scene, read from the scenes themselves (built in memory, nothing stored) so the list never drifts.
/// </summary>
public static class ScriptHelp
{
    /// <summary>
    /// The line length, in characters, at which Wrap starts a new line.
    /// </summary>
    private const int Width = 100;

    public static string Text()
    {
        var sb = new StringBuilder();
        // Written by hand, unlike the lists below: change it along with ScriptCommand.Parse and
        // ScriptRunner.Run. The 30 s repeats ScriptRunner.UntilLimit, and the picture formats
        // repeat OutputFile.PictureExtensions.
        sb.AppendLine("""
            script commands (--script FILE, one a line; blank lines and lines starting with # are skipped):
              click NAME          press the control of that name, through the pointer's hit test
              type TEXT           type into the focused field
              key NAME            press a key (names below)
              wait SECONDS        let game time pass
              frames N            run N frames
              until NAME          wait, at most 30 s of real time, until the object is shown
              screenshot FILE     save the window (.png, .bmp, .jpg or .qoi)
              dump FILE           the active scene as JSON: names, flags, texts, pictures, rects
              set KEY VALUE       a plain preference (integers as numbers, anything else as text)
              protect KEY VALUE   a protected integer (Coin1, Coin2, GlobalScore ...)
              quit                end the run
            """);
        Wrap(sb, "key names: ", ScriptCommand.KeyNameList);
        sb.AppendLine("controls a click can press, by scene (until and dump take any object's name):");
        foreach (var (scene, names) in Controls())
        {
            Wrap(sb, $"  {scene}: ", Compact(names));
        }
        // Built straight from its builder, since Controls covers only the scenes in
        // SceneNames.All.
        Wrap(sb, "  over any scene, while a video plays: ", ControlsOf(VideoReelBuilder.Build().Object));
        return sb.ToString();
    }

    /// <summary>The names of every control of each scene, in the order the scene holds them.</summary>
    public static IEnumerable<(string Scene, IReadOnlyList<string> Names)> Controls()
    {
        foreach (var scene in SceneNames.All)
        {
            // Fresh for each scene, so nothing one scene sets carries into the next. The fixed
            // seed gives the same random sequence on each run.
            var context = new GameContext(new MemoryPreferences(), new SeededRandom(0), new MemoryLog(), new DeploymentSettings(0, 0));
            var runtime = new GameRuntime();
            SceneCatalog.Register(runtime, context);
            runtime.LoadSceneNow(scene);
            yield return (scene, ControlsOf(runtime.Scene!.Root));
        }
    }

    // A bar that only shows a level is a slider the pointer cannot move: nothing to press.
    private static IReadOnlyList<string> ControlsOf(SceneObject root) =>
        [.. root.SelfAndDescendants().Where(o => o.GetComponent<Selectable>() is not null and not Slider { Draggable: false })
            .Select(o => o.Name).Distinct(StringComparer.Ordinal)];

    /// <summary>Runs of numbered names (Card0, Card1, ... Card9) as one item, "Card0 to Card9".</summary>
    public static IEnumerable<string> Compact(IReadOnlyList<string> names)
    {
        static (string Stem, int Number)? Split(string name)
        {
            // Counts digits back from the end to find where the number starts: "Card12" gives 6 -
            // 2 = 4, so the stem is "Card" and the number 12.
            var digits = name.Length - name.Reverse().TakeWhile(char.IsAsciiDigit).Count();
            // Null, meaning never part of a run, for a name with no trailing digits, one that is
            // all digits, or a number too big for int.
            return digits < name.Length && digits > 0 && int.TryParse(name[digits..], out var n) ? (name[..digits], n) : null;
        }
        for (var i = 0; i < names.Count;)
        {
            var end = i;
            if (Split(names[i]) is { } first)
            {
                // A run needs the same stem and numbers rising by exactly 1 in list order, so
                // Card1 followed by Card3 ends it.
                while (end + 1 < names.Count && Split(names[end + 1]) is { } next && next.Stem == first.Stem && next.Number == first.Number + (end + 1 - i))
                {
                    end++;
                }
            }
            // Three or more become a range: Card0, Card1, Card2, Close gives "Card0 to Card2" and
            // "Close". A pair is listed as two names, the second just below.
            yield return end - i >= 2 ? $"{names[i]} to {names[end]}" : names[i];
            if (end - i == 1)
            {
                yield return names[end];
            }
            // Continues after the run; end is at least i, so the loop moves on even for a single
            // name.
            i = end + 1;
        }
    }

    private static void Wrap(StringBuilder sb, string head, IEnumerable<string> names)
    {
        var line = new StringBuilder(head);
        // Continuation lines sit 4 deeper than the heading's own indent: "  Menu: " starts with 2
        // spaces, so they get 6.
        var indent = new string(' ', head.Length - head.TrimStart().Length + 4);
        var first = true;
        foreach (var name in names)
        {
            var item = first ? name : ", " + name;
            // The first name stays beside the heading however long it is. When a later one does
            // not fit, the comma ends the old line and the bare name opens the next.
            if (!first && line.Length + item.Length > Width)
            {
                sb.AppendLine(line.Append(',').ToString());
                line.Clear().Append(indent).Append(name);
            }
            else
            {
                line.Append(item);
            }
            first = false;
        }
        // The loop writes a line only when it overflows, so the last one is still pending here.
        sb.AppendLine(line.ToString());
    }
}
