namespace EmojiZoo.Game.Scenes;

/// <summary>The names scenes are loaded by; scripts, the command line and saved screenshots use them too.</summary>
public static class SceneNames
{
    public const string Menu = "Menu";
    public const string Game = "Game";
    public const string Tags = "Tags";

    public static readonly IReadOnlyList<string> All = [Menu, Game, Tags];
}
