/*
 * Lists the UI icons that the asset tool draws into pictures/ui. Its main program goes through the
 * list in order, picks the icon set by Source, looks up Icon there, renders it at Size, mirrored
 * if HFlip is set, and saves it as Stem plus ".png".
 */
namespace EmojiZoo.AssetTool;

/// <summary>
/// Adding an icon takes only a new row here. Removing or renaming one also drops its old PNG on the
/// next run, since the folder is emptied first.
/// </summary>
internal static class UiPictures
{
    /// <summary>The largest icon, the menu's wave, is drawn about 280 canvas units wide, about 210 pixels in the default window.</summary>
    public const int Size = 256;

    /// <summary>
    /// Stems must be unique, because a second row with the same one would overwrite the first PNG.
    /// Icon names may repeat: "automobile" becomes car_red.png here, mirrored, while TagPictures
    /// draws it unmirrored as car.png in another folder. Row order decides only the order on the
    /// contact sheet.
    /// </summary>
    public static readonly IReadOnlyList<UiPicture> Pictures =
    [
        new("coin", IconSource.Noto, "coin"),
        new("lock", IconSource.Noto, "locked"),
        new("unlock", IconSource.Noto, "unlocked"),
        new("check", IconSource.Noto, "check-mark-button"),
        new("cross", IconSource.Noto, "cross-mark"),
        new("hourglass", IconSource.Noto, "hourglass-not-done"),
        new("stopwatch", IconSource.Noto, "stopwatch"),
        new("star", IconSource.Noto, "star"),
        new("sparkles", IconSource.Noto, "sparkles"),
        new("bulb", IconSource.Noto, "light-bulb"),
        new("magnifier", IconSource.Noto, "magnifying-glass-tilted-left"),
        new("target", IconSource.Noto, "bullseye"),
        new("multiply", IconSource.Noto, "multiply"),
        new("trophy", IconSource.Noto, "trophy"),
        new("medal_1", IconSource.Noto, "1st-place-medal"),
        new("medal_2", IconSource.Noto, "2nd-place-medal"),
        new("medal_3", IconSource.Noto, "3rd-place-medal"),
        new("key", IconSource.Noto, "key"),
        // The current Noto set ships no country flags.
        new("flag_usa", IconSource.NotoV1, "flag-for-flag-united-states"),
        new("flag_ru", IconSource.NotoV1, "flag-for-flag-russia"),
        new("flag_fr", IconSource.NotoV1, "flag-for-flag-france"),
        new("gem", IconSource.Noto, "gem-stone"),
        new("gear", IconSource.Noto, "gear"),
        new("cart", IconSource.Noto, "shopping-cart"),
        new("gamepad", IconSource.Noto, "video-game"),
        new("television", IconSource.Noto, "television"),
        new("globe", IconSource.Noto, "globe-showing-europe-africa"),
        new("folder", IconSource.Noto, "file-folder"),
        new("screen", IconSource.Noto, "desktop-computer"),
        new("no_ads", IconSource.Noto, "prohibited"),
        new("wave", IconSource.Noto, "waving-hand"),
        new("play", IconSource.Noto, "play-button"),
        new("speaker", IconSource.Noto, "speaker-high-volume"),
        new("speaker_muted", IconSource.Noto, "muted-speaker"),
        // Noto draws these facing left; the menu teaser drives them to the right.
        new("car_red", IconSource.Noto, "automobile", HFlip: true),
        new("car_taxi", IconSource.Noto, "taxi", HFlip: true),
        new("car_suv", IconSource.Noto, "sport-utility-vehicle", HFlip: true),
        new("car_police", IconSource.Noto, "police-car", HFlip: true),
        new("car_racing", IconSource.Noto, "racing-car", HFlip: true),
        new("car_truck", IconSource.Noto, "delivery-truck", HFlip: true),
        new("car_lorry", IconSource.Noto, "articulated-lorry", HFlip: true),
    ];
}
