namespace EmojiZoo.Game.TagMode;

/// <summary>
/// How the words of the built-in base read in the other languages. The catalogue, its counts, its draws
/// and its log lines keep the base's own (Russian) words; only what the player reads goes through here.
/// </summary>
public static class TagWords
{
    // English, French and Arabic for each name and tag of the base, distinct wherever the base's words are.
    private static readonly Dictionary<string, (string Eng, string Fr, string Ar)> Words = new(StringComparer.Ordinal)
    {
        ["Собака*"] = ("Dog", "Chien", "كلب"),
        ["Кот****"] = ("Cat", "Chat", "قطة"),
        ["Гусяра*"] = ("Goose", "Oie", "إوزة"),
        ["Машина*"] = ("Car", "Voiture", "سيارة"),
        ["Самолет"] = ("Plane", "Avion", "طائرة"),
        ["двигается"] = ("moves", "bouge", "يتحرك"),
        ["друг"] = ("friend", "ami", "صديق"),
        ["живое"] = ("alive", "vivant", "حي"),
        ["охрана"] = ("guard", "garde", "حارس"),
        ["поводырь"] = ("guide", "guide", "مرشد"),
        ["когти"] = ("claws", "griffes", "مخالب"),
        ["ловкий"] = ("nimble", "agile", "رشيق"),
        ["мурчит"] = ("purrs", "ronronne", "يخرخر"),
        ["летает"] = ("flies", "vole", "يطير"),
        ["еда"] = ("food", "nourriture", "طعام"),
        ["перья"] = ("feathers", "plumes", "ريش"),
        ["железная"] = ("iron", "en fer", "من حديد"),
        ["быстро"] = ("fast", "rapide", "سريع"),
        ["економно"] = ("economical", "économique", "اقتصادي"),
        ["удобно"] = ("comfortable", "confortable", "مريح"),
        ["большой"] = ("big", "grand", "كبير"),
    };

    /// <summary>The base's words that have a display form.</summary>
    public static IEnumerable<string> Base => Words.Keys;

    /// <summary>
    /// <paramref name="word"/> as a player of <paramref name="code"/> reads it: Russian, an unset language and
    /// any word the table lacks show the base's own word.
    /// </summary>
    public static string Show(string word, string code) =>
        Words.TryGetValue(word, out var w) ? code switch
        {
            "ENG" => w.Eng,
            "FR" => w.Fr,
            "AR" => w.Ar,
            _ => word,
        } : word;

    /// <summary>Every display form of one language, for the fonts that must draw them.</summary>
    public static IEnumerable<string> Of(string code) => Words.Keys.Select(w => Show(w, code));
}
