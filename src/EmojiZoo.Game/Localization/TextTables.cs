namespace EmojiZoo.Game.Localization;

/// <summary>
/// The ten text tables. They are created once per run with every entry empty and never resized; only
/// <see cref="Language.Words()"/> writes them, and it overwrites entries without clearing any.
/// </summary>
public sealed class TextTables
{
    public const int InterfaceSize = 15;
    public const int AnimalSize = 200;

    public string[] uiWelcome { get; } = Empty(InterfaceSize);
    public string[] uiMenu { get; } = Empty(InterfaceSize);
    public string[] uiShop { get; } = Empty(InterfaceSize);
    public string[] uiGameMenu { get; } = Empty(InterfaceSize);
    public string[] uiRating { get; } = Empty(InterfaceSize);
    public string[] uiGameTutoial { get; } = Empty(InterfaceSize);
    public string[] uiGame { get; } = Empty(InterfaceSize);
    public string[] uiGameWin { get; } = Empty(InterfaceSize);
    public string[] uiGameLose { get; } = Empty(InterfaceSize);
    public string[] uiGameAnimal { get; } = Empty(AnimalSize);

    /// <summary>The language last assigned, or empty while the tables still hold no language.</summary>
    public string Code { get; private set; } = "";

    /// <summary>A language's texts were assigned; views that show them redraw.</summary>
    public event Action? Assigned;

    /// <summary>Copies every entry the set assigns; entries it leaves out keep their text.</summary>
    public void Assign(TextSet set)
    {
        Code = set.Code;
        Copy(set.Welcome, uiWelcome);
        Copy(set.Menu, uiMenu);
        Copy(set.Shop, uiShop);
        Copy(set.GameMenu, uiGameMenu);
        Copy(set.Rating, uiRating);
        Copy(set.GameTutorial, uiGameTutoial);
        Copy(set.Game, uiGame);
        Copy(set.GameWin, uiGameWin);
        Copy(set.GameLose, uiGameLose);
        Copy(set.Animal, uiGameAnimal);
        Assigned?.Invoke();
    }

    private static void Copy(string?[] from, string[] to)
    {
        for (var i = 0; i < from.Length && i < to.Length; i++)
        {
            if (from[i] is { } text)
            {
                to[i] = text;
            }
        }
    }

    private static string[] Empty(int n) => Enumerable.Repeat("", n).ToArray();
}
