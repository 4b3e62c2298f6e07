using System.Globalization;
using EmojiZoo.Game.Platform;
using EmojiZoo.Game.Profile;

namespace EmojiZoo.Game.Leaderboard;

/// <summary>The two access codes, built afresh for every request and never kept, logged or shown.</summary>
internal static class LeaderboardCodes
{
    public static string Read(DeploymentSettings settings, ProtectedStore store) =>
        settings.PublicCode + store.GetInt(ProfileKeys.PassOpenCode, 0).ToString(CultureInfo.InvariantCulture);

    public static string Write(DeploymentSettings settings, ProtectedStore store) =>
        settings.PrivateCode1 + store.GetInt(ProfileKeys.PassPrivateCode, 0).ToString(CultureInfo.InvariantCulture) + settings.PrivateCode2;
}
