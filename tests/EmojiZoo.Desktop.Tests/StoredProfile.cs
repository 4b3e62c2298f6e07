using EmojiZoo.Game.Platform;
using EmojiZoo.Game.Profile;

namespace EmojiZoo.Desktop.Tests;

/// <summary>Reads back what a run stored in its prefs.json.</summary>
public sealed class StoredProfile
{
    public StoredProfile(string dataDir)
    {
        Prefs = new JsonFilePreferences(Path.Combine(dataDir, "prefs.json"), new MemoryLog());
        Protected = new ProtectedStore(Prefs);
    }

    public IPreferences Prefs { get; }
    public ProtectedStore Protected { get; }
}
