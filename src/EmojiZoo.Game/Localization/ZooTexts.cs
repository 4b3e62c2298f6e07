namespace EmojiZoo.Game.Localization;

/// <summary>The texts of My Zoo and of its button in the top bar, by language.</summary>
public sealed record ZooTexts(
    string Open,
    string Title,
    string AnimalsMet,
    string AnimalsKnown,
    string ScoredTaps,
    string GamesPlayed,
    string GamesFinished,
    string TimeOuts,
    string BestScore,
    string TimesMet,
    string NotMetYet,
    string Known)
{
    private static readonly Dictionary<string, ZooTexts> ByCode = new(StringComparer.Ordinal)
    {
        ["ENG"] = new("My Zoo", "My Zoo", "Animals met", "Animals known", "Taps that scored", "Games played", "Games finished",
            "Time-outs", "Best score", "Times met", "Not met yet", "Known"),
        ["RU"] = new("Мой зоопарк", "Мой зоопарк", "Встречено животных", "Изучено животных", "Ответы с очками", "Сыграно игр", "Пройдено игр",
            "Время вышло", "Лучший счёт", "Сколько раз встречен", "Ещё не встречен", "Изучен"),
        ["FR"] = new("Mon zoo", "Mon zoo", "Animaux rencontrés", "Animaux connus", "Réponses qui rapportent", "Parties jouées", "Parties finies",
            "Temps écoulé", "Meilleur score", "Rencontres", "Pas encore rencontré", "Connu"),
        ["AR"] = new("حديقتي", "حديقة حيواناتي", "حيوانات قابلتها", "حيوانات تعرفها", "إجابات بنقاط", "ألعاب لعبتها", "ألعاب أنهيتها",
            "نفاد الوقت", "أفضل نتيجة", "مرات اللقاء", "لم تقابله بعد", "تعرفه"),
    };

    /// <summary>English where the language has no texts (unset or unknown), so the button is never blank.</summary>
    public static ZooTexts For(string code) => ByCode.GetValueOrDefault(code, ByCode["ENG"]);

    public static IEnumerable<string> Codes => ByCode.Keys;

    /// <summary>Every text of one language, for the fonts and the checks that texts fit.</summary>
    public IEnumerable<string> All => [Open, Title, AnimalsMet, AnimalsKnown, ScoredTaps, GamesPlayed, GamesFinished, TimeOuts, BestScore, TimesMet, NotMetYet, Known];
}
