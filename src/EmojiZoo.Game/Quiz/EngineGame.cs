using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Localization;
using EmojiZoo.Game.Platform;
using EmojiZoo.Game.Profile;
using EmojiZoo.Game.Shopping;

namespace EmojiZoo.Game.Quiz;

/// <summary>
/// Runs one game: builds and shuffles the deck, presents each picture with six answers, counts each
/// picture's time down on the fixed step, scores taps, sells the three helps and settles the end.
/// </summary>
public sealed class EngineGame : Component
{
    public const int HelpPrice = 50;

    /// <summary>The whole seconds at the end of a picture's countdown that are announced.</summary>
    public const int LastSeconds = 3;

    private readonly GameContext _context;
    private HashSet<string> _candidateTexts = new(StringComparer.Ordinal);

    public EngineGame(GameContext context) => _context = context;

    // References the scene supplies.
    public SceneObject End = null!;
    public SceneObject EndTime = null!;
    public SceneObject Tutyr = null!;
    public SceneObject TytorTogle = null!;
    public SceneObject NameEmoji = null!;
    public SceneObject BackImg = null!;
    public SceneObject btnAfterWinDoubleCoin = null!;
    public Image RBGS = null!;
    public Image MainEmojiImg = null!;
    public Label MainEmojiText = null!;
    public Label TScore = null!;
    public Label TCountEmojiEnd = null!;
    public Label TDoubleScore = null!;
    public Label TCoin1 = null!;
    public Label TEndCoin2 = null!;
    public Label[] TextEnd = [];
    public Label[] TRatingEnd = [];
    public Button[] AButton = [];
    public string[] ImgRand = [];
    public SceneObject[] ImgNext = [];
    public SceneObject[] BHelp1 = [];
    public SceneObject[] BHelp2 = [];
    public SceneObject[] BHelp3 = [];
    public string[] BGImg = [];

    // Game state; the component is created fresh with each game scene.
    public bool EndGame { get; private set; }
    public bool LostTime { get; private set; }
    public bool StartGame { get; private set; }
    public bool HelpBtn1 { get; private set; }
    public bool HelpBtn2 { get; private set; }
    public bool HelpBtn3 { get; private set; }
    public bool Temps { get; private set; }
    public int IDEmoji { get; private set; }
    public float TimeGlobalEnd { get; private set; }
    public float TimeRound { get; private set; }
    public List<Obj> Emoji { get; } = [];
    public List<Obj> CurrentEmoji { get; } = [];
    public List<string> TextHelp { get; } = [];

    /// <summary>The score of the current or last game; it outlives the scene.</summary>
    public int GameScore
    {
        get => _context.GameScore;
        private set => _context.GameScore = value;
    }

    private IPreferences Prefs => _context.Prefs;
    private ProtectedStore Protected => _context.Protected;
    private IRandomSource Random => _context.Random;

    public override void Start()
    {
        BuildDeck();
        Mix(Emoji);
        GameScore = 0;
        BackImg.Require<Image>().Picture = BGImg[Random.Range(0, BGImg.Length)];
        // The limit is read again on every pass, and can never run past the deck.
        for (var i = 0; i < Prefs.GetInt(ProfileKeys.MaxEmoji) && i < Emoji.Count; i++)
        {
            CurrentEmoji.Add(Emoji[i]);
        }
        TimeRound = Prefs.GetInt(ProfileKeys.RoundTime);
        CheckHelpButtons();
        NextLevel();
        if (Prefs.GetString(ProfileKeys.TytorTogle) == ProfileKeys.Yes)
        {
            BStart();
        }
        TCountEmojiEnd.Text = Pictures.ToString();
        TCoin1.Text = Protected.GetInt(ProfileKeys.Coin1).ToString();
    }

    private void BuildDeck()
    {
        var texts = _context.Tables.Animals;
        for (var k = 0; k < DeckTable.Size; k++)
        {
            var row = DeckTable.Rows[k];
            string T(int slot) => slot == DeckTable.Empty ? "" : texts[slot];
            var p = DeckTable.SlotPoints;
            Emoji.Add(new Obj(ImgRand[k], texts[0], T(row[0]), T(row[1]), T(row[2]), T(row[3]), T(row[4]), p[0], p[1], p[2], p[3], p[4]));
        }
        _candidateTexts = new HashSet<string>(
            Emoji.SelectMany(e => e.Texts.Skip(1)).Where(IsOfferable), StringComparer.Ordinal);
    }

    private static bool IsOfferable(string? t) => !string.IsNullOrEmpty(t) && t != " ";

    /// <summary>Shuffles the deck in place; each position draws once, front to back.</summary>
    public List<Obj> Mix(List<Obj> num) => Shuffle(num);

    /// <summary>Shuffles answer texts in place, with the same draws as <see cref="Mix"/>.</summary>
    public List<string> MixString(List<string> num) => Shuffle(num);

    private List<T> Shuffle<T>(List<T> items)
    {
        for (var i = 0; i < items.Count; i++)
        {
            var j = Random.Range(i, items.Count);
            (items[i], items[j]) = (items[j], items[i]);
        }
        return items;
    }

    /// <summary>Presents CurrentEmoji[IDEmoji]: preview strip, six answers, picture and name.</summary>
    public void NextLevel()
    {
        if (IDEmoji >= CurrentEmoji.Count)
        {
            return;
        }
        var e = CurrentEmoji[IDEmoji];
        TextHelp.Clear();
        SnowImg();
        foreach (var b in AButton)
        {
            b.Interactable = true;
            ButtonLabel(b).Text = "";
        }
        for (var k = 1; k <= 4; k++)
        {
            if (e.Texts[k] != "")
            {
                TextHelp.Add(e.Texts[k]);
            }
        }
        MixString(TextHelp);

        int kept;
        if (Random.Range(0, 101) >= 50)
        {
            kept = Random.Range(1, 3);
        }
        else
        {
            kept = Random.Range(0, 101) < 20 ? 0 : 1;
        }
        if (kept < TextHelp.Count)
        {
            TextHelp.RemoveRange(kept, TextHelp.Count - kept);
        }

        // With empty texts (no language loaded) fewer than six distinct statements exist: stop when none is left to add.
        var target = Math.Min(6, _candidateTexts.Count);
        while (TextHelp.Count < target)
        {
            var candidate = Emoji[Random.Range(0, Emoji.Count)].Texts[Random.Range(1, 5)];
            if (IsOfferable(candidate) && !TextHelp.Contains(candidate))
            {
                TextHelp.Add(candidate);
            }
        }
        MixString(TextHelp);

        for (var i = 0; i < AButton.Length; i++)
        {
            ButtonLabel(AButton[i]).Text = i < TextHelp.Count ? TextHelp[i] : "";
        }
        MainEmojiImg.Picture = e.img;
        MainEmojiText.Text = e.name;
        // The first picture is laid out behind the tutorial; the player meets it when the game begins.
        if (StartGame)
        {
            _context.Events.Raise(new GameMoment(GameMomentKind.PictureShown, e.img));
        }
    }

    /// <summary>Shows the coming pictures: slot j previews the picture j + 1 places ahead.</summary>
    public void SnowImg()
    {
        foreach (var slot in ImgNext)
        {
            slot.SetActive(false);
        }
        for (var j = 0; j < Prefs.GetInt(ProfileKeys.MaxEmojiShow) && j < ImgNext.Length; j++)
        {
            var ahead = IDEmoji + j + 1;
            if (ahead < Pictures)
            {
                ImgNext[j].SetActive(true);
                ImgNext[j].Require<Image>().Picture = CurrentEmoji[ahead].img;
            }
        }
    }

    /// <summary>
    /// Begins the game for one key. A second press before the tutorial is gone (a double click, Enter with
    /// a click) is ignored; without a key the game never begins and the player goes back to the menu.
    /// </summary>
    public void BStart()
    {
        if (StartGame || EndGame)
        {
            return;
        }
        if (Prefs.GetInt(ProfileKeys.Key1) < 1)
        {
            LoadScene(Scenes.SceneNames.Menu);
            return;
        }
        StartGame = true;
        Prefs.AddInt(ProfileKeys.Key1, -1);
        Prefs.SetString(ProfileKeys.PlayGame1, ProfileKeys.True);
        if (TytorTogle.Require<Toggle>().IsOn)
        {
            Prefs.SetString(ProfileKeys.TytorTogle, ProfileKeys.Yes);
        }
        _context.Events.Raise(new GameMoment(GameMomentKind.GameStarted));
        if (IDEmoji < CurrentEmoji.Count)
        {
            _context.Events.Raise(new GameMoment(GameMomentKind.PictureShown, CurrentEmoji[IDEmoji].img));
        }
    }

    public override void FixedUpdate(float dt)
    {
        if (!EndGame && !StartGame)
        {
            Tutyr.SetActive(true);
        }
        else if (!EndGame)
        {
            Tutyr.SetActive(false);
            TimeGlobalEnd += dt;
            var before = TimeRound;
            TimeRound -= dt;
            var roundTime = Prefs.GetInt(ProfileKeys.RoundTime);
            RBGS.FillAmount = roundTime > 0 ? TimeRound / roundTime : 0;
            if (TimeRound <= 0)
            {
                TimeRound = 0;
                EndGame = true;
                LostTime = true;
                _context.Events.Raise(GameEvent.TimeOut);
                _context.Events.Raise(new GameMoment(GameMomentKind.TimedOut));
            }
            else if (Math.Ceiling(TimeRound) < Math.Ceiling(before) && TimeRound <= LastSeconds)
            {
                _context.Events.Raise(GameEvent.CountdownTick);
            }
        }
        else if (LostTime)
        {
            EndTime.SetActive(true);
            if (!Temps)
            {
                Temps = true;
                TRatingEnd[0].Text = "R -10";
                Protected.AddInt(ProfileKeys.GlobalScore, -10);
            }
        }
        else
        {
            End.SetActive(true);
            TextEnd[0].Text = GameScore.ToString();
            TextEnd[1].Text = ((int)TimeGlobalEnd).ToString();
        }
    }

    /// <summary>
    /// The pictures of this game: "MaxEmoji", but never more than the deck could deal, so a profile asking for
    /// more than the deck holds ends after the last picture drawn.
    /// </summary>
    public int Pictures => Math.Min(Prefs.GetInt(ProfileKeys.MaxEmoji), CurrentEmoji.Count);

    /// <summary>Scores the text on answer button <paramref name="index_btn"/>, then moves on or ends the game.</summary>
    public void GetTextButton(int index_btn)
    {
        var pictures = Pictures;
        // A game that has ended (a time-out included) is settled once: its panel may appear a step later.
        if (EndGame || IDEmoji >= pictures)
        {
            return;
        }
        var e = CurrentEmoji[IDEmoji];
        var t = ButtonLabel(AButton[index_btn]).Text;
        var score = Random.Range(-1, -5);
        var slot = GameMoment.NoSlot;
        for (var k = 0; k < 5; k++)
        {
            if (e.Texts[k] == t)
            {
                score = e.Scores[k];
                slot = k;
            }
            if (e.Texts[0] == t)
            {
                score = 0;
                slot = 0;
            }
        }
        _context.Events.Raise(score == e.Scores[1] ? GameEvent.AnswerTop : score >= 0 ? GameEvent.AnswerRight : GameEvent.AnswerWrong);
        var factor = Prefs.GetInt(ProfileKeys.DoubleScore);
        if (HelpBtn1 && factor >= 2)
        {
            score = Counters.Add(0, (long)score * factor);
        }
        GameScore = Counters.Add(GameScore, score);
        _context.Events.Raise(new GameMoment(GameMomentKind.AnswerTapped, e.img, slot, score));
        TScore.Text = GameScore.ToString();
        TCountEmojiEnd.Text = (pictures - IDEmoji - 1).ToString();
        HelpBtn2 = false;
        HelpBtn3 = false;
        CheckHelpButtons();
        IDEmoji++;
        TimeRound = Prefs.GetInt(ProfileKeys.RoundTime);
        Prefs.SetInt(ProfileKeys.TempFakeScore, GameScore);
        if (IDEmoji < Pictures)
        {
            NextLevel();
            return;
        }
        FinishGame();
    }

    private void FinishGame()
    {
        Protected.AddInt(ProfileKeys.Coin1, GameScore);
        TCoin1.Text = Protected.GetInt(ProfileKeys.Coin1).ToString();
        if (Random.Range(0, 101) >= 90)
        {
            Protected.AddInt(ProfileKeys.Coin2, 5);
            TEndCoin2.Text = EndCaptions.From(_context.Tables).Bonus;
        }
        else
        {
            TEndCoin2.Text = EndCaptions.From(_context.Tables).NoLuck;
        }
        btnAfterWinDoubleCoin.SetActive(GameScore >= 1);
        if (GameScore > 20)
        {
            TRatingEnd[1].Text = "R +8";
            Protected.AddInt(ProfileKeys.GlobalScore, 8);
        }
        else if (GameScore < 0)
        {
            TRatingEnd[1].Text = "R -4";
            Protected.AddInt(ProfileKeys.GlobalScore, -4);
        }
        else
        {
            TRatingEnd[1].Text = "R +0";
        }
        EndGame = true;
        _context.Events.Raise(GameEvent.GameFinished);
        _context.Events.Raise(new GameMoment(GameMomentKind.GameFinished, Points: GameScore));
    }

    /// <summary>Hides the double-coins button once the coins of this game have been doubled.</summary>
    public void OffBtn() => btnAfterWinDoubleCoin.SetActive(false);

    public void BMenu() => LoadScene(Scenes.SceneNames.Menu);

    /// <summary>The end panel's double-coins offer: asks the live <see cref="AdsManager"/> for the after-game video.</summary>
    public void AdsDoubleCoins() => AdsManager.Live(this)?.ShowRewardedVideoAfterGame();

    /// <summary>Exactly <see cref="AdsDoubleCoins"/>; no button of this scene is bound to it.</summary>
    public void ShowRewarded() => AdsDoubleCoins();

    /// <summary>The time-out panel's consolation offer: asks the live <see cref="AdsManager"/> for the 30-coin video.</summary>
    public void Ads30Coins() => AdsManager.Live(this)?.ShowRewardedVideoCoin1();

    /// <summary>Refreshes the coin label, the name display and the look of the three help groups.</summary>
    public void CheckHelpButtons()
    {
        TCoin1.Text = Protected.GetInt(ProfileKeys.Coin1).ToString();
        if (Prefs.GetInt(ProfileKeys.NameEmoji) >= 1)
        {
            NameEmoji.SetActive(true);
        }
        var factor = Prefs.GetInt(ProfileKeys.DoubleScore);
        if (!HelpBtn1 && factor >= 2)
        {
            TDoubleScore.Text = factor.ToString();
        }
        SetLook(BHelp1, HelpBtn1, factor >= 2);
        SetLook(BHelp2, HelpBtn2, Prefs.GetInt(ProfileKeys.Delete) >= 1);
        SetLook(BHelp3, HelpBtn3, Prefs.GetInt(ProfileKeys.OneWord) >= 1);
    }

    private static void SetLook(SceneObject[] group, bool used, bool owned)
    {
        var available = !used && owned;
        group[1].SetActive(available);
        group[2].SetActive(available);
        group[4].SetActive(!used && !owned);
        group[5].SetActive(used);
    }

    /// <summary>A help is sold during play, once a picture, when its upgrade is owned and the coins pay for it.</summary>
    private bool CanSellHelp(bool used, string upgrade, int level) =>
        !EndGame && !used && IDEmoji < CurrentEmoji.Count && Prefs.GetInt(upgrade) >= level && Protected.GetInt(ProfileKeys.Coin1) >= HelpPrice;

    public void HelpDoubleScore()
    {
        if (CanSellHelp(HelpBtn1, ProfileKeys.DoubleScore, 2))
        {
            HelpBtn1 = true;
            PayHelp();
        }
        else
        {
            Fail(BHelp1);
        }
    }

    public void HelpDelete()
    {
        // A help that would leave no answer to tap is refused, not sold: the picture could then only time out.
        if (CanSellHelp(HelpBtn2, ProfileKeys.Delete, 1) && AButton.Any(b => b.Interactable && IsOwnText(ButtonLabel(b).Text)))
        {
            HelpBtn2 = true;
            foreach (var b in AButton)
            {
                var label = ButtonLabel(b);
                if (!IsOwnText(label.Text))
                {
                    b.Interactable = false;
                    label.Text = "";
                }
            }
            PayHelp();
        }
        else
        {
            Fail(BHelp2);
        }
    }

    public void HelpOneWord()
    {
        if (CanSellHelp(HelpBtn3, ProfileKeys.OneWord, 1))
        {
            HelpBtn3 = true;
            foreach (var b in AButton)
            {
                b.Interactable = false;
                ButtonLabel(b).Text = "";
            }
            AButton[0].Interactable = true;
            ButtonLabel(AButton[0]).Text = CurrentEmoji[IDEmoji].Texts[1];
            PayHelp();
        }
        else
        {
            Fail(BHelp3);
        }
    }

    /// <summary>Takes <paramref name="Value"/> from the protected integer <paramref name="NameCoin"/>.</summary>
    public void MinusCoin(string NameCoin, int Value) => Protected.AddInt(NameCoin, -(long)Value);

    // Paid before the refresh, so the coin label shows what is left.
    private void PayHelp()
    {
        Protected.AddInt(ProfileKeys.Coin1, -HelpPrice);
        CheckHelpButtons();
        _context.Events.Raise(GameEvent.HelpUsed);
    }

    /// <summary>Whether a text is one of the current entry's; an empty button never counts.</summary>
    private bool IsOwnText(string text) => text != "" && Array.IndexOf(CurrentEmoji[IDEmoji].Texts, text) >= 0;

    private void Fail(SceneObject[] group)
    {
        group[0].Require<Animation>().Play("FailButton");
        _context.Events.Raise(GameEvent.HelpRefused);
    }

    private static Label ButtonLabel(Button b) =>
        b.Object.GetComponent<Label>() ?? b.Object.Children.Select(c => c.GetComponent<Label>()).FirstOrDefault(l => l is not null)
        ?? throw new InvalidOperationException($"{b.Object.Name} has no label.");
}
