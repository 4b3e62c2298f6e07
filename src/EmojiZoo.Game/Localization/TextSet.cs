namespace EmojiZoo.Game.Localization;

/// <summary>
/// The texts one language assigns. Each array holds the entries from index 0 up to the last one the
/// language assigns; a null element is an entry the language leaves untouched.
/// </summary>
public sealed record TextSet(
    string Code,
    string?[] Welcome,
    string?[] Menu,
    string?[] Shop,
    string?[] GameMenu,
    string?[] Rating,
    string?[] GameTutorial,
    string?[] Game,
    string?[] GameWin,
    string?[] GameLose,
    string[] Animals);
