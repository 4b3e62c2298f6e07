namespace EmojiZoo.Desktop.Tests;

/// <summary>Scripts that play through the real game from the home screen.</summary>
public static class GameScripts
{
    /// <summary>Picks English, plays all ten pictures with the first answer, dumps the end panel, goes back home.</summary>
    public static string[] WholeGame(string endDump, string menuDump, params string[] atEnd) =>
    [
        "click SelectLangENG",
        "click BtnGame1",
        "frames 1",
        "click BStart",
        // The tutorial panel goes away on the next fixed step.
        "wait 0.1",
        .. Enumerable.Range(0, 10).SelectMany(_ => new[] { "click AButton0", "frames 1" }),
        "frames 2",
        $"dump {endDump}",
        .. atEnd,
        "click BMenu",
        "frames 2",
        $"dump {menuDump}",
        "quit",
    ];

    /// <summary>Starts a one-second-per-picture game and lets the first picture run out.</summary>
    public static string[] TimedOutGame(string dump, params string[] atEnd) =>
    [
        "click SelectLangRU",
        "set RoundTime 1",
        "click BtnGame1",
        "frames 1",
        "click BStart",
        "wait 1.6",
        $"dump {dump}",
        .. atEnd,
        "quit",
    ];
}
