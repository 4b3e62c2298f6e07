namespace EmojiZoo.Game.TagMode;

/// <summary>The objects a round draws from and their tags counted: each non-empty tag once, in order of first use.</summary>
public sealed class TagCatalogue
{
    // The mode's own base, in its own words; pictures are given by position.
    private static readonly (string Name, string[] Tags)[] BuiltInObjects =
    [
        ("Собака*", ["двигается", "друг", "живое", "охрана", "поводырь"]),
        ("Кот****", ["двигается", "живое", "когти", "ловкий", "мурчит"]),
        ("Гусяра*", ["двигается", "живое", "летает", "еда", "перья"]),
        ("Машина*", ["двигается", "железная", "быстро", "економно", "удобно"]),
        ("Самолет", ["двигается", "большой", "летает", "економно", "удобно"]),
    ];

    public TagCatalogue(IEnumerable<TaggedObject> objects)
    {
        Objects = [.. objects];
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        var order = new List<string>();
        foreach (var tag in Objects.SelectMany(o => o.Tags).Where(t => t.Length > 0))
        {
            if (counts.TryAdd(tag, 1))
            {
                order.Add(tag);
            }
            else
            {
                counts[tag]++;
            }
        }
        Tags = [.. order.Select(t => new Tag(t, counts[t]))];
    }

    public IReadOnlyList<TaggedObject> Objects { get; }

    public IReadOnlyList<Tag> Tags { get; }

    /// <summary>The five built-in objects; <paramref name="pictures"/>[k] is object k's picture.</summary>
    public static TagCatalogue BuiltIn(IReadOnlyList<string> pictures) =>
        new(BuiltInObjects.Select((o, k) => new TaggedObject(o.Name, pictures[k], o.Tags)));
}
