namespace EmojiZoo.Game.Localization;

/// <summary>The rating panel's own states that no text table names: a player not yet on the table, and a table that could not be had.</summary>
public sealed record RatingTexts(string NotRegistered, string NoConnection)
{
    private static readonly Dictionary<string, RatingTexts> ByCode = new(StringComparer.Ordinal)
    {
        ["ENG"] = new("Not registered yet", "No connection"),
        ["RU"] = new("Ещё нет регистрации", "Нет соединения"),
        ["FR"] = new("Pas encore inscrit", "Pas de connexion"),
        ["AR"] = new("غير مسجل بعد", "لا يوجد اتصال"),
    };

    /// <summary>English where the language has no texts: these states must read whatever is stored.</summary>
    public static RatingTexts For(string code) => ByCode.GetValueOrDefault(code, ByCode["ENG"]);

    public static IEnumerable<string> Codes => ByCode.Keys;
}
