using EmojiZoo.Game.Platform;

namespace EmojiZoo.Game.Tests;

/// <summary>Audio that plays nothing and writes down every sound asked for, with the volume it would have had.</summary>
public sealed class RecordingAudio : IAudio
{
    private readonly List<(string Sound, float Volume)> _played = [];

    public bool Enabled { get; set; } = true;

    public float Volume { get; set; } = IAudio.DefaultVolume;

    public IReadOnlyList<(string Sound, float Volume)> Played => _played;

    /// <summary>The names alone, in the order played.</summary>
    public string[] Sounds => _played.Select(p => p.Sound).ToArray();

    public void Play(string sound) => _played.Add((sound, Volume));

    public void Clear() => _played.Clear();
}
