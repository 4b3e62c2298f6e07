using EmojiZoo.Desktop.Assets;
using EmojiZoo.Desktop.CommandLine;
using EmojiZoo.Game.Platform;

namespace EmojiZoo.Desktop.Audio;

/// <summary>Which audio a run gets: none headless or with --mute, otherwise the sound card if it opens.</summary>
public static class AudioSetup
{
    /// <summary>The audio for this run, holding the stored switch and volume; dispose it (when disposable) after the last frame.</summary>
    public static IAudio Open(Options options, AssetPaths assets, bool enabled, float volume, IGameLog log) =>
        options.Headless || options.Mute
            ? new SilentAudio { Enabled = enabled, Volume = volume }
            : RaylibAudio.Open(assets.Sounds, enabled, volume, log);
}
