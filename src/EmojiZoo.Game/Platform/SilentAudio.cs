namespace EmojiZoo.Game.Platform;

/// <summary>No sound at all (headless runs, --mute, no audio device): the settings are kept, nothing is heard.</summary>
public sealed class SilentAudio : IAudio
{
    private float _volume = IAudio.DefaultVolume;

    public bool Enabled { get; set; } = true;

    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(value, 0f, 1f);
    }

    public void Play(string sound) { }
}
