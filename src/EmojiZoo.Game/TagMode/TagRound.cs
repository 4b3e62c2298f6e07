using EmojiZoo.Game.Platform;

namespace EmojiZoo.Game.TagMode;

/// <summary>
/// Rounds of the tag mode: three objects that share a key tag and six tags to choose from; a press scores
/// how many of the three carry the chosen tag, logs it and starts the next round. It counts, draws and
/// logs in the catalogue's own words, calls nothing of the quiz or the menu and stores nothing.
/// </summary>
public sealed class TagRound
{
    public const int ChoiceCount = 6;

    /// <summary>Written when a list is too short to swap two of its entries.</summary>
    public const string MixTooShortLine = "ERROR!!! В массиве меньше 1 элемента,нечего менять местами,вернулся тот же массив без изменений";

    /// <summary>Written when fewer than three objects carry the key tag; the first of them is shown three times.</summary>
    public const string FewMatchesLine = "ERROR max<3 !!!";

    /// <summary>Written when no tag counts more than 2; the most used tags stand in as the key tag's candidates.</summary>
    public const string NoKeyTagLine = "ERROR no tag>2 !!!";

    /// <summary>Written when the catalogue has no tag: the round shows nothing, and a press scores 0.</summary>
    public const string NoTagsLine = "ERROR no tags !!!";

    private const int Shuffles = 120;

    private readonly IRandomSource _random;
    private readonly IGameLog _log;
    private readonly string[] _choices = Enumerable.Repeat("", ChoiceCount).ToArray();
    private TaggedObject[] _shown = [];

    public TagRound(TagCatalogue catalogue, IRandomSource random, IGameLog log)
    {
        Catalogue = catalogue;
        _random = random;
        _log = log;
    }

    /// <summary>What the next round draws from.</summary>
    public TagCatalogue Catalogue { get; set; }

    /// <summary>Rounds started so far; the first round is round 1.</summary>
    public int Number { get; private set; }

    /// <summary>The three shown objects in display order, or none while no round is shown.</summary>
    public IReadOnlyList<TaggedObject> Shown => _shown;

    /// <summary>The six tags to choose from, in display order; empty where the catalogue has too few.</summary>
    public IReadOnlyList<string> Choices => _choices;

    /// <summary>A round was started and is ready to be drawn.</summary>
    public event Action? Started;

    /// <summary>The shown objects and the choices were emptied.</summary>
    public event Action? Cleared;

    /// <summary>A press was scored, before the next round replaces the one it scored.</summary>
    public event Action<TagPress>? Pressed;

    /// <summary>Draws and shows the next round.</summary>
    public void Start()
    {
        Number++;
        Array.Fill(_choices, "");
        _shown = [];
        var candidates = KeyTagCandidates();
        if (candidates.Count == 0)
        {
            _log.Line(NoTagsLine);
            Started?.Invoke();
            return;
        }
        var key = candidates[_random.Range(0, candidates.Count)].Name;
        _shown = DrawObjectsCarrying(key);
        var choices = DrawChoices(key, _shown);
        for (var i = 0; i < Shuffles; i++)
        {
            SwapTwoAtRandom(choices);
        }
        choices.CopyTo(_choices, 0);
        Started?.Invoke();
    }

    /// <summary>Scores choice <paramref name="choice"/> against the shown objects, logs it and starts the next round.</summary>
    public int Press(int choice)
    {
        var tag = _choices[choice];
        _log.Line("You pressed=" + tag);
        var score = Score(tag);
        _log.Line("You score=" + score + " in round " + Number);
        Pressed?.Invoke(new TagPress(choice, tag, score));
        Clear();
        Start();
        return score;
    }

    /// <summary>How many of the shown objects carry <paramref name="tag"/>; an empty tag scores 0.</summary>
    public int Score(string tag) => _shown.Count(o => o.Carries(tag));

    /// <summary>Forgets the shown objects and empties the choices.</summary>
    public void Clear()
    {
        _shown = [];
        Array.Fill(_choices, "");
        Cleared?.Invoke();
    }

    /// <summary>Swaps two different entries, drawn at random, in place; a list of fewer than two is logged and left as it is.</summary>
    public string[] SwapTwoAtRandom(string[] entries)
    {
        if (entries.Length < 2)
        {
            _log.Line(MixTooShortLine);
            return entries;
        }
        int a, b;
        do
        {
            a = _random.Range(0, entries.Length);
            b = _random.Range(0, entries.Length);
        }
        while (a == b);
        (entries[a], entries[b]) = (entries[b], entries[a]);
        return entries;
    }

    /// <summary>Three different objects carrying <paramref name="key"/>; with fewer than three, the first of them three times.</summary>
    private TaggedObject[] DrawObjectsCarrying(string key)
    {
        var matching = Catalogue.Objects.Where(o => o.Carries(key)).ToList();
        var n = matching.Count;
        int a = 0, b = 0, c = 0;
        if (n >= 3)
        {
            do
            {
                a = _random.Range(0, n);
                b = _random.Range(0, n);
                c = _random.Range(0, n);
            }
            while (a == b || a == c || b == c);
        }
        else
        {
            _log.Line(FewMatchesLine);
        }
        return [matching[a], matching[b], matching[c]];
    }

    /// <summary>Up to three other tags of the shown objects, the key tag, then decoys of the catalogue up to six.</summary>
    private string[] DrawChoices(string key, TaggedObject[] shown)
    {
        var related = TagLists.Without(key, TagLists.Distinct([.. shown.SelectMany(o => o.Tags)]));
        var list = Array.Empty<string>();
        while (list.Length < 3 && list.Length < related.Length)
        {
            var tag = related[_random.Range(0, related.Length)];
            if (!list.Contains(tag))
            {
                list = TagLists.Append(tag, list);
            }
        }
        list = TagLists.Append(key, list);
        var tags = Catalogue.Tags;
        while (list.Length < ChoiceCount && list.Length < tags.Count)
        {
            var decoy = tags[_random.Range(0, tags.Count)].Name;
            if (!list.Contains(decoy))
            {
                list = TagLists.Append(decoy, list);
            }
        }
        return list;
    }

    /// <summary>The tags counted more than 2, most used first (ties in catalogue order); without any, the most used.</summary>
    private List<Tag> KeyTagCandidates()
    {
        var tags = Catalogue.Tags;
        var candidates = tags.Where(t => t.Count > 2).OrderByDescending(t => t.Count).ToList();
        if (candidates.Count > 0 || tags.Count == 0)
        {
            return candidates;
        }
        // A catalogue without a shared tag still makes a round: the tags used most stand in.
        _log.Line(NoKeyTagLine);
        var most = tags.Max(t => t.Count);
        return [.. tags.Where(t => t.Count == most)];
    }
}
