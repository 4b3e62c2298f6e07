using EmojiZoo.Game.Localization;
using EmojiZoo.Game.Platform;
using EmojiZoo.Game.Profile;
using EmojiZoo.Game.Quiz;
using EmojiZoo.Game.Scenes.Kit;

namespace EmojiZoo.Game.Tests.Quiz;

/// <summary>
/// A quiz round on its own: a first-start profile in English, a scripted random source and the round,
/// with no scene and no runtime. Everything the round and the game's channel say is written down in order.
/// </summary>
public sealed class RoundFixture
{
    /// <summary>Not the count of any other range the round draws from, so its draw can be scripted alone.</summary>
    public const int Backgrounds = 7;

    public RoundFixture()
    {
        Context = new GameContext(new MemoryPreferences(), Random, new MemoryLog(), GameFixture.Settings);
        ProfileSetup.Run(Context);
        Context.Prefs.SetString(ProfileKeys.Language, "ENG");
        Language.FillTables(Context);
        Round = new QuizRound(Context, GamePictures.Deck, Backgrounds);

        Context.Events.Raised += e => Heard.Add(e.ToString());
        Context.Events.Happened += m => Heard.Add($"{m.Kind} {m.Picture} {m.Slot} {m.Points}");
        Round.Dealt += () => Said.Add("dealt");
        Round.Started += () => Said.Add("started");
        Round.PictureShown += e => Said.Add($"shown {e.Name}");
        Round.AnswersChanged += () => Said.Add("answers changed");
        Round.AnswerScored += a => Said.Add($"scored {a.Answer} slot {a.Slot} for {a.Points}, {a.Total} in all, {a.PicturesLeft} left");
        Round.HelpUsed += h => Said.Add($"used {h}");
        Round.HelpRefused += h => Said.Add($"refused {h}");
        Round.CountdownSecond += s => Said.Add($"second {s}");
        Round.TimedOut += () => Said.Add("timed out");
        Round.Finished += r => Said.Add("finished");
        Round.EndShown += r => Said.Add(r.TimedOut ? "time-out shown" : "end shown");
    }

    public ScriptedRandom Random { get; } = new(3);
    public GameContext Context { get; }
    public PlayerProfile Profile => Context.Profile;
    public QuizRound Round { get; }

    /// <summary>What went out through the game's channel, to the sound board and My Zoo.</summary>
    public List<string> Heard { get; } = [];

    /// <summary>The round's own events, which the views follow.</summary>
    public List<string> Said { get; } = [];

    public string Animal(int slot) => Context.Tables.Animals[slot];

    /// <summary>The deck shuffle leaves the deck in table order, so the game's pictures are entries 0, 1, 2...</summary>
    public void QueueTableOrder()
    {
        for (var i = 0; i < GameFixture.DeckSize; i++)
        {
            Random.Queue(i, GameFixture.DeckSize, i);
        }
    }

    /// <summary>
    /// The next picture keeps none of its own statements and offers, in this order, statement <c>Column</c>
    /// of each <c>Entry</c> (the deck in table order).
    /// </summary>
    public void QueueOffer(params (int Entry, int Column)[] texts)
    {
        Random.Queue(0, 101, 0, 0);
        foreach (var (entry, column) in texts)
        {
            Random.Queue(0, GameFixture.DeckSize, entry).Queue(1, 5, column);
        }
        for (var i = 0; i < QuizRound.AnswerCount; i++)
        {
            Random.Queue(i, QuizRound.AnswerCount, i);
        }
    }

    public void Step(int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            Round.Step(0.02f);
        }
    }

    public string[] Answers() => Round.Offered.Select(a => a.Text).ToArray();
}
