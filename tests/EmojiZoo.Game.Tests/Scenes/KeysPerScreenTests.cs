/*
 * Presses nine keys on fifteen screens, 135 cases, and checks what came of it. Effects holds the
 * expectations and EveryKeyOnEveryScreen crosses it with Keys. The theory then gets a fixture from
 * Open, takes a Snapshot, sends the key, steps one frame and picks its assertions by the effect's
 * name. Screen and effect names are plain strings shared between the table, Open and the theory's
 * switch, so a new name has to be added in all the places that use it.
 */
using EmojiZoo.Engine.Input;
using EmojiZoo.Engine.Ui;

namespace EmojiZoo.Game.Tests.Scenes;

/// <summary>
/// What each key the game sees does on every screen. F11 is not among them: the desktop window takes it
/// for full screen before the engine hears of it.
/// </summary>
public class KeysPerScreenTests
{
    /// <summary>
    /// A key missing here gets no case, even if a row of Effects names it. The digit rows of
    /// Effects build their keys as Key.D1 + i, so D1 to D6 must stay consecutive in the enum.
    /// </summary>
    private static readonly Key[] Keys = [Key.D1, Key.D2, Key.D3, Key.D4, Key.D5, Key.D6, Key.Enter, Key.Escape, Key.M];

    /// <summary>Per screen, the keys that do something and what; every other key must change nothing.</summary>
    private static readonly Dictionary<string, Dictionary<Key, string>> Effects = new()
    {
        ["language, none picked"] = [],
        ["language"] = new() { [Key.Enter] = "greeting" },
        ["greeting"] = new() { [Key.Enter] = "nickname" },
        // Escape only takes the caret out of the field; digits come as typed text, not as keys.
        ["nickname"] = new() { [Key.Enter] = "registered" },
        ["rating panel"] = [],
        ["shop panel"] = [],
        ["game panel"] = new() { [Key.Enter] = "game scene" },
        ["settings panel"] = [],
        ["my zoo"] = new() { [Key.Enter] = "zoo detail", [Key.Escape] = "zoo closed" },
        ["zoo detail"] = new() { [Key.Escape] = "zoo grid" },
        ["tutorial"] = new() { [Key.Enter] = "started" },
        ["game"] = Enumerable.Range(0, 6).ToDictionary(i => Key.D1 + i, i => "answer " + i),
        ["end panel"] = new() { [Key.Enter] = "menu scene", [Key.Escape] = "menu scene" },
        ["time-out panel"] = new() { [Key.Enter] = "menu scene", [Key.Escape] = "menu scene" },
        ["tags"] = new(Enumerable.Range(0, 6).ToDictionary(i => Key.D1 + i, i => "tag " + i)) { [Key.Escape] = "menu scene" },
    };

    public static TheoryData<string, Key, string> EveryKeyOnEveryScreen()
    {
        var data = new TheoryData<string, Key, string>();
        foreach (var (screen, effects) in Effects)
        {
            foreach (var key in Keys)
            {
                // M switches sound off anywhere but in a text field, where it is a letter.
                var rest = key == Key.M && screen != "nickname" ? "sound off" : "nothing";
                // The screen's own row wins over the default. On "zoo detail", Escape gives "zoo
                // grid", M gives "sound off" and D1 gives "nothing"; on "nickname", M gives
                // "nothing".
                data.Add(screen, key, effects.GetValueOrDefault(key, rest));
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryKeyOnEveryScreen))]
    public void A_key_does_what_it_means_on_its_screen_and_nothing_elsewhere(string screen, Key key, string effect)
    {
        var fx = Open(screen);
        var before = Snapshot(fx);
        // Scores and tag texts are read before the key is sent, because an answer moves
        // PictureIndex on to 1 and Worth would then look up the wrong picture.
        var worth = screen == "game" ? fx.Answers().Select(t => Worth(fx, t)).ToArray() : [];
        var tags = screen == "tags" ? fx.TagButtons() : [];

        fx.Key(key);
        fx.Frame();

        switch (effect)
        {
            case "nothing":
                Assert.Equal(before, Snapshot(fx));
                // Asked separately because Snapshot does not read the audio state, which shows on
                // screen only where the sound card does.
                Assert.True(fx.Audio.Enabled);
                break;
            case "sound off":
                Assert.False(fx.Audio.Enabled);
                // Only the settings card follows the switch; the profile and the screen stay as they were.
                Assert.Equal(WithoutSoundCard(before), WithoutSoundCard(Snapshot(fx)));
                break;
            case "greeting":
                Assert.Equal((false, true), (fx.IsShown("Scene1"), fx.IsShown("Scene2")));
                break;
            case "nickname":
                Assert.Equal((false, true), (fx.IsShown("Scene2"), fx.IsShown("Scene3")));
                break;
            case "registered":
                Assert.Equal(("Zoe", "Yes", "Rating"), (fx.Prefs.GetString("UserName"), fx.Prefs.GetString("Registration"), fx.ShownPanel()));
                break;
            case "game scene":
                // Opening the scene leaves 15 in Key1; the key is spent when the round starts,
                // where "started" finds 14.
                Assert.Equal(("Game", 15), (fx.SceneName, fx.Prefs.GetInt("Key1")));
                break;
            case "started":
                Assert.Equal((true, 14), (fx.Game.HasStarted, fx.Prefs.GetInt("Key1")));
                break;
            case "menu scene":
                Assert.Equal("Menu", fx.SceneName);
                break;
            case "zoo detail":
                Assert.True(fx.IsShown("ZooDetail"));
                break;
            case "zoo grid":
                Assert.Equal((true, false), (fx.IsShown("Zoo"), fx.IsShown("ZooDetail")));
                break;
            case "zoo closed":
                Assert.Equal((false, "Rating"), (fx.IsShown("Zoo"), fx.ShownPanel()));
                break;
            case var tag when tag.StartsWith("tag ", StringComparison.Ordinal):
                // The last character is turned into an index, "tag 3" giving '3' - '0' = 3, so
                // this works for one-digit numbers only.
                Assert.Equal(("You pressed=" + tags[tag[^1] - '0'], 2), (fx.Log.Lines[0], fx.Tags.Number));
                break;
            default:
                // Cuts the seven characters of "answer " off, so "answer 2" gives button 2. An
                // effect name without a case of its own also lands here and fails the test while
                // being cut or parsed.
                var button = int.Parse(effect["answer ".Length..], System.Globalization.CultureInfo.InvariantCulture);
                Assert.Equal((1, worth[button]), (fx.Game.PictureIndex, fx.Context.GameScore));
                break;
        }
    }

    private static GameFixture Open(string screen)
    {
        // The four registration screens need a fixture with firstStart false and no language. The
        // others start with firstStart true and English.
        var firstRun = screen is "language, none picked" or "language" or "greeting" or "nickname";
        var fx = new GameFixture(firstStart: !firstRun, language: firstRun ? null : "ENG");
        switch (screen)
        {
            case "language, none picked":
                fx.LoadMenu();
                break;
            // One walk serves three screens and stops at the one asked for: "language" after the
            // pick, "greeting" after Scene1Next, "nickname" after Scene2Next and the typing of
            // "Zoe", the name that "registered" later expects in UserName.
            case "language" or "greeting" or "nickname":
                fx.LoadMenu();
                fx.Press("PickLangFirstENG");
                fx.Frame();
                if (screen != "language")
                {
                    fx.Press("Scene1Next");
                }
                if (screen == "nickname")
                {
                    fx.Press("Scene2Next");
                    fx.Frame();
                    fx.Type("Zoe");
                }
                break;
            case "rating panel": fx.OpenPanel("IDMenu1"); break;
            case "shop panel": fx.OpenPanel("IDMenu2"); break;
            case "game panel": fx.OpenPanel("IDMenu4"); break;
            case "settings panel": fx.OpenPanel("IDMenu5"); break;
            case "my zoo" or "zoo detail":
                fx.OpenPanel("IDMenu1");
                fx.Press("ZooOpen");
                if (screen == "zoo detail")
                {
                    // The detail is reached with the same Enter that the "my zoo" row tests, so if
                    // that key breaks, the "zoo detail" cases fail too.
                    fx.Key(Key.Enter);
                }
                break;
            case "tutorial":
                fx.LoadGame();
                fx.Step();
                break;
            case "game":
                // The entry's four statements, "Animal" and a decoy fixed at -3: six different scores.
                fx.ScriptPictures(0, 3);
                // Queued before StartPlaying so that the values are there when the round draws
                // them. The scores must differ, or a digit that pressed the wrong button could
                // still pass.
                fx.Random.Queue(-1, -5, -3);
                fx.StartPlaying();
                break;
            case "end panel":
                // With MaxEmoji at 1 the single answer below is enough to end the round. It must
                // be set before the round starts.
                fx.Prefs.SetInt("MaxEmoji", 1);
                fx.StartPlaying();
                fx.Press("AButton0");
                fx.Step();
                break;
            case "tags":
                fx.LoadTags();
                break;
            case "time-out panel":
                // A short round runs out during Step(60) with no answer given, which leads to the
                // other end of a round.
                fx.Prefs.SetInt("RoundTime", 1);
                fx.StartPlaying();
                fx.Step(60);
                break;
        }
        // Looks that follow the last move settle in a frame; only the key's own effect may come after.
        fx.Frame();
        return fx;
    }

    private static int Worth(GameFixture fx, string text)
    {
        var e = fx.Game.Pictures[fx.Game.PictureIndex];
        // IndexOf gives -1 for a text that is not among the picture's statements, as with the
        // decoy, and that counts as -3. This must match the decoy's value scripted in Open.
        var slot = e.Statements.ToList().IndexOf(text);
        return slot < 0 ? -3 : e.Points[slot];
    }

    /// <summary>
    /// Relies on Snapshot writing one item per line with its name first: "SoundVolumePercent=80%"
    /// is dropped. Objects or profile keys elsewhere whose names start with "Sound" would be
    /// ignored too.
    /// </summary>
    private static string WithoutSoundCard(string snapshot) =>
        string.Join("\n", snapshot.Split('\n').Where(line => !line.StartsWith("Sound", StringComparison.Ordinal)));

    /// <summary>Everything a key could change: the scene, what is shown and written, the profile.</summary>
    private static string Snapshot(GameFixture fx)
    {
        // Only active objects count, in tree order, as name, label text and a "#" for a closed
        // control: a closed button without a label reads "BtnBuy=#". Colours and positions are
        // left out, so a change in those alone goes unseen.
        var shown = fx.Runtime.Roots().SelectMany(r => r.SelfAndDescendants()).Where(o => o.ActiveInHierarchy)
            .Select(o => o.Name + "=" + (o.GetComponent<Label>()?.Text ?? "") + (o.GetComponent<Selectable>() is { Interactable: false } ? "#" : ""));
        // Sorted by key, so the order in which the store hands out its values cannot make two
        // equal profiles differ.
        var prefs = fx.Prefs.Values.OrderBy(kv => kv.Key, StringComparer.Ordinal).Select(kv => $"{kv.Key}:{kv.Value}");
        return string.Join("\n", [fx.SceneName, .. shown, .. prefs]);
    }
}
