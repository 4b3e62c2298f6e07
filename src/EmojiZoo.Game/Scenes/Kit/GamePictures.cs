/*
 * Names the game's pictures in one place, as string constants for single pictures and as lists for
 * sets chosen by position. The order of a list is therefore part of its meaning: the 93 deck
 * entries carry their index as a prefix, 00 to 92, and an insertion in the middle would shift each
 * later one. All joins four of the lists with the string constants, which it finds by reflection,
 * so a new constant joins it unaided while a new list has to be added by hand. UiKit.Picture asks
 * IsDirectional whether an image is to be mirrored.
 */
namespace EmojiZoo.Game.Scenes.Kit;

/// <summary>Picture ids: paths under assets/pictures without the extension.</summary>
public static class GamePictures
{
    /// <summary>One picture per deck entry, in entry order.</summary>
    public static readonly IReadOnlyList<string> Deck =
    [
        "deck/00_ant",
        "deck/01_badger",
        "deck/02_bat",
        "deck/03_bear",
        "deck/04_buffalo",
        "deck/05_caterpillar",
        "deck/06_butterfly",
        "deck/07_camel",
        "deck/08_camel",
        "deck/09_cat",
        "deck/10_chick",
        "deck/11_chick",
        "deck/12_chicken",
        "deck/13_chipmunk",
        "deck/14_cow",
        "deck/15_cow",
        "deck/16_crab",
        "deck/17_grasshopper",
        "deck/18_crocodile",
        "deck/19_deer",
        "deck/20_dog",
        "deck/21_dog",
        "deck/22_dog",
        "deck/23_dolphin",
        "deck/24_dove",
        "deck/25_the_dragon",
        "deck/26_the_dragon",
        "deck/27_duck",
        "deck/28_eagle",
        "deck/29_elephant",
        "deck/30_fish",
        "deck/31_fish",
        "deck/32_fish",
        "deck/33_fox",
        "deck/34_frog",
        "deck/35_giraffe",
        "deck/36_goat",
        "deck/37_gorilla",
        "deck/38_hamster",
        "deck/39_hedgehog",
        "deck/40_hippo",
        "deck/41_bee",
        "deck/42_horse",
        "deck/43_horse",
        "deck/44_horse",
        "deck/45_horse",
        "deck/46_kangaroo",
        "deck/47_koala",
        "deck/48_ladybug",
        "deck/49_leopard",
        "deck/50_lion",
        "deck/51_lizard",
        "deck/52_lama",
        "deck/53_lobster",
        "deck/54_monkey",
        "deck/55_monkey",
        "deck/56_mosquito",
        "deck/57_mouse",
        "deck/58_mouse",
        "deck/59_octopus",
        "deck/60_owl",
        "deck/61_ox",
        "deck/62_panda",
        "deck/63_parrot",
        "deck/64_peacock",
        "deck/65_penguin",
        "deck/66_pig",
        "deck/67_pig",
        "deck/68_rabbit",
        "deck/69_rabbit",
        "deck/70_raccoon",
        "deck/71_ram",
        "deck/72_rat",
        "deck/73_rhinoceros",
        "deck/74_rooster",
        "deck/75_dinosaur",
        "deck/76_scorpio",
        "deck/77_shark",
        "deck/78_sheep",
        "deck/79_shrimp",
        "deck/80_snail",
        "deck/81_snake",
        "deck/82_spider",
        "deck/83_squid",
        "deck/84_dinosaur",
        "deck/85_tiger",
        "deck/86_tiger",
        "deck/87_turkey",
        "deck/88_turtle",
        "deck/89_unicorn",
        "deck/90_whale",
        "deck/91_wolf",
        "deck/92_zebra",
    ];

    /// <summary>The tag mode's five built-in objects: dog, cat, goose, car, aeroplane.</summary>
    public static readonly IReadOnlyList<string> TagObjects =
    [
        "tags/dog",
        "tags/cat",
        "tags/goose",
        "tags/car",
        "tags/airplane",
    ];

    /// <summary>
    /// Index and file number agree, so index 3 gives "backgrounds/bg3". All names this list
    /// explicitly, because its scan of the fields takes constants and passes over static readonly
    /// lists.
    /// </summary>
    public static readonly IReadOnlyList<string> Backgrounds =
    [
        "backgrounds/bg0",
        "backgrounds/bg1",
        "backgrounds/bg2",
        "backgrounds/bg3",
        "backgrounds/bg4",
    ];

    /// <summary>
    /// All picks up this constant and the others like it by three traits: public, const and of type
    /// string. A picture declared static readonly would be left out of it, and a public string
    /// constant that is no picture path would be listed as one.
    /// </summary>
    public const string Coin = "ui/coin";
    public const string Lock = "ui/lock";
    public const string Unlock = "ui/unlock";
    public const string Check = "ui/check";
    public const string Cross = "ui/cross";
    public const string Hourglass = "ui/hourglass";
    public const string Stopwatch = "ui/stopwatch";
    public const string Star = "ui/star";
    public const string Sparkles = "ui/sparkles";
    public const string Bulb = "ui/bulb";
    public const string Magnifier = "ui/magnifier";
    public const string Target = "ui/target";
    public const string Multiply = "ui/multiply";
    public const string Trophy = "ui/trophy";
    /// <summary>
    /// The three medals reach All as constants, which is why All does not join the Medals list as
    /// well; doing so would yield each of them twice. Medals is indexed from zero, so place 1 is
    /// Medals[0].
    /// </summary>
    public const string Medal1 = "ui/medal_1";
    public const string Medal2 = "ui/medal_2";
    public const string Medal3 = "ui/medal_3";

    /// <summary>The marks of places 1, 2 and 3: gold, silver and bronze, each with its number.</summary>
    public static readonly IReadOnlyList<string> Medals = [Medal1, Medal2, Medal3];
    /// <summary>
    /// Constants may stand before or after the lists that use them, since their values are fixed at
    /// compile time and the scan in All goes by the kind of field, not by its position.
    /// </summary>
    public const string Key = "ui/key";
    public const string FlagUsa = "ui/flag_usa";
    public const string FlagRu = "ui/flag_ru";
    public const string FlagFr = "ui/flag_fr";
    public const string Gem = "ui/gem";
    public const string Gear = "ui/gear";
    public const string Cart = "ui/cart";
    public const string Gamepad = "ui/gamepad";
    public const string Television = "ui/television";
    public const string Globe = "ui/globe";
    public const string Folder = "ui/folder";
    public const string Screen = "ui/screen";
    public const string NoAds = "ui/no_ads";
    public const string Wave = "ui/wave";
    /// <summary>
    /// The one picture IsDirectional accepts. The test compares the whole path, so another picture
    /// with a reading direction needs its own case there; a null picture compares unequal and
    /// counts as not directional.
    /// </summary>
    public const string Play = "ui/play";
    public const string Speaker = "ui/speaker";
    /// <summary>
    /// A separate picture from Speaker, not a state of it, so a control that shows both has to swap
    /// the path. Neither is directional, so UiKit.Picture leaves both unmarked for mirroring.
    /// </summary>
    public const string SpeakerMuted = "ui/speaker_muted";

    /// <summary>Pictures that point along the reading direction, drawn as their mirror image on a right-to-left screen.</summary>
    public static bool IsDirectional(string? picture) => picture == Play;

    /// <summary>Cars for the menu's driving teasers: 0 to 4 one kind, 5 and 6 the other.</summary>
    public static readonly IReadOnlyList<string> Cars =
    [
        "ui/car_red",
        "ui/car_taxi",
        "ui/car_suv",
        "ui/car_police",
        "ui/car_racing",
        "ui/car_truck",
        "ui/car_lorry",
    ];

    /// <summary>Every picture the game can show, deck, tag objects and backgrounds included.</summary>
    public static IEnumerable<string> All =>
        Deck.Concat(TagObjects).Concat(Backgrounds).Concat(Cars).Concat(typeof(GamePictures).GetFields()
            .Where(f => f.IsLiteral && f.FieldType == typeof(string)).Select(f => (string)f.GetRawConstantValue()!));
}
