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
    }

    /// <summary>My Zoo and the video reel.</summary>
    public static class Zoo
    {
    }
}
