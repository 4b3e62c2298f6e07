namespace EmojiZoo.Game.Localization;

/// <summary>
/// The captions that no text table holds: navigation, the settings panel, the ad-free offer, the key
/// packs, the shop's markers, the controls around the tag mode, the sound settings and the motion switch.
/// The screens' caption records take them in the language the tables were last filled with.
/// </summary>
public sealed record ExtraCaptions(
    string Play,
    string Shop,
    string Settings,
    string Leaderboard,
    string ChooseMode,
    string Keys,
    string SpendKey,
    string Soon,
    string NoAds,
    string KeyPack,
    string Bought,
    string SoldOut,
    string Language,
    string FullScreen,
    string ProfileFolder,
    string Ready,
    string Back,
    string TagHint,
    string NicknameHint,
    string LeaderboardTable,
    string ThisComputer,
    string Sound,
    string Volume,
    string ReduceMotion)
{
    private static readonly ExtraCaptions None = new("", "", "", "", "", "", "", "", "", "", "", "", "", "", "", "", "", "", "", "", "", "", "", "");

    private static readonly Dictionary<string, ExtraCaptions> ByCode = new(StringComparer.Ordinal)
    {
        ["ENG"] = new("Play", "Shop", "Settings", "Leaderboard", "Choose a mode", "Keys", "Spend a key", "Soon",
            "No ads\n15 min", "+{0} keys", "Bought", "Max", "Language", "Full screen", "Profile folder", "Let's go!",
            "Back", "Pick the word that fits all three", "Latin or Cyrillic letters and digits",
            "Leaderboard table", "On this computer", "Sound", "Volume", "Reduce motion"),
        ["RU"] = new("Играть", "Магазин", "Настройки", "Таблица лидеров", "Выберите режим", "Ключи", "Потратить ключ", "Скоро",
            "Без рекламы\n15 мин", "+{0} ключей", "Куплено", "Макс.", "Язык", "Полный экран", "Папка профиля", "Поехали!",
            "Назад", "Выберите слово, которое подходит всем трём", "Латинские или русские буквы и цифры",
            "Таблица рейтинга", "На этом компьютере", "Звук", "Громкость", "Меньше движения"),
        ["FR"] = new("Jouer", "Boutique", "Réglages", "Classement", "Choisis un mode", "Clés", "Dépenser une clé", "Bientôt",
            "Sans pub\n15 min", "+{0} clés", "Acheté", "Max", "Langue", "Plein écran", "Dossier du profil", "C'est parti !",
            "Retour", "Choisis le mot qui va aux trois", "Lettres latines ou cyrilliques et chiffres",
            "Table du classement", "Sur cet ordinateur", "Son", "Volume", "Réduire les animations"),
        // The nickname takes Latin or Cyrillic letters and digits only, which an Arabic keyboard does not type.
        ["AR"] = new("العب", "المتجر", "الإعدادات", "لوحة المتصدرين", "اختر وضعا", "المفاتيح", "استخدم مفتاحا", "قريبا",
            "بلا إعلانات\n15 دقيقة", "+{0} مفتاح", "تم الشراء", "الحد الأقصى", "اللغة", "ملء الشاشة", "مجلد الملف الشخصي", "هيا بنا!",
            "رجوع", "اختر الكلمة التي تناسب الثلاثة", "اكتب اللقب بحروف لاتينية أو كيريلية وأرقام",
            "جدول المتصدرين", "على هذا الحاسوب", "الصوت", "مستوى الصوت", "تقليل الحركة"),
    };

    /// <summary>The captions for a language code; empty texts for an unset language or any other code.</summary>
    public static ExtraCaptions For(string code) => ByCode.GetValueOrDefault(code, None);

    public static IEnumerable<string> Codes => ByCode.Keys;
}
