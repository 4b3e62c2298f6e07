namespace EmojiZoo.Game.Localization;

/// <summary>
/// The ten text tables. They are created once per run with every entry empty and never resized; only
/// <see cref="Language.FillTables()"/> writes them, and it overwrites entries without clearing any. Screens
/// read them by name through <see cref="Captions"/>; the quiz and My Zoo read the animals' texts by slot.
/// </summary>
public sealed class TextTables
{
    public const int InterfaceSize = 15;
    public const int AnimalSize = 200;

    public string[] Welcome { get; } = Empty(InterfaceSize);
    public string[] Menu { get; } = Empty(InterfaceSize);
    public string[] Shop { get; } = Empty(InterfaceSize);
    public string[] GameMenu { get; } = Empty(InterfaceSize);
    public string[] Rating { get; } = Empty(InterfaceSize);
    public string[] GameTutorial { get; } = Empty(InterfaceSize);
    public string[] Game { get; } = Empty(InterfaceSize);
    public string[] GameWin { get; } = Empty(InterfaceSize);
    public string[] GameLose { get; } = Empty(InterfaceSize);
    public string[] Animals { get; } = Empty(AnimalSize);

    /// <summary>The language last assigned, or empty while the tables still hold no language.</summary>
    public string Code { get; private set; } = "";

    /// <summary>A language's texts were assigned; views that show them redraw.</summary>
    public event Action? Assigned;

    /// <summary>Copies every entry the set assigns; entries it leaves out keep their text.</summary>
    public void Assign(TextSet set)
    {
        Code = set.Code;
        Copy(set.Welcome, Welcome);
        Copy(set.Menu, Menu);
        Copy(set.Shop, Shop);
        Copy(set.GameMenu, GameMenu);
        Copy(set.Rating, Rating);
        Copy(set.GameTutorial, GameTutorial);
        Copy(set.Game, Game);
        Copy(set.GameWin, GameWin);
        Copy(set.GameLose, GameLose);
        Copy(set.Animals, Animals);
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
