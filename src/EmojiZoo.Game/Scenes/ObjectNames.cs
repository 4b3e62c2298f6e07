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
    }

    /// <summary>The menu's rating panel and registration.</summary>
    public static class Rating
    {
    }

    /// <summary>The tag mode's scene.</summary>
    public static class Tags
    {
        public const string Back = "BMenu";
        public const string Title = "TagsTitle";
        public const string Hint = "TagsHint";

        /// <summary>The floating mark of a press, with the pressed tag and its score.</summary>
        public const string Mark = "TagMark";
        public const string MarkTag = "TagMarkTag";
        public const string MarkScore = "TagMarkScore";

        /// <summary>Tag button <paramref name="i"/> (0 to 5); keys 1 to 6 press it too.</summary>
        public static string Choice(int i) => $"Buttons{i}";

        /// <summary>The tag on button <paramref name="i"/>, as the player reads it.</summary>
        public static string ChoiceWord(int i) => $"Buttons{i}Word";

        public static string ObjectCard(int k) => $"TagObject{k}";

        /// <summary>The picture of shown object <paramref name="k"/> (0 to 2); its name counts from 1.</summary>
        public static string ObjectPicture(int k) => $"Img{k + 1}";

        public static string ObjectNamePill(int k) => $"TagObjectName{k}";

        /// <summary>The name of shown object <paramref name="k"/>, as the player reads it.</summary>
        public static string ObjectName(int k) => $"Texts{k}Word";
    }

    /// <summary>My Zoo and the video reel.</summary>
    public static class Zoo
    {
    }
}
