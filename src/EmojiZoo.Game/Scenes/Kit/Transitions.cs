using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;

namespace EmojiZoo.Game.Scenes.Kit;

/// <summary>
/// The menu's transitions: a panel slides in from the side it lies towards, a sheet rises. They are drawn-only
/// clips, so what they move is hit and dumped where it lands from the first frame, and the player's "reduce
/// motion" makes each one an instant change.
/// </summary>
public static class Transitions
{
    /// <summary>How long a transition lasts, in seconds.</summary>
    public const float Length = 0.18f;

    public const string Rise = "Rise";
    public const string SlideFromEnd = "SlideFromEnd";
    public const string SlideFromStart = "SlideFromStart";

    private const float Slide = 44;
    private const float Lift = 72;
    private const float StartAlpha = 0.3f;

    /// <summary>Lets <paramref name="panel"/> slide in; towards the reading end when it comes after the panel it replaces.</summary>
    public static Animation AddSlides(SceneObject panel) => panel.AddComponent(new Animation()
        .Add(SlideIn(SlideFromEnd, Slide))
        .Add(SlideIn(SlideFromStart, -Slide)));

    /// <summary>
    /// Lets <paramref name="veil"/> fade in as it is shown, with <paramref name="sheet"/>, a descendant, rising
    /// on it; without a sheet the veil itself rises.
    /// </summary>
    public static Animation AddRise(SceneObject veil, string? sheet = null)
    {
        var clip = new AnimationClip(Rise, drawnOnly: true);
        if (sheet is null)
        {
            EaseOut(clip, 0, Lift);
        }
        else
        {
            clip.Key(0, alpha: StartAlpha).Key(Length * 0.6f).Child(sheet, k => EaseOut(k, 0, Lift));
        }
        return veil.AddComponent(new Animation().Add(clip));
    }

    /// <summary>Shows <paramref name="o"/>, rising if it was hidden and can rise; hides it at once.</summary>
    public static void Show(SceneObject o, bool shown)
    {
        var appears = shown && !o.Active;
        o.SetActive(shown);
        if (appears)
        {
            Play(o, Rise);
        }
    }

    /// <summary>Plays the transition <paramref name="clip"/> of <paramref name="o"/>, if it has one.</summary>
    public static void Play(SceneObject o, string clip)
    {
        foreach (var c in o.Components)
        {
            if (c is Animation motion && motion.HasClip(clip))
            {
                motion.Play(clip);
                return;
            }
        }
    }

    private static AnimationClip SlideIn(string name, float from) => EaseOut(new AnimationClip(name, drawnOnly: true), from, 0);

    // Most of the way in the first half, then settling: the eye reads it as one quick move. Faint but there
    // from the frame of the press, so no frame shows neither the old panel nor the new.
    private static AnimationClip EaseOut(AnimationClip clip, float fromX, float fromY) => clip
        .Key(0, offsetX: fromX, offsetY: fromY, alpha: StartAlpha)
        .Key(Length * 0.45f, offsetX: fromX * 0.2f, offsetY: fromY * 0.2f, alpha: 0.9f)
        .Key(Length);
}
