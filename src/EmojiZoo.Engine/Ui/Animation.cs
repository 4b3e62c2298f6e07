using EmojiZoo.Engine.Core;

namespace EmojiZoo.Engine.Ui;

/// <summary>
/// Plays named clips on its object's pose; one clip at a time. While the runtime reduces motion a clip shows
/// its last key at once, so every view's motion obeys the player's switch without code of its own.
/// </summary>
public sealed class Animation : Component
{
    private Dictionary<string, AnimationClip> _clips = new(StringComparer.Ordinal);
    private AnimationClip? _current;
    /// <summary>
    /// Entry i belongs to the clip's Children[i]. The list outlives a finished clip, so the next
    /// Play or Stop can still reset those poses.
    /// </summary>
    private List<SceneObject> _targets = [];
    private float _time;

    /// <summary>The most a drawn-only clip advances in one frame, in seconds; game time may jump further.</summary>
    public const float MaxDrawnStep = 1 / 30f;

    public string? DefaultClip { get; set; }

    /// <summary>Plays the default clip when the object starts.</summary>
    public bool PlayOnStart { get; set; }

    public string? Playing => _current?.Name;

    /// <summary>How many times a clip was started, by name; lets tests and the dump see a short clip that already ended.</summary>
    public IReadOnlyDictionary<string, int> PlayCounts => _playCounts;

    private Dictionary<string, int> _playCounts = new(StringComparer.Ordinal);

    public Animation Add(AnimationClip clip)
    {
        _clips[clip.Name] = clip;
        return this;
    }

    public bool HasClip(string name) => _clips.ContainsKey(name);

    public void Play(string name)
    {
        if (!_clips.TryGetValue(name, out var clip))
        {
            throw new ArgumentException($"{Object.Name} has no clip \"{name}\".", nameof(name));
        }
        ResetTracks();
        _current = clip;
        _time = 0;
        _playCounts[name] = _playCounts.GetValueOrDefault(name) + 1;
        _targets.Clear();
        foreach (var (child, _) in clip.Children)
        {
            _targets.Add(Object.Find(child) ?? throw new ArgumentException($"{Object.Name} has no descendant \"{child}\" for clip \"{name}\".", nameof(name)));
        }
        if (Object.Runtime is { MotionReduced: true })
        {
            Reduce();
            return;
        }
        Apply(0);
    }

    // With motion reduced nothing moves: a clip changes its object at once, or, when it would end unseen, holds
    // it still and seen for the clip's length first.
    private void Reduce()
    {
        var clip = _current!;
        if (clip.Loop || !clip.EndsHidden)
        {
            Finish();
            return;
        }
        if (clip.HasOwnKeys)
        {
            Set(Object, clip.Still(), clip.DrawnOnly);
        }
        for (var i = 0; i < _targets.Count; i++)
        {
            Set(_targets[i], clip.Children[i].Track.Still(), clip.DrawnOnly);
        }
    }

    public void Play()
    {
        if (DefaultClip is { } name)
        {
            Play(name);
        }
    }

    public void Stop()
    {
        var drawnOnly = _current?.DrawnOnly == true;
        ResetTracks();
        _current = null;
        Set(Object, Pose.Identity, drawnOnly);
    }

    private void Apply(float t)
    {
        var clip = _current!;
        if (clip.HasOwnKeys)
        {
            Set(Object, clip.Sample(t), clip.DrawnOnly);
        }
        for (var i = 0; i < _targets.Count; i++)
        {
            Set(_targets[i], clip.Children[i].Track.Sample(t), clip.DrawnOnly);
        }
    }

    // Holds the last key and ends the clip.
    private void Finish()
    {
        Apply(_current!.Duration);
        _current = null;
    }

    private static void Set(SceneObject target, Pose pose, bool drawnOnly)
    {
        if (drawnOnly)
        {
            target.Motion = pose;
        }
        else
        {
            target.Pose = pose;
        }
    }

    private void ResetTracks()
    {
        var drawnOnly = _current?.DrawnOnly == true;
        foreach (var target in _targets)
        {
            Set(target, Pose.Identity, drawnOnly);
        }
        _targets.Clear();
    }

    public override void Start()
    {
        if (PlayOnStart)
        {
            Play();
        }
    }

    public override void Update(float dt)
    {
        if (_current is null)
        {
            return;
        }
        // A stalled frame (the first draw of a panel's pictures and texts) must not swallow a transition whole.
        _time += _current.DrawnOnly ? Math.Min(dt, MaxDrawnStep) : dt;
        var d = _current.Duration;
        // The switch may be turned on while a clip plays, a looping one included.
        if (Runtime.MotionReduced)
        {
            if (_time >= d)
            {
                Finish();
            }
            else
            {
                Reduce();
            }
            return;
        }
        if (_time >= d)
        {
            if (_current.Loop && d > 0)
            {
                _time %= d;
            }
            else
            {
                Finish();
                return;
            }
        }
        Apply(_time);
    }

    protected internal override Component CloneFor(SceneObject copy)
    {
        var c = (Animation)base.CloneFor(copy);
        // The clip objects are shared, but a later Add on either component stays its own. Targets
        // start empty because Play finds them under the copy.
        c._clips = new Dictionary<string, AnimationClip>(_clips, StringComparer.Ordinal);
        c._playCounts = new Dictionary<string, int>(StringComparer.Ordinal);
        c._current = null;
        c._targets = [];
        return c;
    }
}
