using EmojiZoo.Game.Platform;
using Raylib_cs;

namespace EmojiZoo.Desktop.Audio;

/// <summary>
/// The sound card through Raylib: each sound loaded once with a few aliases, taken in turn, so quick taps
/// overlap instead of cutting each other off. Opened by <see cref="Open"/>, which falls back to silence.
/// </summary>
public sealed class RaylibAudio : IAudio, IDisposable
{
    /// <summary>How many copies of one sound can sound at once.</summary>
    public const int Voices = 4;

    /// <summary>The one log line of a run without an audio device.</summary>
    public const string NoDevice = "No audio device: playing without sound";

    private readonly Dictionary<string, (Sound[] Voices, int Next)> _sounds;
    private bool _enabled;
    private float _volume;

    private RaylibAudio(Dictionary<string, (Sound[], int)> sounds, bool enabled, float volume)
    {
        _sounds = sounds;
        _enabled = enabled;
        _volume = Math.Clamp(volume, 0f, 1f);
        Apply();
    }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            _enabled = value;
            Apply();
        }
    }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            Apply();
        }
    }

    /// <summary>
    /// Opens the default device and loads every named sound from <paramref name="files"/>; without a device
    /// (or a sound that will not load) the run goes on silent with one line in <paramref name="log"/>.
    /// </summary>
    public static IAudio Open(IEnumerable<(string Name, string Path)> files, bool enabled, float volume, IGameLog log)
    {
        // Raylib's own warnings and the sound system's errors would add lines of their own about the missing device.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        AlsaErrors.Silence();
        try
        {
            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady())
            {
                log.Line(NoDevice);
                return new SilentAudio { Enabled = enabled, Volume = volume };
            }
            var sounds = new Dictionary<string, (Sound[], int)>(StringComparer.Ordinal);
            foreach (var (name, path) in files)
            {
                var sound = Raylib.LoadSound(path);
                if (!Raylib.IsSoundValid(sound))
                {
                    Unload(sounds);
                    Raylib.CloseAudioDevice();
                    log.Line($"Sound {path} could not be loaded: playing without sound");
                    return new SilentAudio { Enabled = enabled, Volume = volume };
                }
                var voices = new Sound[Voices];
                voices[0] = sound;
                for (var i = 1; i < Voices; i++)
                {
                    voices[i] = Raylib.LoadSoundAlias(sound);
                }
                sounds[name] = (voices, 0);
            }
            return new RaylibAudio(sounds, enabled, volume);
        }
        finally
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
    }

    public void Play(string sound)
    {
        if (!_enabled || !_sounds.TryGetValue(sound, out var entry))
        {
            return;
        }
        Raylib.PlaySound(entry.Voices[entry.Next]);
        _sounds[sound] = (entry.Voices, (entry.Next + 1) % entry.Voices.Length);
    }

    // Off is silence at once, even for a sound still ringing.
    private void Apply() => Raylib.SetMasterVolume(_enabled ? _volume : 0f);

    public void Dispose()
    {
        Unload(_sounds);
        _sounds.Clear();
        Raylib.CloseAudioDevice();
    }

    private static void Unload(Dictionary<string, (Sound[] Voices, int Next)> sounds)
    {
        foreach (var (voices, _) in sounds.Values)
        {
            for (var i = 1; i < voices.Length; i++)
            {
                Raylib.UnloadSoundAlias(voices[i]);
            }
            Raylib.UnloadSound(voices[0]);
        }
    }
}
