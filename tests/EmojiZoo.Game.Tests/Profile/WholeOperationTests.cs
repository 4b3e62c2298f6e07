/*
 * Plays each row of Operations once to the end to learn how many writes it makes and what it
 * leaves in the file. It then replays the row from a fresh file once per write, with
 * DyingPreferences throwing at that write, and compares the file's text with the states before and
 * after. The game writes through DyingPreferences into JsonFilePreferences, and only what has
 * reached the disk is compared. Prepare must repeat the same steps with the same random seed, or
 * the runs could not be compared.
 */
using System.Text.Json;
using EmojiZoo.Engine.Core;
using EmojiZoo.Game.Platform;
using EmojiZoo.Game.Profile;
using EmojiZoo.Game.Scenes;

namespace EmojiZoo.Game.Tests.Profile;

/// <summary>
/// Kills the game at every write of an operation, on a real profile file, and checks that the file
/// then holds the whole operation or none of it.
/// </summary>
public sealed class WholeOperationTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("emojizoo-whole-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// A type of its own, so that no ordinary failure inside an operation can pass for the planned
    /// kill.
    /// </summary>
    private sealed class ProcessDied : Exception;

    /// <summary>Passes writes to the file store until its limit, then dies as a killed process would: mid-operation, before any save.</summary>
    private sealed class DyingPreferences(IPreferences inner) : IPreferences
    {
        /// <summary>
        /// Counts attempts, including the one that is refused.
        /// </summary>
        public int Writes { get; private set; }
        public int Limit { get; set; } = int.MaxValue;

        public int GetInt(string key) => inner.GetInt(key);
        public string GetString(string key) => inner.GetString(key);
        public bool HasKey(string key) => inner.HasKey(key);

        public void SetInt(string key, int value)
        {
            // Dies before passing the write on, so the refused value never reaches the inner
            // store.
            Die();
            inner.SetInt(key, value);
        }

        public void SetString(string key, string value)
        {
            Die();
            inner.SetString(key, value);
        }

        /// <summary>
        /// Saves are not counted, so a kill falls on a write and not on the save itself.
        /// </summary>
        public bool Save() => inner.Save();

        private void Die()
        {
            // The count is raised before the comparison: with Limit equal to Writes the very next
            // write dies, and with Limit two higher two more go through. Later writes die as well.
            if (++Writes > Limit)
            {
                throw new ProcessDied();
            }
        }
    }

    /// <summary>One operation: the profile and scene it starts from, and what the player does.</summary>
    public sealed record Operation(string Name, string Scene, Action<IPreferences, ProtectedStore> Setup, Action<GameRuntime, ScriptedAdService> Act)
    {
        /// <summary>
        /// Gives the test case a short readable name in place of a record dump that includes the
        /// delegates.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Enough of both coins that no purchase in the rows is refused for lack of them; a refused one
    /// would change nothing and fail the test.
    /// </summary>
    private static void Rich(IPreferences prefs, ProtectedStore store)
    {
        store.SetInt("Coin1", 100_000);
        store.SetInt("Coin2", 10_000);
        prefs.SetString("Registration", "Yes");
        prefs.SetString("UserName", "Tester");
        prefs.SetString("Language", "ENG");
    }

    private static void Click(GameRuntime runtime, string name)
    {
        // Several objects may share the name, but exactly one of them may be active, or Single
        // throws.
        var target = runtime.FindAll(name).Single(o => o.ActiveInHierarchy);
        Assert.NotNull(runtime.Input.ClickCenter(target));
        runtime.Frame(GameRuntime.FixedDelta);
    }

    private static void ShopButton(GameRuntime runtime, string name)
    {
        // The button becomes active only once its panel is open, and Click accepts nothing
        // inactive.
        Click(runtime, "IDMenu2");
        Click(runtime, name);
    }

    /// <summary>
    /// The levels become part of the name, as in "buy BObj5_0 at AddTimeRound 4", so two rows for
    /// one button can be told apart.
    /// </summary>
    private static Operation Buy(string button, params (string Key, int Value)[] levels) =>
        new($"buy {button}{string.Concat(levels.Select(l => $" at {l.Key} {l.Value}"))}", "Menu", (prefs, store) =>
        {
            Rich(prefs, store);
            foreach (var (key, value) in levels)
            {
                prefs.SetInt(key, value);
            }
        }, (runtime, _) => ShopButton(runtime, button));

    /// <summary>
    /// The row's own setup runs last and can override the values set here. With MaxEmoji at 1, a
    /// single answer finishes the game.
    /// </summary>
    private static Operation InGame(string name, Action<IPreferences> setup, Action<GameRuntime, ScriptedAdService> act) =>
        new(name, "Game", (prefs, store) =>
        {
            Rich(prefs, store);
            prefs.SetInt("MaxEmoji", 1);
            prefs.SetInt("DoubleScore", 2);
            prefs.SetInt("Delete", 1);
            prefs.SetInt("OneWord", 1);
            setup(prefs);
        }, act);

    /// <summary>
    /// Rows that act in a running game store this first; the row that starts a game leaves it out
    /// and clicks BStart.
    /// </summary>
    private static void Started(IPreferences prefs) => prefs.SetString("TytorTogle", "Yes");

    public static TheoryData<Operation> Operations => new()
    {
        Buy("BObj1_0"),
        Buy("BObj1_3", ("DoubleScore", 3)),
        Buy("BObj2_0"),
        Buy("BObj3_0"),
        Buy("BObj4_3"),
        Buy("BObj5_0"),
        Buy("BObj5_0", ("AddTimeRound", 4)),
        Buy("BObj6_0"),
        Buy("BObj6_3"),
        Buy("BObj8_0"),
        Buy("BObj8_3"),
        Buy("BObj9_0"),
        Buy("BuyKey250"),
        Buy("BuyKey500"),
        Buy("BuyKey1750"),
        InGame("start a game", _ => { }, (runtime, _) => Click(runtime, "BStart")),
        InGame("finish a game", Started, (runtime, _) =>
        {
            Click(runtime, "AButton0");
            runtime.Frame(0.1f);
        }),
        InGame("run out of time", Started, (runtime, _) =>
        {
            // 200 frames of 0.1 make 20 seconds of game time, enough to outlast the round.
            for (var i = 0; i < 200; i++)
            {
                runtime.Frame(0.1f);
            }
        }),
        InGame("help 1", Started, (runtime, _) => Click(runtime, "BHelp1_0")),
        InGame("help 2", Started, (runtime, _) => Click(runtime, "BHelp2_0")),
        InGame("help 3", Started, (runtime, _) => Click(runtime, "BHelp3_0")),
        new("a video's grant", "Menu", Rich, (runtime, ads) =>
        {
            Click(runtime, "IDMenu2");
            Click(runtime, "VideoCoin1");
            // The scripted ad runs only when told to, so the row starts and finishes it by hand,
            // then gives the game a frame to react.
            ads.Started();
            ads.Finish(ShowResult.Finished);
            runtime.Frame(GameRuntime.FixedDelta);
        }),
    };

    /// <summary>A canonical text of what the file holds, so two states compare as strings.</summary>
    private string Stored()
    {
        var path = Path.Combine(_dir, "prefs.json");
        if (!File.Exists(path))
        {
            return "";
        }
        using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
        // Sorting makes the order of entries in the file irrelevant, and the raw text keeps the
        // number 1 apart from the string "1".
        return string.Join("\n", doc.RootElement.EnumerateObject().Select(p => $"{p.Name}={p.Value.GetRawText()}").Order(StringComparer.Ordinal));
    }

    /// <summary>Sets up the operation on a fresh profile file and returns the running game, its store and the saved state before.</summary>
    private ScriptedAdService _ads = new();

    /// <summary>
    /// Callers must read _ads after this call, because each run gets a new service.
    /// </summary>
    private (GameRuntime Runtime, DyingPreferences Prefs, string Before) Prepare(Operation op, string run)
    {
        // Without this the new store would load what the previous run left behind.
        foreach (var f in Directory.GetFileSystemEntries(_dir))
        {
            File.Delete(f);
        }
        var prefs = new DyingPreferences(new JsonFilePreferences(Path.Combine(_dir, "prefs.json"), new MemoryLog()));
        _ads = new ScriptedAdService();
        var context = new GameContext(prefs, new SeededRandom(11), new MemoryLog(), new DeploymentSettings(12345678, 42)) { Ads = _ads };
        var runtime = new GameRuntime();
        SceneCatalog.Register(runtime, context);
        ProfileSetup.Run(context);
        // Comes after setup, so that the row's values replace the first-start ones.
        op.Setup(prefs, context.Protected);
        runtime.LoadSceneNow(op.Scene);
        runtime.Frame(GameRuntime.FixedDelta);
        // Read only after the scene has loaded and run a frame, so anything saved by then belongs
        // to the starting state.
        var before = Stored();
        Assert.True(before.Length > 0, $"{run}: the set-up was not saved.");
        return (runtime, prefs, before);
    }

    [Theory]
    [MemberData(nameof(Operations))]
    public void A_kill_at_any_write_leaves_the_operation_whole_or_not_done(Operation op)
    {
        var (runtime, prefs, before) = Prepare(op, "whole run");
        var start = prefs.Writes;
        op.Act(runtime, _ads);
        var writes = prefs.Writes - start;
        var after = Stored();
        // A row without writes would skip the loop below and pass without having checked anything.
        Assert.True(writes > 0 && after != before, $"{op.Name} changed nothing.");

        for (var n = 0; n < writes; n++)
        {
            (runtime, prefs, _) = Prepare(op, $"kill at write {n}");
            // Writes made during preparation are already counted, so n is the number of the
            // operation's own writes let through: 0 dies at the first, 3 at the fourth.
            prefs.Limit = prefs.Writes + n;
            Assert.Throws<ProcessDied>(() => op.Act(runtime, _ads));

            var stored = Stored();
            // Either state is accepted, since a kill may come before the operation's save or after
            // it. A mix of the two is a failure.
            Assert.True(stored == before || stored == after, $"{op.Name}, killed at write {n + 1} of {writes}, left part of it:\n{stored}");
        }
    }
}
