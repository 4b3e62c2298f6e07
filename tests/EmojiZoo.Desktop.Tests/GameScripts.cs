namespace EmojiZoo.Desktop.Tests;

/// <summary>Scripts that drive the real app from a fresh data directory.</summary>
public static class GameScripts
{
    /// <summary>A new player's first run: language, greeting, nickname; it ends on the rating panel.</summary>
    public static string[] FirstRun(string language, string nickname) =>
    [
        $"click PickLangFirst{language}",
        // The accept button opens on the frame after the pick.
        "frames 1",
        "click Scene1Next",
        "frames 1",
        "click Scene2Next",
        // The field takes the caret on the frame after its screen shows.
        "frames 1",
        $"type {nickname}",
        "click Confirm",
        "frames 1",
    ];

    /// <summary>From the game panel: opens a game and answers all ten pictures with the first answer.</summary>
    public static readonly string[] PlayToTheEnd =
    [
        "click BtnGame1",
        "frames 1",
        "click BStart",
        // The tutorial panel goes away on the next fixed step.
        "wait 0.1",
        .. Enumerable.Range(0, 10).SelectMany(_ => new[] { "click AButton0", "frames 1" }),
        "frames 2",
    ];

    /// <summary>Registers in English, plays a whole game, dumps the end panel, goes back and dumps the menu and its shop.</summary>
    public static string[] WholeGame(string endDump, string menuDump, string shopDump, params string[] atEnd) =>
    [
        .. FirstRun("ENG", "Tester"),
        "click IDMenu4",
        "frames 1",
        .. PlayToTheEnd,
        $"dump {endDump}",
        .. atEnd,
        "click BMenu",
        "frames 2",
        $"dump {menuDump}",
        "click IDMenu2",
        // The shop header follows the stored values on fixed steps.
        "wait 0.1",
        $"dump {shopDump}",
        "quit",
    ];

    /// <summary>Registers in Russian, starts a one-second-per-picture game and lets the first picture run out.</summary>
    public static string[] TimedOutGame(string dump, params string[] atEnd) =>
    [
        .. FirstRun("RU", "Тестер"),
        "set RoundTime 1",
        "click IDMenu4",
        "frames 1",
        "click BtnGame1",
        "frames 1",
        "click BStart",
        "wait 1.6",
        $"dump {dump}",
        .. atEnd,
        "quit",
    ];
}
