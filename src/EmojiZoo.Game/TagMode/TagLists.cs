namespace EmojiZoo.Game.TagMode;

/// <summary>The list operations a round is built with; each returns a new array and leaves its input as it was.</summary>
public static class TagLists
{
    public static string[] Append(string entry, string[] list) => [.. list, entry];

    /// <summary>The list without <paramref name="entry"/> and without empty entries.</summary>
    public static string[] Without(string entry, string?[] list) =>
        [.. list.Where(s => !string.IsNullOrEmpty(s) && s != entry).Select(s => s!)];

    /// <summary>Each non-empty entry once, in order of first occurrence; case matters.</summary>
    public static string[] Distinct(string?[] list) =>
        [.. list.Where(s => !string.IsNullOrEmpty(s)).Select(s => s!).Distinct(StringComparer.Ordinal)];
}
