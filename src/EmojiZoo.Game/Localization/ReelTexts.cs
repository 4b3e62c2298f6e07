/*
 * Keeps the reel's wording for each language in a static map, from which For picks one record by
 * exact code. Lines runs parallel to Stars: the same index gives the animal's deck entry and the
 * sentence about it, whatever the language. RewardIn is a format rather than finished text, and
 * RewardInSeconds fills it for the countdown.
 */
namespace EmojiZoo.Game.Localization;

/// <summary>
/// The texts of the desktop video service's reel: its heading, the countdown, the end and
/// one fun line per featured animal (by deck entry), in the stored language.
/// </summary>
public sealed record ReelTexts(string Heading, string RewardIn, string Earned, IReadOnlyList<string> Lines)
{
    /// <summary>The deck entries the lines are about, in line order: dolphin, butterfly, koala, octopus, elephant, penguin.</summary>
    public static readonly IReadOnlyList<int> Stars = [23, 6, 47, 59, 29, 65];

    private static readonly Dictionary<string, ReelTexts> ByCode = new(StringComparer.Ordinal)
    {
        ["ENG"] = new("Did you know?", "Reward in {0} s", "Reward earned!",
        [
            "Dolphins sleep with one half of the brain at a time, so they can keep swimming.",
            "Butterflies taste with their feet: one step on a leaf tells them if it is tasty.",
            "A koala sleeps up to 20 hours a day. Eating eucalyptus is hard work!",
            "An octopus has three hearts and blue blood.",
            "An elephant's trunk has about 40,000 muscles and not a single bone.",
            "Penguins can drink sea water: a gland above their eyes takes the salt out.",
        ]),
        ["RU"] = new("А вы знали?", "Награда через {0} с", "Награда получена!",
        [
            "Дельфины спят по очереди половинками мозга, поэтому могут плыть и во сне.",
            "Бабочки чувствуют вкус ногами: им достаточно встать на лист, чтобы понять, вкусный ли он.",
            "Коала спит до 20 часов в сутки. Есть эвкалипт — тяжёлая работа!",
            "У осьминога три сердца и голубая кровь.",
            "В хоботе слона около 40 000 мышц и ни одной кости.",
            "Пингвины могут пить морскую воду: железа над глазами выводит лишнюю соль.",
        ]),
        ["FR"] = new("Le savais-tu ?", "Récompense dans {0} s", "Récompense gagnée !",
        [
            "Les dauphins dorment avec une moitié du cerveau à la fois : ils peuvent nager en dormant.",
            "Les papillons goûtent avec leurs pattes : il leur suffit de se poser sur une feuille.",
            "Un koala dort jusqu'à 20 heures par jour. Manger de l'eucalyptus, c'est épuisant !",
            "Une pieuvre a trois cœurs et le sang bleu.",
            "La trompe d'un éléphant compte environ 40 000 muscles et pas un seul os.",
            "Les manchots peuvent boire l'eau de mer : une glande au-dessus des yeux retire le sel.",
        ]),
        ["AR"] = new("هل تعلم؟", "المكافأة بعد {0} ث", "حصلت على المكافأة!",
        [
            "ينام الدلفين بنصف دماغه في كل مرة، فيستطيع أن يواصل السباحة.",
            "تتذوق الفراشات بأقدامها: خطوة واحدة على ورقة تخبرها إن كانت لذيذة.",
            "ينام الكوالا حتى 20 ساعة في اليوم. أكل أوراق الأوكالبتوس عمل شاق!",
            "للأخطبوط ثلاثة قلوب ودم أزرق.",
            "في خرطوم الفيل نحو 40,000 عضلة، وليس فيه عظمة واحدة.",
            "تستطيع طيور البطريق شرب ماء البحر: غدة فوق عينيها تخلصها من الملح.",
        ]),
    };

    /// <summary>English where the language has no texts (unset or unknown): the reel is always read.</summary>
    public static ReelTexts For(string code) => ByCode.GetValueOrDefault(code, ByCode["ENG"]);

    /// <summary>
    /// Reads the map's own keys, so a language added there is listed here without a second list to
    /// maintain.
    /// </summary>
    public static IEnumerable<string> Codes => ByCode.Keys;

    /// <summary>
    /// Replaces {0} with the number, so 5 gives "Reward in 5 s" in English and "Récompense dans 5
    /// s" in French. The invariant culture keeps the number's form independent of the computer's
    /// regional settings. The value is not clamped: zero or a negative number is printed as it is.
    /// </summary>
    public string RewardInSeconds(int seconds) => string.Format(System.Globalization.CultureInfo.InvariantCulture, RewardIn, seconds);
}
