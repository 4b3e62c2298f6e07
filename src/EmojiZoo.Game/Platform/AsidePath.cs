using System.Globalization;

namespace EmojiZoo.Game.Platform;

/// <summary>A new name beside a file that cannot be used, where it is kept for a look later instead of being lost.</summary>
public static class AsidePath
{
    /// <summary>"<paramref name="path"/>.<paramref name="tag"/>-stamp", numbered from 2 while the name is taken.</summary>
    public static string For(string path, string tag, DateTimeOffset now)
    {
        var first = $"{path}.{tag}-{now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        var candidate = first;
        for (var n = 2; Path.Exists(candidate); n++)
        {
            candidate = $"{first}-{n}";
        }
        return candidate;
    }
}
