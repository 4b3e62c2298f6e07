using System.Text.Json;
using EmojiZoo.Game.Profile;

namespace EmojiZoo.Game.Zoo;

/// <summary>
/// The player's record beyond the profile: games played, finished and timed out, the best score, the taps
/// and, per deck entry (by its picture), how often it was met and each of its statements tapped. It only
/// counts the moments the game raises; nothing the rules read comes from here. Counters stop at the 32-bit limit.
/// </summary>
public sealed class ZooStats
{
    // The names in the file; one place, as the file outlives any version of the code.
    internal const string GamesPlayedKey = "gamesPlayed";
    internal const string GamesFinishedKey = "gamesFinished";
    internal const string TimeOutsKey = "timeOuts";
    internal const string BestScoreKey = "bestScore";
    internal const string TapsKey = "taps";
    internal const string ScoredTapsKey = "scoredTaps";
    internal const string AnimalsKey = "animals";
    internal const string MetKey = "met";

    /// <summary>Far above what the deck's entries can fill; a bigger file is not one this game wrote.</summary>
    public const int MaxFileBytes = 1 << 20;

    private readonly Dictionary<string, ZooAnimal> _animals = new(StringComparer.Ordinal);

    public int GamesPlayed { get; private set; }
    public int GamesFinished { get; private set; }
    public int TimeOuts { get; private set; }

    /// <summary>The best score of a finished game; null before the first one.</summary>
    public int? BestScore { get; private set; }

    public int Taps { get; private set; }

    /// <summary>Taps that earned points.</summary>
    public int ScoredTaps { get; private set; }

    /// <summary>The share of taps that earned points, in whole percent rounded half up; null before the first tap.</summary>
    public int? ScoredPercent => Taps == 0 ? null : (int)Math.Round(100.0 * ScoredTaps / Taps, MidpointRounding.AwayFromZero);

    /// <summary>True from a change until <see cref="MarkSaved"/>.</summary>
    public bool Changed { get; private set; }

    /// <summary>The entry's record, or null while it has never been met.</summary>
    public ZooAnimal? Animal(string picture) => _animals.GetValueOrDefault(picture);

    public int MetCount(IEnumerable<string> pictures) => pictures.Count(p => Animal(p) is { Met: > 0 });

    public int KnownCount(IEnumerable<string> pictures) => pictures.Count(p => Animal(p) is { Known: true });

    /// <summary>Counts one moment of a game; the game's events call it.</summary>
    public void Count(GameMoment m)
    {
        switch (m.Kind)
        {
            case GameMomentKind.GameStarted:
                GamesPlayed = Counters.Add(GamesPlayed, 1);
                break;
            case GameMomentKind.PictureShown:
                AnimalFor(m.Picture).CountMet();
                break;
            case GameMomentKind.AnswerTapped:
                Taps = Counters.Add(Taps, 1);
                if (m.Points > 0)
                {
                    ScoredTaps = Counters.Add(ScoredTaps, 1);
                }
                if (m.Slot is >= 0 and < ZooAnimal.Slots)
                {
                    AnimalFor(m.Picture).CountTap(m.Slot);
                }
                break;
            case GameMomentKind.GameFinished:
                GamesFinished = Counters.Add(GamesFinished, 1);
                BestScore = BestScore is { } best ? Math.Max(best, m.Points) : m.Points;
                break;
            case GameMomentKind.TimedOut:
                TimeOuts = Counters.Add(TimeOuts, 1);
                break;
            default:
                return;
        }
        Changed = true;
    }

    private ZooAnimal AnimalFor(string picture)
    {
        if (!_animals.TryGetValue(picture, out var animal))
        {
            animal = new ZooAnimal();
            _animals[picture] = animal;
        }
        return animal;
    }

    public void MarkSaved() => Changed = false;

    /// <summary>Takes over every count of <paramref name="other"/>, as read from the file.</summary>
    internal void CopyFrom(ZooStats other)
    {
        (GamesPlayed, GamesFinished, TimeOuts, BestScore, Taps, ScoredTaps) =
            (other.GamesPlayed, other.GamesFinished, other.TimeOuts, other.BestScore, other.Taps, other.ScoredTaps);
        _animals.Clear();
        foreach (var (picture, animal) in other._animals)
        {
            _animals[picture] = animal;
        }
        Changed = false;
    }

    public byte[] ToJson()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber(GamesPlayedKey, GamesPlayed);
            w.WriteNumber(GamesFinishedKey, GamesFinished);
            w.WriteNumber(TimeOutsKey, TimeOuts);
            if (BestScore is { } best)
            {
                w.WriteNumber(BestScoreKey, best);
            }
            w.WriteNumber(TapsKey, Taps);
            w.WriteNumber(ScoredTapsKey, ScoredTaps);
            w.WriteStartObject(AnimalsKey);
            foreach (var (picture, animal) in _animals.OrderBy(a => a.Key, StringComparer.Ordinal))
            {
                w.WriteStartObject(picture);
                w.WriteNumber(MetKey, animal.Met);
                w.WriteStartArray(TapsKey);
                foreach (var t in animal.AllTaps)
                {
                    w.WriteNumberValue(t);
                }
                w.WriteEndArray();
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>Reads a record this game wrote.</summary>
    /// <exception cref="InvalidDataException">The bytes are not such a record: bad JSON, a value of the wrong kind, a negative count.</exception>
    public static ZooStats FromJson(ReadOnlySpan<byte> json)
    {
        if (json.Length > MaxFileBytes)
        {
            throw new InvalidDataException($"it is larger than {MaxFileBytes} bytes");
        }
        if (json.StartsWith(System.Text.Encoding.UTF8.Preamble))
        {
            json = json[System.Text.Encoding.UTF8.Preamble.Length..];
        }
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json.ToArray());
        }
        catch (JsonException e)
        {
            throw new InvalidDataException(e.Message, e);
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new InvalidDataException("the top level is not an object");
            }
            var stats = new ZooStats
            {
                GamesPlayed = Count(root, GamesPlayedKey),
                GamesFinished = Count(root, GamesFinishedKey),
                TimeOuts = Count(root, TimeOutsKey),
                BestScore = root.TryGetProperty(BestScoreKey, out var best) ? Integer(best, BestScoreKey) : null,
                Taps = Count(root, TapsKey),
                ScoredTaps = Count(root, ScoredTapsKey),
            };
            if (root.TryGetProperty(AnimalsKey, out var animals))
            {
                if (animals.ValueKind != JsonValueKind.Object)
                {
                    throw new InvalidDataException($"{AnimalsKey} is not an object");
                }
                Span<int> taps = stackalloc int[ZooAnimal.Slots];
                foreach (var entry in animals.EnumerateObject())
                {
                    if (entry.Value.ValueKind != JsonValueKind.Object
                        || !entry.Value.TryGetProperty(TapsKey, out var list)
                        || list.ValueKind != JsonValueKind.Array
                        || list.GetArrayLength() != ZooAnimal.Slots)
                    {
                        throw new InvalidDataException($"the record of {entry.Name} is not a count and {ZooAnimal.Slots} taps");
                    }
                    var i = 0;
                    foreach (var t in list.EnumerateArray())
                    {
                        taps[i++] = NonNegative(t, entry.Name);
                    }
                    var animal = new ZooAnimal();
                    animal.Restore(Count(entry.Value, MetKey), taps);
                    stats._animals[entry.Name] = animal;
                }
            }
            return stats;
        }
    }

    private static int Count(JsonElement o, string key) => o.TryGetProperty(key, out var v) ? NonNegative(v, key) : 0;

    private static int NonNegative(JsonElement v, string what)
    {
        var i = Integer(v, what);
        return i >= 0 ? i : throw new InvalidDataException($"{what} is negative");
    }

    private static int Integer(JsonElement v, string what) =>
        v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : throw new InvalidDataException($"{what} is not a 32-bit integer");
}
