namespace EmojiZoo.Game.Platform;

/// <summary>
/// Plays the game's named sounds. The switch and the volume belong to this machine, not to the profile:
/// the host keeps them with the window's settings.
/// </summary>
public interface IAudio
{
    /// <summary>The volume of a first start.</summary>
    public const float DefaultVolume = 0.8f;

    /// <summary>The player's sound switch. While it is off nothing is heard.</summary>
    bool Enabled { get; set; }

    /// <summary>The master volume, 0 to 1; a value outside is clamped.</summary>
    float Volume { get; set; }

    /// <summary>Starts the sound of that name at the master volume, over any that still play; a call returns at once.</summary>
    void Play(string sound);
}
