/*
 * Names the player's stored values twice over: as string constants that callers pass to the
 * preference stores, and as rows of one table that give each key's kind, its protection and its
 * first-start value. The compiler does not tie the two together, so a new key needs both a
 * constant and a row. The kind in the row must match the accessor used, because the stores read a
 * text through GetInt as 0 and an integer through GetString as the empty text.
 */
namespace EmojiZoo.Game.Profile;

/// <summary>
/// The names of every stored key, in one place: a misspelt literal would silently read its default.
/// Names are case-sensitive and are the stored file's own, so they never change.
/// </summary>
public static class ProfileKeys
{
    // Protected integers.
    public const string Coin1 = "Coin1";
    public const string Coin2 = "Coin2";
    public const string GlobalScore = "GlobalScore";
    /// <summary>
    /// The table gives this key and the next a null first-start value, so their rows supply no
    /// number, and the default of a missing one is 0.
    /// </summary>
    public const string PassOpenCode = "PassOpenCode";
    public const string PassPrivateCode = "PassPrivateCode";

    // Plain integers.
    public const string Key1 = "Key1";
    /// <summary>
    /// Starts at 10, but a missing key still reads as 0: the first-start value is not a fallback
    /// for reads.
    /// </summary>
    public const string RoundTime = "RoundTime";
    public const string MaxEmoji = "MaxEmoji";
    public const string MaxEmojiShow = "MaxEmojiShow";
    public const string DoubleScore = "DoubleScore";
    public const string AdsTime = "AdsTime";
    /// <summary>
    /// Has no first-start value. Counters.AddInt copes with that: adding 5 to the missing key
    /// computes 0 + 5, stores 5 and so creates it.
    /// </summary>
    public const string AddTimeRound = "AddTimeRound";
    public const string AddMaxEmoji = "AddMaxEmoji";
    public const string AddADS = "AddADS";
    public const string OneWord = "OneWord";
    public const string Delete = "Delete";
    public const string NameEmoji = "NameEmoji";
    public const string CountAddOff = "CountAddOff";
    public const string TempFakeScore = "TempFakeScore";

    // Texts.
    public const string FirstOpen = "FirstOpen";
    public const string SetCode = "SetCode";
    public const string Registration = "Registration";
    public const string RegistrationRating = "RegistrationRating";
    public const string UserName = "UserName";
    public const string Language = "Language";
    /// <summary>
    /// Starts as the lowercase "false", not "No", so an exact comparison with No does not match it.
    /// </summary>
    public const string PlayGame1 = "PlayGame1";
    /// <summary>
    /// Nothing is written at first start, so until it is set it reads as the empty text, which
    /// equals none of the four flag values below.
    /// </summary>
    public const string TytorTogle = "TytorTogle";
    public const string Ban = "Ban";
    public const string Online = "Online";

    /// <summary>Flag values; flags are compared exactly.</summary>
    public const string Yes = "Yes";
    public const string No = "No";
    /// <summary>
    /// Lowercase, unlike the "True" that bool.ToString() gives, so a flag stored that way would
    /// fail the exact comparison.
    /// </summary>
    public const string True = "true";
    public const string False = "false";

    /// <summary>Every key with its kind and first-start value; the code integers' first-start values are deployment settings.</summary>
    public static readonly IReadOnlyList<ProfileKey> All =
    [
        new(Coin1, IsText: false, IsProtected: true, 50),
        new(Coin2, IsText: false, IsProtected: true, 0),
        new(GlobalScore, IsText: false, IsProtected: true, 0),
        new(PassOpenCode, IsText: false, IsProtected: true, null),
        new(PassPrivateCode, IsText: false, IsProtected: true, null),
        new(Key1, IsText: false, IsProtected: false, 15),
        new(RoundTime, IsText: false, IsProtected: false, 10),
        new(MaxEmoji, IsText: false, IsProtected: false, 10),
        new(MaxEmojiShow, IsText: false, IsProtected: false, 1),
        new(DoubleScore, IsText: false, IsProtected: false, 0),
        new(AdsTime, IsText: false, IsProtected: false, 0),
        new(AddTimeRound, IsText: false, IsProtected: false, null),
        new(AddMaxEmoji, IsText: false, IsProtected: false, null),
        new(AddADS, IsText: false, IsProtected: false, null),
        new(OneWord, IsText: false, IsProtected: false, null),
        new(Delete, IsText: false, IsProtected: false, null),
        new(NameEmoji, IsText: false, IsProtected: false, null),
        new(CountAddOff, IsText: false, IsProtected: false, null),
        new(TempFakeScore, IsText: false, IsProtected: false, null),
        new(FirstOpen, IsText: true, IsProtected: false, Yes),
        new(SetCode, IsText: true, IsProtected: false, Yes),
        new(Registration, IsText: true, IsProtected: false, No),
        new(RegistrationRating, IsText: true, IsProtected: false, No),
        new(UserName, IsText: true, IsProtected: false, null),
        new(Language, IsText: true, IsProtected: false, null),
        new(PlayGame1, IsText: true, IsProtected: false, False),
        new(TytorTogle, IsText: true, IsProtected: false, null),
        new(Ban, IsText: true, IsProtected: false, No),
        new(Online, IsText: true, IsProtected: false, Yes),
    ];
}
