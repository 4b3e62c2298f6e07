namespace EmojiZoo.Engine.Core;

/// <summary>
/// Delayed and repeating calls on the runtime's <see cref="GameClock"/>; every entry belongs to a component
/// and ends with its scene. The scheduler keeps no time of its own.
/// </summary>
public sealed class Scheduler
{
    private sealed record Entry(Component Owner, Action Action, float Interval)
    {
        public double Due { get; set; }
        public bool Cancelled { get; set; }
    }

    private readonly List<Entry> _entries = [];
    private readonly List<Entry> _due = [];
    private readonly GameClock _clock;

    internal Scheduler(GameClock clock) => _clock = clock;

    /// <summary>Game time in seconds: the clock's.</summary>
    public double Now => _clock.Now;

    public int Count => _entries.Count;

    internal void Add(Component owner, Action action, float delay, float interval) =>
        _entries.Add(new Entry(owner, action, interval) { Due = Now + Math.Max(0f, delay) });

    internal void Cancel(Component owner)
    {
        foreach (var e in _entries)
        {
            if (e.Owner == owner)
            {
                e.Cancelled = true;
            }
        }
        _entries.RemoveAll(e => e.Owner == owner);
    }

    internal void CancelWhere(Func<Component, bool> predicate)
    {
        foreach (var e in _entries)
        {
            if (predicate(e.Owner))
            {
                e.Cancelled = true;
            }
        }
        _entries.RemoveAll(e => e.Cancelled);
    }

    /// <summary>Runs every call that fell due by the clock's time, in order of due time; the frame step calls it after the updates.</summary>
    internal void RunDue()
    {
        while (true)
        {
            _due.Clear();
            foreach (var e in _entries)
            {
                // Delays and frame times are floats; their rounding must not push a call a frame late.
                if (e.Due <= Now + 1e-6)
                {
                    _due.Add(e);
                }
            }
            if (_due.Count == 0)
            {
                return;
            }
            _due.Sort((a, b) => a.Due.CompareTo(b.Due));
            var first = _due[0];
            if (first.Interval > 0)
            {
                first.Due += first.Interval;
            }
            else
            {
                _entries.Remove(first);
            }
            if (!first.Cancelled)
            {
                first.Action();
            }
        }
    }
}
