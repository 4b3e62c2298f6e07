using EmojiZoo.Game.Profile;

namespace EmojiZoo.Game.Quiz;

/// <summary>
/// One game of the quiz: deals the deck, offers six answers per picture, counts each picture's time down,
/// scores taps, sells the three helps and settles the end. Views show what it holds and listen to its
/// events; what the sound board and My Zoo hear goes out through <see cref="GameContext.Events"/> as it happens.
/// </summary>
public sealed class QuizRound
{
    public const int HelpPrice = 50;

    /// <summary>The whole seconds at the end of a picture's countdown that are announced.</summary>
    public const int LastSeconds = 3;

    public const int AnswerCount = 6;

    /// <summary>What running out of time costs the rating.</summary>
    public const int TimeOutRating = -10;

    private readonly GameContext _context;
    private readonly QuizDeal _deal;
    private readonly AnswerOffer _offer = new();
    private readonly QuizCountdown _countdown = new();
    private readonly QuizSettlement _settlement;
    private bool _endShown;

    /// <param name="context">The profile, the random source, the text tables and the game's events.</param>
    /// <param name="deckPictures">The pictures of the deck's entries, in table order.</param>
    /// <param name="backgrounds">How many backgrounds the scene may be drawn on; the round draws one.</param>
    public QuizRound(GameContext context, IReadOnlyList<string> deckPictures, int backgrounds)
    {
        _context = context;
        _deal = new QuizDeal(context, deckPictures, backgrounds);
        Helps = new QuizHelps(context.Profile);
        _settlement = new QuizSettlement(context.Protected, context.Random);
    }

    /// <summary>The dealt deck, shuffled.</summary>
    public IReadOnlyList<DeckEntry> Deck => _deal.Deck;

    /// <summary>This game's pictures: the front of the shuffled deck.</summary>
    public IReadOnlyList<DeckEntry> Pictures => _deal.Pictures;

    /// <summary>The position in <see cref="Pictures"/> of the picture shown.</summary>
    public int PictureIndex { get; private set; }

    public DeckEntry? Current => PictureIndex < Pictures.Count ? Pictures[PictureIndex] : null;

    /// <summary>The answers offered for the picture shown, one per button.</summary>
    public IReadOnlyList<OfferedAnswer> Offered => _offer.All;

    public QuizHelps Helps { get; }

    /// <summary>The background drawn for this game, an index into the scene's list.</summary>
    public int Background => _deal.Background;

    public bool HasStarted { get; private set; }

    public bool HasEnded { get; private set; }

    public bool RanOutOfTime { get; private set; }

    /// <summary>The picture's time and the time played.</summary>
    public QuizCountdown Countdown => _countdown;

    /// <summary>The game's score; it outlives the scene in <see cref="GameContext.GameScore"/>, where the after-game video reads it.</summary>
    public int Score
    {
        get => _context.GameScore;
        private set => _context.GameScore = value;
    }

    /// <summary>The end, once the game has one.</summary>
    public QuizResult? Result { get; private set; }

    /// <summary>
    /// The pictures of this game: "MaxEmoji", but never more than the deck could deal, so a profile asking
    /// for more than the deck holds ends after the last picture drawn.
    /// </summary>
    public int PictureCount => Math.Min(Profile.PicturesPerGame, Pictures.Count);

    private PlayerProfile Profile => _context.Profile;
    private ProtectedStore Protected => _context.Protected;
    private GameEvents Events => _context.Events;

    /// <summary>The deck is dealt: the background and the pictures are known.</summary>
    public event Action? Dealt;

    /// <summary>A picture is laid out with its answers; the first one too, behind the tutorial.</summary>
    public event Action<DeckEntry>? PictureShown;

    /// <summary>A help changed the answers on offer.</summary>
    public event Action? AnswersChanged;

    public event Action<AnswerScore>? AnswerScored;

    /// <summary>The states of the helps may have changed.</summary>
    public event Action? HelpsChanged;

    public event Action<QuizHelp>? HelpUsed;

    public event Action<QuizHelp>? HelpRefused;

    public event Action? Started;

    /// <summary>A step of the countdown went by.</summary>
    public event Action? CountdownMoved;

    /// <summary>One of the last <see cref="LastSeconds"/> whole seconds began; with the seconds left.</summary>
    public event Action<int>? CountdownSecond;

    public event Action? TimedOut;

    /// <summary>The last picture was answered and the game paid out.</summary>
    public event Action<QuizResult>? Finished;

    /// <summary>
    /// The step after the end: the result is shown then, so the last tap's own feedback gets its frame, and
    /// a time-out's rating charge is made with it.
    /// </summary>
    public event Action<QuizResult>? EndShown;

    /// <summary>Builds and shuffles the deck, draws the background, takes this game's pictures and lays out the first.</summary>
    public void Deal()
    {
        Score = 0;
        _deal.Deal();
        RestartCountdown();
        HelpsChanged?.Invoke();
        Present();
        Dealt?.Invoke();
    }

    /// <summary>
    /// Begins the game for one key. A second call (a double click, Enter with a click) is ignored; without a
    /// key the game never begins.
    /// </summary>
    /// <param name="skipTutorialFromNowOn">The player asked not to see the tutorial again.</param>
    public StartResult Begin(bool skipTutorialFromNowOn)
    {
        if (HasStarted || HasEnded)
        {
            return StartResult.Ignored;
        }
        if (Profile.Keys < 1)
        {
            return StartResult.NoKey;
        }
        HasStarted = true;
        _context.Prefs.AddInt(ProfileKeys.Key1, -1);
        Profile.GameBegun = true;
        if (skipTutorialFromNowOn)
        {
            Profile.SkipTutorialFromNowOn();
        }
        Started?.Invoke();
        Events.Raise(new GameMoment(GameMomentKind.GameStarted));
        if (Current is { } shown)
        {
            Events.Raise(new GameMoment(GameMomentKind.PictureShown, shown.Picture));
        }
        return StartResult.Started;
    }

    /// <summary>One fixed step: the countdown while playing, then, once, the end's showing.</summary>
    public void Step(float dt)
    {
        if (!HasStarted && !HasEnded)
        {
            return;
        }
        if (!HasEnded)
        {
            CountDown(dt);
            return;
        }
        if (_endShown)
        {
            return;
        }
        _endShown = true;
        if (RanOutOfTime)
        {
            Result = _settlement.TimeOut(Score, (int)_countdown.TimePlayed);
        }
        EndShown?.Invoke(Result!.Value);
    }

    private void CountDown(float dt)
    {
        var second = _countdown.Run(dt, LastSeconds);
        CountdownMoved?.Invoke();
        if (second == 0)
        {
            HasEnded = true;
            RanOutOfTime = true;
            TimedOut?.Invoke();
            Events.Raise(GameEvent.TimeOut);
            Events.Raise(new GameMoment(GameMomentKind.TimedOut));
        }
        else if (second is { } left)
        {
            CountdownSecond?.Invoke(left);
            Events.Raise(GameEvent.CountdownTick);
        }
    }

    private void RestartCountdown() => _countdown.Restart(Profile.RoundTime);

    /// <summary>Lays out the picture at <see cref="PictureIndex"/> with its six answers.</summary>
    private void Present()
    {
        if (Current is not { } entry)
        {
            return;
        }
        _offer.Show(entry, _deal.AnswersFor(entry));
        PictureShown?.Invoke(entry);
        // The first picture is laid out behind the tutorial; the player meets it when the game begins.
        if (HasStarted)
        {
            Events.Raise(new GameMoment(GameMomentKind.PictureShown, entry.Picture));
        }
    }

    /// <summary>Scores offered answer <paramref name="answer"/>, then moves on or ends the game.</summary>
    public void Answer(int answer)
    {
        var count = PictureCount;
        // A game that has ended (a time-out included) is settled once: its panel may appear a step later.
        if (HasEnded || PictureIndex >= count || !_offer[answer].Usable)
        {
            return;
        }
        var entry = Pictures[PictureIndex];
        var slot = _offer[answer].Slot;
        // A decoy's penalty is drawn on every tap, whatever was tapped.
        var points = _context.Random.Range(-1, -5);
        if (slot != DeckEntry.NoSlot)
        {
            points = entry.Points[slot];
        }
        Events.Raise(points == entry.Points[1] ? GameEvent.AnswerTop : points >= 0 ? GameEvent.AnswerRight : GameEvent.AnswerWrong);
        if (Helps.Multiplying)
        {
            points = Counters.Add(0, (long)points * Helps.Multiplier);
        }
        Score = Counters.Add(Score, points);
        Events.Raise(new GameMoment(GameMomentKind.AnswerTapped, entry.Picture, slot, points));
        AnswerScored?.Invoke(new AnswerScore(answer, slot, points, Score, count - PictureIndex - 1));
        Helps.PictureAnswered();
        HelpsChanged?.Invoke();
        PictureIndex++;
        RestartCountdown();
        Profile.RunningScore = Score;
        if (PictureIndex < PictureCount)
        {
            Present();
            return;
        }
        Finish();
    }

    private void Finish()
    {
        Result = _settlement.Finish(Score, (int)_countdown.TimePlayed);
        HasEnded = true;
        Finished?.Invoke(Result.Value);
        Events.Raise(GameEvent.GameFinished);
        Events.Raise(new GameMoment(GameMomentKind.GameFinished, Points: Score));
    }

    /// <summary>
    /// Sells a help during play, once where it counts, when its upgrade is owned and the coins pay for it;
    /// otherwise it is refused.
    /// </summary>
    public void UseHelp(QuizHelp help)
    {
        var sold = !HasEnded && !Helps.IsUsed(help) && Current is not null && Helps.IsOwned(help)
            && Protected.GetInt(ProfileKeys.Coin1) >= HelpPrice && Helps.Apply(help, _offer);
        if (!sold)
        {
            HelpRefused?.Invoke(help);
            Events.Raise(GameEvent.HelpRefused);
            return;
        }
        if (help != QuizHelp.MultiplyPoints)
        {
            AnswersChanged?.Invoke();
        }
        // Paid before the refresh, so the coins shown are what is left.
        Protected.AddInt(ProfileKeys.Coin1, -HelpPrice);
        HelpUsed?.Invoke(help);
        HelpsChanged?.Invoke();
        Events.Raise(GameEvent.HelpUsed);
    }
}
