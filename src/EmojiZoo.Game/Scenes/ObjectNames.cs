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
    }

    /// <summary>The menu's bar, panels and first run.</summary>
    public static class Menu
    {
        public const string Navigation = "DownBtn";
        public const string OpenRating = "IDMenu1";
        public const string OpenShop = "IDMenu2";
        public const string OpenGame = "IDMenu4";
        public const string OpenSettings = "IDMenu5";
        public const string LanguageButton = "btnLang";
        public const string Play = "BtnGame1";
        public const string SpendKey = "BtnBuy";
        public const string Keys = "TKey";
        public const string TagMode = "BtnTags";
        public const string CoinsVideo = "VideoCoin1";
        public const string GemsVideo = "VideoCoin2";

        /// <summary>A key pack's button is this and its price: "BuyKey250".</summary>
        public const string KeyPackPrefix = "BuyKey";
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
