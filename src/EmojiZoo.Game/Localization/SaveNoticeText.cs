namespace EmojiZoo.Game.Localization;

/// <summary>The notice shown while the profile cannot be written, in the stored language.</summary>
public static class SaveNoticeText
{
    private static readonly Dictionary<string, string> ByCode = new(StringComparer.Ordinal)
    {
        ["ENG"] = "Progress is not being saved",
        ["RU"] = "Прогресс не сохраняется",
        ["FR"] = "La progression n'est pas enregistrée",
        ["AR"] = "لا يتم حفظ التقدم",
    };

    /// <summary>English where the language has no texts, since the player must read it whatever is stored.</summary>
    public static string For(string code) => ByCode.GetValueOrDefault(code, ByCode["ENG"]);

    public static IEnumerable<string> All => ByCode.Values;
}
