namespace EmojiZoo.Game.Quiz;

/// <summary>
/// The cards of one game: the deck shuffled, the background drawn, this game's pictures taken from the
/// deck's front, and the answers each picture offers.
/// </summary>
internal sealed class QuizDeal
{
    private readonly GameContext _context;
    private readonly IReadOnlyList<string> _deckPictures;
    private readonly int _backgrounds;
    private readonly List<DeckEntry> _deck = [];
    private readonly List<DeckEntry> _pictures = [];
    private AnswerDealer? _dealer;

    public QuizDeal(GameContext context, IReadOnlyList<string> deckPictures, int backgrounds)
    {
        _context = context;
        _deckPictures = deckPictures;
        _backgrounds = backgrounds;
    }

    public IReadOnlyList<DeckEntry> Deck => _deck;

    public IReadOnlyList<DeckEntry> Pictures => _pictures;

    public int Background { get; private set; }

    /// <summary>Builds and shuffles the deck, draws the background and takes this game's pictures.</summary>
    public void Deal()
    {
        var random = _context.Random;
        _deck.AddRange(DeckTable.Entries(_deckPictures, _context.Tables.Animals));
        _dealer = new AnswerDealer(random, _deck);
        Shuffle.InPlace(random, _deck);
        Background = random.Range(0, _backgrounds);
        // The limit is read again on every pass, and can never run past the deck.
        for (var i = 0; i < _context.Profile.PicturesPerGame && i < _deck.Count; i++)
        {
            _pictures.Add(_deck[i]);
        }
    }

    /// <summary>Draws the texts offered for a picture of <paramref name="entry"/>.</summary>
    public List<string> AnswersFor(DeckEntry entry) => _dealer!.Draw(entry);
}
