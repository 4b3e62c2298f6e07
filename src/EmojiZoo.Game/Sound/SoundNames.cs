/*
 * Names the sounds that SoundBoard maps game events to and hands to the audio service, so a
 * constant's value has to match its file's name.
 */
namespace EmojiZoo.Game.Sound;

/// <summary>The game's sounds by name: each is <c>sounds/NAME.wav</c> among the assets.</summary>
public static class SoundNames
{
    public const string Tap = "tap";
    public const string Right = "right";
    public const string RightTop = "right_top";
    public const string Wrong = "wrong";
    public const string Help = "help";
    public const string HelpFail = "help_fail";
    public const string Tick = "tick";
    public const string TimeOut = "time_out";
    public const string GameEnd = "game_end";
    public const string Coins = "coins";
    public const string Refused = "refused";

    /// <summary>
    /// Written out by hand, so a new constant must be added here too.
    /// </summary>
    public static IReadOnlyList<string> All { get; } =
        [Tap, Right, RightTop, Wrong, Help, HelpFail, Tick, TimeOut, GameEnd, Coins, Refused];
}
