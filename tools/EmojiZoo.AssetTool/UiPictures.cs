namespace EmojiZoo.AssetTool;

/// <summary>Where an icon comes from: the current Noto set, or Noto v1 for what the current one dropped.</summary>
internal enum IconSource
{
    Noto,
    NotoV1,
}

internal sealed record UiPicture(string Stem, IconSource Source, string Icon);

internal static class UiPictures
{
    public const int Size = 512;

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
        new("key", IconSource.Noto, "key"),
        // The current Noto set ships no country flags.
        new("flag_usa", IconSource.NotoV1, "flag-for-flag-united-states"),
        new("flag_ru", IconSource.NotoV1, "flag-for-flag-russia"),
        new("flag_fr", IconSource.NotoV1, "flag-for-flag-france"),
    ];
}
