using EmojiZoo.Engine.Core;

namespace EmojiZoo.Engine.Ui;

/// <summary>
/// A named tween: poses at key times, eased linearly between them, for the animated object itself and,
/// through <see cref="Child"/>, for descendants found by name.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<(float Time, Pose Pose)> _keys = [];
    private readonly List<(string Name, AnimationClip Track)> _children = [];

    /// <param name="name">What <see cref="Animation.Play(string)"/> calls it by.</param>
    /// <param name="loop">Starts over at its end until stopped.</param>
    /// <param name="drawnOnly">Moves only where the object and its descendants are drawn (<see cref="SceneObject.Motion"/>), for transitions of controls that must be pressable where they land.</param>
    public AnimationClip(string name, bool loop = false, bool drawnOnly = false)
    {
        Name = name;
        Loop = loop;
        DrawnOnly = drawnOnly;
    }

    public string Name { get; }

    public bool Loop { get; }

    /// <summary>The clip writes the drawn-only pose, never the one layout and hit tests read.</summary>
    public bool DrawnOnly { get; }

    public float Duration => Math.Max(_keys.Count == 0 ? 0 : _keys[^1].Time, _children.Count == 0 ? 0 : _children.Max(c => c.Track.Duration));

    /// <summary>The object's own track has keys; without any the clip leaves the object's pose alone.</summary>
    public bool HasOwnKeys => _keys.Count > 0;

    public IReadOnlyList<(string Name, AnimationClip Track)> Children => _children;

    /// <summary>Adds a track for the descendant named <paramref name="name"/>.</summary>
    public AnimationClip Child(string name, Func<AnimationClip, AnimationClip> keys)
    {
        _children.Add((name, keys(new AnimationClip(name, drawnOnly: DrawnOnly))));
        return this;
    }

    /// <summary>Adds a key; keys must be added in time order.</summary>
    public AnimationClip Key(float time, float offsetX = 0, float offsetY = 0, float scale = 1, float alpha = 1)
    {
        if (_keys.Count > 0 && time < _keys[^1].Time)
        {
            throw new ArgumentException("Keys must be added in time order.", nameof(time));
        }
        _keys.Add((time, new Pose(offsetX, offsetY, scale, alpha)));
        return this;
    }

    /// <summary>
    /// Some track ends unseen after being seen (a pop that rises and fades): with motion reduced it is held
    /// still where it was seen, for the clip's length, so what it says is not lost with the motion.
    /// </summary>
    public bool EndsHidden => Hides || _children.Any(c => c.Track.Hides);

    private bool Hides => _keys.Count > 0 && _keys[^1].Pose.Alpha < HiddenAlpha && _keys.Max(k => k.Pose.Alpha) > SeenAlpha;

    private const float HiddenAlpha = 0.05f;
    private const float SeenAlpha = 0.5f;

    /// <summary>The pose held while motion is reduced: a track that ends unseen stays in place at its most opaque; any other shows its last key.</summary>
    public Pose Still() => _keys.Count == 0 ? Pose.Identity : Hides ? Pose.Identity with { Alpha = _keys.Max(k => k.Pose.Alpha) } : _keys[^1].Pose;

    public Pose Sample(float t)
    {
        if (_keys.Count == 0)
        {
            return Pose.Identity;
        }
        if (t <= _keys[0].Time)
        {
            return _keys[0].Pose;
        }
        for (var i = 1; i < _keys.Count; i++)
        {
            if (t <= _keys[i].Time)
            {
                var (t0, p0) = _keys[i - 1];
                var (t1, p1) = _keys[i];
                return Pose.Lerp(p0, p1, t1 > t0 ? (t - t0) / (t1 - t0) : 1f);
            }
        }
        return _keys[^1].Pose;
    }
}
