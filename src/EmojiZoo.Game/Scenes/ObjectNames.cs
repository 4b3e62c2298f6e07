namespace EmojiZoo.Game.Scenes;

/// <summary>
/// The names of the scene objects that scripts, tests and the player's guide press or read. They are the
/// scenes' public face, so they never change; builders and tests take them from here.
/// </summary>
public static class ObjectNames
{
    /// <summary>The quiz's scene.</summary>
    public static class Quiz
    {
        public const string Host = "GameController";
        public const string Background = "BackImg";
        public const string Coins = "TCoin1";
        public const string Score = "TScore";
        public const string PicturesLeft = "TCountEmojiEnd";
        public const string CountdownBar = "RBGS";
        public const string Picture = "MainEmojiImg";
        public const string AnimalName = "MainEmojiText";
        public const string NamePlate = "NameEmoji";
        public const string Tutorial = "Tutyr";
        public const string SkipTutorial = "TytorTogle";
        public const string Start = "BStart";
        public const string EndPanel = "End";
        public const string TimeOutPanel = "EndTime";
        public const string EndScore = "TextEnd0";
        public const string EndSeconds = "TextEnd1";
        public const string EndBonus = "TEndCoin2";
        public const string TimeOutRating = "TRatingEnd0";
        public const string EndRating = "TRatingEnd1";
        public const string DoubleCoins = "btnAfterWinDoubleCoin";
        public const string ConsolationVideo = "Ads30Coins";
        public const string Menu = "BMenu";

        /// <summary>Answer button <paramref name="answer"/> (0 to 5): "AButton0".</summary>
        public static string AnswerButton(int answer) => $"AButton{answer}";

        /// <summary>Part <paramref name="part"/> of help button <paramref name="help"/> (1 to 3): "BHelp1_0" is the button itself.</summary>
        public static string HelpPart(int help, int part) => $"BHelp{help}_{part}";
    }

    /// <summary>The menu's bar, panels and first run.</summary>
    public static class Menu
    {
    }

    /// <summary>The menu's rating panel and registration.</summary>
    public static class Rating
    {
    }

    /// <summary>The tag mode's scene.</summary>
    public static class Tags
    {
    }

    /// <summary>My Zoo and the video reel.</summary>
    public static class Zoo
    {
    }
}
