using EmojiZoo.Engine.Ui;

namespace EmojiZoo.Game.Scenes.GameScene;

/// <summary>The keys both end panels reveal their figures with, in order, as tracks of one clip.</summary>
internal static class PanelReveal
{
    public const string Clip = "Reveal";

    /// <summary>The card rises into place as the shade comes.</summary>
    public static AnimationClip CardIn(this AnimationClip clip, string card) =>
        clip.Key(0, alpha: 0).Key(0.12f).Child(card, c => c.Key(0, offsetY: 40, alpha: 0).Key(0.16f));

    /// <summary>Hidden until <paramref name="at"/>, then fades in.</summary>
    public static AnimationClip FadeIn(this AnimationClip clip, string name, float at) =>
        clip.Child(name, c => c.Key(0, alpha: 0).Key(at, alpha: 0).Key(at + 0.14f));

    /// <summary>A pill that pops in at <paramref name="at"/>, its icon swelling.</summary>
    public static AnimationClip PopIn(this AnimationClip clip, string pill, string icon, float at) =>
        clip.Child(pill, c => c.Key(0, alpha: 0).Key(at, offsetY: 16, alpha: 0).Key(at + 0.08f, offsetY: -6).Key(at + 0.16f))
            .Child(icon, c => c.Key(0, scale: 0.5f).Key(at, scale: 0.5f).Key(at + 0.1f, scale: 1.3f).Key(at + 0.18f));
}
