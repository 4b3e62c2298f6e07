using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Input;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Frontend;
using EmojiZoo.Game.Localization;
using EmojiZoo.Game.Platform;
using EmojiZoo.Game.Profile;
using EmojiZoo.Game.Quiz;
using EmojiZoo.Game.Scenes;
using EmojiZoo.Game.Scenes.GameScene;
using EmojiZoo.Game.Scenes.MenuScene;
using EmojiZoo.Game.Scenes.TagsScene;
using EmojiZoo.Game.TagMode;

namespace EmojiZoo.Game.Tests;

/// <summary>
/// One run of the application in memory: a profile, a scripted random source, a log, the context and a
/// runtime with the real scenes, plus the few moves a player makes (press a control, let time pass).
/// </summary>
public sealed class GameFixture
{
    public const int DeckSize = 93;

    /// <summary>Statements of slot 1 of their entries, none shared with the entries the game tests play.</summary>
    private static readonly int[] Fillers = [10, 31, 39, 25, 72, 88, 65, 139];

    private List<int>? _order;

    /// <param name="firstStart">Write the first-start values, as the menu does before any game.</param>
    /// <param name="language">The stored "Language", or null to leave it unset.</param>
    /// <param name="seed">Seeds the draws that no test fixes.</param>
    /// <param name="settings">The deployment settings; the test codes and default video settings when null.</param>
    public GameFixture(bool firstStart = true, string? language = "ENG", int seed = 7, DeploymentSettings? settings = null)
    {
        Prefs = new MemoryPreferences();
        Random = new ScriptedRandom(seed);
        Log = new MemoryLog();
        Http = new FakeHttp();
        Context = new GameContext(Prefs, Random, Log, settings ?? Settings) { Ads = Ads, Http = Http, Audio = Audio };
        Runtime = new GameRuntime();
        SceneCatalog.Register(Runtime, Context);
        if (firstStart)
        {
            ProfileSetup.Run(Context);
        }
        if (language is not null)
        {
            Prefs.SetString("Language", language);
        }
    }

    /// <summary>A configured leaderboard whose requests <see cref="Http"/> holds until a test answers them.</summary>
    public static readonly DeploymentSettings Settings = new(12345678, 42)
    {
        WebUrl = "http://lb.test/lb/",
        PublicCode = "0123456789abcdef",
        PrivateCode1 = "Abc-def-ghi-jkl-m",
        PrivateCode2 = "Nop_qrs_tuv_wxy_zAB_CDEFG",
    };

    public const string ReadCode = "0123456789abcdef12345678";
    public const string WriteCode = "Abc-def-ghi-jkl-m42Nop_qrs_tuv_wxy_zAB_CDEFG";

    public FakeHttp Http { get; }

    /// <summary>
    /// The raw store under the profile. A write here bypasses the announcements, so no view watching the key
    /// sees it: use it to set a profile up before a scene loads, and <see cref="Store"/> or
    /// <see cref="Profile"/> to change one while a scene shows it.
    /// </summary>
    public MemoryPreferences Prefs { get; }

    /// <summary>The typed profile the scenes read and watch; each write through it is announced.</summary>
    public PlayerProfile Profile => Context.Profile;

    /// <summary>The store the game writes through, which announces each change to the views watching its key.</summary>
    public AnnouncingPreferences Store => Profile.Store;

    /// <summary>The ad service the run uses: a fake that reports what the test tells it to.</summary>
    public ScriptedAdService Ads { get; } = new();
    public ScriptedRandom Random { get; }
    public MemoryLog Log { get; }

    /// <summary>What the run would have played.</summary>
    public RecordingAudio Audio { get; } = new();
    public GameContext Context { get; }
    public GameRuntime Runtime { get; }

    public ProtectedStore Protected => Context.Protected;
    public TextTables Tables => Context.Tables;

    public QuizRound Game => Runtime.FindObjectOfType<QuizRoundHost>()?.Round ?? throw new InvalidOperationException("No game scene is loaded.");

    public string SceneName => Runtime.Scene?.Name ?? "";

    public int Coin1
    {
        get => Protected.GetInt("Coin1");
        set => Protected.SetInt("Coin1", value);
    }

    public int Coin2 => Protected.GetInt("Coin2");

    public int Rating
    {
        get => Protected.GetInt("GlobalScore");
        set => Protected.SetInt("GlobalScore", value);
    }

    public Menu Menu => Runtime.FindObjectOfType<Menu>() ?? throw new InvalidOperationException("No menu scene is loaded.");

    public ShopView Shop => Runtime.FindObjectOfType<ShopView>() ?? throw new InvalidOperationException("No menu scene is loaded.");

    /// <summary>The rules of the menu's first run.</summary>
    public FirstRun FirstRun => Runtime.FindObjectOfType<FirstRunView>()?.Run ?? throw new InvalidOperationException("No menu scene is loaded.");

    // ---- moving through the menu

    /// <summary>Loads the menu and runs one frame, so the looks that follow the profile are up to date.</summary>
    public Menu LoadMenu()
    {
        Runtime.LoadSceneNow(SceneNames.Menu);
        Frame();
        return Menu;
    }

    /// <summary>Opens a registered player's menu on the panel of a navigation button, its looks and header up to date.</summary>
    public void OpenPanel(string navButton)
    {
        Prefs.SetString("Registration", "Yes");
        LoadMenu();
        Press(navButton);
        Step();
        Frame();
    }

    /// <summary>The one panel of the five that is shown.</summary>
    public string ShownPanel()
    {
        var shown = new[] { "Welcome", "Rating", "Shop", "Game", "Setting" }.Where(IsShown).ToList();
        Assert.True(shown.Count == 1, $"Shown panels: {string.Join(", ", shown)}.");
        return shown[0];
    }

    /// <summary>Types into the focused field, as the keyboard does.</summary>
    public void Type(string text) => Runtime.Input.TextInput(text);

    public void Key(Key key) => Runtime.Input.KeyDown(key);

    /// <summary>Lets game time pass in frames of <paramref name="frame"/> seconds; the scheduler runs with it.</summary>
    public void Wait(float seconds, float frame = GameRuntime.MaxFrameTime)
    {
        // Counted on the game clock, so long waits do not gather rounding.
        var end = Runtime.Time + seconds;
        while (Runtime.Time < end - 1e-9)
        {
            Runtime.Frame((float)Math.Min(frame, end - Runtime.Time));
        }
    }

    // ---- moving through the game

    public QuizRound LoadGame()
    {
        Runtime.LoadSceneNow(SceneNames.Game);
        return Game;
    }

    /// <summary>Passes the tutorial; the step lets the game hide the panel that covers the answers.</summary>
    public void BeginPlay()
    {
        Press("BStart");
        Step();
    }

    public QuizRound StartPlaying()
    {
        var game = LoadGame();
        BeginPlay();
        return game;
    }

    public void Step(int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            Runtime.FixedStep();
        }
    }

    /// <summary>Runs one frame without time, which applies a pending scene load.</summary>
    public void Frame() => Runtime.Frame(0);

    // ---- the tag mode

    public TagRound Tags => Runtime.FindObjectOfType<TagBoard>()?.Round ?? throw new InvalidOperationException("No tags scene is loaded.");

    /// <summary>Opens the tag mode, which starts its first round as it starts.</summary>
    public TagRound LoadTags()
    {
        Runtime.LoadSceneNow(SceneNames.Tags);
        return Tags;
    }

    /// <summary>The six tags of the round, in button order, in the mode's own words.</summary>
    public string[] TagButtons() => [.. Tags.Choices];

    /// <summary>The three shown names, in display order, in the mode's own words; empty while none is shown.</summary>
    public string[] TagNames() => [.. Enumerable.Range(0, 3).Select(k => k < Tags.Shown.Count ? Tags.Shown[k].Name : "")];

    /// <summary>The three shown pictures, in display order.</summary>
    public IEnumerable<string?> TagPictures() => Enumerable.Range(1, 3).Select(k => Object($"Img{k}").Require<Image>().Picture).ToList();

    // ---- the scene as the player sees it

    /// <summary>The one object of that name that is visible now.</summary>
    public SceneObject Visible(string name)
    {
        var visible = Runtime.FindAll(name).Where(o => o.ActiveInHierarchy).ToList();
        Assert.True(visible.Count == 1, $"{visible.Count} visible objects are named {name}.");
        return visible[0];
    }

    /// <summary>The one object of that name, shown or not.</summary>
    public SceneObject Object(string name) => Runtime.FindAll(name).Single();

    public bool IsShown(string name) => Object(name).ActiveInHierarchy;

    /// <summary>Clicks the centre of a visible control; false when something covers it or it is disabled.</summary>
    public bool Tap(string name)
    {
        var target = Visible(name);
        var clicked = Runtime.Input.ClickCenter(target);
        return clicked is not null && clicked == target.GetComponent<Selectable>();
    }

    public void Press(string name) => Assert.True(Tap(name), $"{name} did not take the click.");

    public string Text(string name)
    {
        var all = Runtime.FindAll(name);
        var o = all.Count == 1 ? all[0] : Visible(name);
        return o.Require<Label>().Text;
    }

    public string[] Answers() => Enumerable.Range(0, 6).Select(i => Text($"AButton{i}Text")).ToArray();

    public bool[] Usable() => Enumerable.Range(0, 6).Select(i => Object($"AButton{i}").Require<Button>().Interactable).ToArray();

    public void TapAnswer(string text)
    {
        var index = Array.IndexOf(Answers(), text);
        Assert.True(index >= 0, $"No answer button shows \"{text}\"; they show {string.Join(" | ", Answers())}.");
        Press($"AButton{index}");
    }

    public string Animal(int slot) => Tables.Animals[slot];

    // ---- fixing the draws

    /// <summary>
    /// Scripts the deck shuffle so that the game's pictures are these entries, in this order, and the
    /// rest of the deck follows in table order. Call before any other draw in [0, 93) is queued.
    /// </summary>
    public void ScriptDeck(params int[] first)
    {
        if (Random.PendingFor(0, DeckSize) > 0)
        {
            throw new InvalidOperationException("The deck shuffle draws first; script it before any decoy.");
        }
        var order = first.Concat(Enumerable.Range(0, DeckSize).Except(first)).ToList();
        var deck = Enumerable.Range(0, DeckSize).ToList();
        for (var i = 0; i < DeckSize; i++)
        {
            var j = deck.IndexOf(order[i]);
            (deck[i], deck[j]) = (deck[j], deck[i]);
            Random.Queue(i, DeckSize, j);
        }
        _order = order;
    }

    /// <summary>The deck entry at a position of the shuffled deck (positions 0.. are the game's pictures).</summary>
    public int EntryAt(int position) => Order[position];

    private List<int> Order => _order ?? throw new InvalidOperationException("Script the deck first.");

    /// <summary>The next decoy candidate: statement <paramref name="column"/> (1 to 4) of deck entry <paramref name="entry"/>.</summary>
    public void QueueDecoy(int entry, int column)
    {
        Random.Queue(0, DeckSize, Order.IndexOf(entry));
        Random.Queue(1, 5, column);
    }

    /// <summary>
    /// The next picture keeps none of its own statements and draws, as decoys, exactly the animal texts
    /// of these slots; so its buttons show just these texts.
    /// </summary>
    public void ScriptAnswers(params int[] animalSlots)
    {
        Random.Queue(0, 101, 0, 0);
        foreach (var slot in animalSlots)
        {
            var (entry, column) = Holder(slot);
            QueueDecoy(entry, column);
        }
    }

    /// <summary>Scripts a game of these pictures, each offering its four statements, "Animal" and a decoy.</summary>
    public void ScriptPictures(params int[] entries)
    {
        Prefs.SetInt("MaxEmoji", entries.Length);
        ScriptDeck(entries);
        foreach (var e in entries)
        {
            ScriptAnswers(Offer(e));
        }
    }

    /// <summary>The entry's own statements, "Animal" and decoys up to six texts.</summary>
    public static int[] Offer(int entry)
    {
        var own = Statements(entry).Append(0).Distinct().ToList();
        return [.. own, .. Fillers.Except(own).Take(6 - own.Count)];
    }

    /// <summary>Taps, on the current picture, the answer worth <paramref name="points"/>: 8, 5, 2, 1 by slot, 0 for
    /// "Animal", or a decoy whose penalty (−1 to −4) is fixed to that value. Needs <see cref="ScriptPictures"/>.</summary>
    public void AnswerWorth(int points)
    {
        var row = DeckTable.Rows[EntryAt(Game.PictureIndex)];
        var slot = points switch
        {
            8 => row[1],
            5 => row[2],
            2 => row[3],
            1 => row[4],
            0 => 0,
            >= -4 and <= -1 => Fillers.Except(Statements(EntryAt(Game.PictureIndex))).First(),
            _ => throw new ArgumentOutOfRangeException(nameof(points)),
        };
        if (points < 0)
        {
            Random.Queue(-1, -5, points);
        }
        TapAnswer(Animal(slot));
    }

    /// <summary>Plays a whole scripted game, one answer per picture, after the tutorial.</summary>
    public void Play(params int[] points)
    {
        ScriptPictures(Playable.Take(points.Length).ToArray());
        StartPlaying();
        foreach (var p in points)
        {
            AnswerWorth(p);
        }
    }

    /// <summary>Entries with four distinct statements, none of them "Animal" or empty.</summary>
    public static readonly int[] Playable = [0, 3, 4, 5, 6, 7, 9, 10, 12, 14];

    public static IEnumerable<int> Statements(int entry) => DeckTable.Rows[entry].Skip(1).Where(s => s != DeckTable.Empty);

    private static (int Entry, int Column) Holder(int slot)
    {
        for (var k = 0; k < DeckSize; k++)
        {
            var c = Array.IndexOf(DeckTable.Rows[k], slot, 1);
            if (c > 0)
            {
                return (k, c);
            }
        }
        throw new ArgumentOutOfRangeException(nameof(slot), slot, "No entry holds this text as a statement.");
    }
}
