using EmojiZoo.Game.Platform;

namespace EmojiZoo.Game.Profile;

/// <summary>The first-start values and the access-code integers, each written once behind its marker.</summary>
public static class ProfileSetup
{
    /// <summary>Writes the first-start values unless "FirstOpen" is exactly "Yes"; the marker goes last.</summary>
    public static bool RunFirstStart(IPreferences prefs, ProtectedStore store)
    {
        if (prefs.GetString("FirstOpen") == "Yes")
        {
            return false;
        }
        store.SetInt("Coin2", 0);
        store.SetInt("Coin1", 50);
        prefs.SetInt("AdsTime", 0);
        prefs.SetInt("RoundTime", 10);
        prefs.SetInt("DoubleScore", 0);
        prefs.SetInt("MaxEmojiShow", 1);
        prefs.SetInt("MaxEmoji", 10);
        prefs.SetInt("Key1", 15);
        store.SetInt("GlobalScore", 0);
        prefs.SetString("Ban", "No");
        prefs.SetString("Online", "Yes");
        prefs.SetString("Registration", "No");
        prefs.SetString("RegistrationRating", "No");
        prefs.SetString("PlayGame1", "false");
        prefs.SetString("FirstOpen", "Yes");
        return true;
    }

    /// <summary>Stores the two code integers unless "SetCode" is exactly "Yes"; the marker goes last.</summary>
    public static bool RunCodeBlock(IPreferences prefs, ProtectedStore store, DeploymentSettings settings)
    {
        if (prefs.GetString("SetCode") == "Yes")
        {
            return false;
        }
        store.SetInt("PassOpenCode", settings.PassOpenCode);
        store.SetInt("PassPrivateCode", settings.PassPrivateCode);
        prefs.SetString("SetCode", "Yes");
        return true;
    }

    /// <summary>Both blocks, as the menu's set-up step runs them.</summary>
    public static void Run(GameContext context)
    {
        RunFirstStart(context.Prefs, context.Protected);
        RunCodeBlock(context.Prefs, context.Protected, context.Settings);
    }
}
