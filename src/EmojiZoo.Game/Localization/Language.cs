using EmojiZoo.Engine.Core;
using EmojiZoo.Game.Profile;

namespace EmojiZoo.Game.Localization;

/// <summary>Stores the chosen language and fills the text tables for it.</summary>
public sealed class Language : Component
{
    /// <summary>Starts before the components that bind labels or read the tables.</summary>
    public const int Order = -100;

    private static readonly Dictionary<string, TextSet> Sets = new(StringComparer.Ordinal)
    {
        ["ENG"] = EnglishTexts.Create(),
        ["RU"] = RussianTexts.Create(),
        ["FR"] = FrenchTexts.Create(),
        ["AR"] = ArabicTexts.Create(),
    };

    private readonly GameContext _context;

    /// <summary>Whether a language's lines read from the right, so its rows are laid out from the right too.</summary>
    public static bool ReadsRightToLeft(string code) => code == "AR";

    public Language(GameContext context)
    {
        _context = context;
        StartOrder = Order;
    }

    public TextTables Tables => _context.Tables;

    /// <summary>A language was chosen and the tables hold it; not raised for the language filled at start.</summary>
    public event Action? Chosen;

    public override void Start() => FillTables();

    /// <summary>Fills the tables for the stored "Language"; any value but "ENG", "RU", "FR" or "AR" (exactly) assigns nothing.</summary>
    public void FillTables() => FillTables(_context);

    public static void FillTables(GameContext context)
    {
        if (Sets.TryGetValue(context.Prefs.GetString(ProfileKeys.Language), out var set))
        {
            context.Tables.Assign(set);
        }
    }

    public void SelectLangENG() => Select("ENG");

    public void SelectLangRU() => Select("RU");

    public void SelectLangFR() => Select("FR");

    public void SelectLangAR() => Select("AR");

    private void Select(string code)
    {
        _context.Prefs.SetString(ProfileKeys.Language, code);
        FillTables();
        Chosen?.Invoke();
    }
}
