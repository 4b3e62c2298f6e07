using EmojiZoo.Game.Platform;

namespace EmojiZoo.Game.Profile;

/// <summary>The first-start values and the access-code integers, each written once behind its marker.</summary>
public static class ProfileSetup
{
    /// <summary>Writes the first-start values unless "FirstOpen" is exactly "Yes"; the marker goes last.</summary>
    public static bool RunFirstStart(IPreferences prefs, ProtectedStore store)
    {
        if (prefs.GetString(ProfileKeys.FirstOpen) == ProfileKeys.Yes)
        {
            return false;
        }
        store.SetInt(ProfileKeys.Coin2, 0);
        store.SetInt(ProfileKeys.Coin1, 50);
        prefs.SetInt(ProfileKeys.AdsTime, 0);
        prefs.SetInt(ProfileKeys.RoundTime, 10);
        prefs.SetInt(ProfileKeys.DoubleScore, 0);
        prefs.SetInt(ProfileKeys.MaxEmojiShow, 1);
        prefs.SetInt(ProfileKeys.MaxEmoji, 10);
        prefs.SetInt(ProfileKeys.Key1, 15);
        store.SetInt(ProfileKeys.GlobalScore, 0);
        prefs.SetString(ProfileKeys.Ban, ProfileKeys.No);
        prefs.SetString(ProfileKeys.Online, ProfileKeys.Yes);
        prefs.SetString(ProfileKeys.Registration, ProfileKeys.No);
        prefs.SetString(ProfileKeys.RegistrationRating, ProfileKeys.No);
        prefs.SetString(ProfileKeys.PlayGame1, ProfileKeys.False);
        prefs.SetString(ProfileKeys.FirstOpen, ProfileKeys.Yes);
        return true;
    }

    /// <summary>Stores the two code integers unless "SetCode" is exactly "Yes"; the marker goes last.</summary>
    public static bool RunCodeBlock(IPreferences prefs, ProtectedStore store, DeploymentSettings settings)
    {
        if (prefs.GetString(ProfileKeys.SetCode) == ProfileKeys.Yes)
        {
            return false;
        }
        store.SetInt(ProfileKeys.PassOpenCode, settings.PassOpenCode);
        store.SetInt(ProfileKeys.PassPrivateCode, settings.PassPrivateCode);
        prefs.SetString(ProfileKeys.SetCode, ProfileKeys.Yes);
        return true;
    }

    /// <summary>Both blocks, as the menu's set-up step runs them.</summary>
    public static void Run(GameContext context)
    {
        RunFirstStart(context.Prefs, context.Protected);
        RunCodeBlock(context.Prefs, context.Protected, context.Settings);
    }
}
