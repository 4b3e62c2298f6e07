using System.Reflection;

namespace EmojiZoo.Game.Platform;

/// <summary>The version every part of the game is built with (one place: the build's Version property).</summary>
public static class AppVersion
{
    public static string Text { get; } =
        typeof(AppVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";
}
