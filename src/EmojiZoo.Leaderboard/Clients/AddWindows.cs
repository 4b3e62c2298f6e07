namespace EmojiZoo.Leaderboard.Clients;

/// <summary>
/// A fixed window of adds for each client key, starting with its first add. At most <c>capacity</c> keys
/// are kept (about 150 bytes each); past that the one whose window began first is forgotten, so a flood
/// from many addresses costs bounded memory. Windows that ended are dropped as they come up.
/// </summary>
public sealed class AddWindows
{
    private readonly int _permits;
    private readonly long _window;
    private readonly int _capacity;
    private readonly TimeProvider _time;
    private readonly Lock _gate = new();
    private readonly Dictionary<UInt128, LinkedListNode<Entry>> _byKey = [];
    // Oldest window first: every window is as long, and a new one starts now, at the end.
    private readonly LinkedList<Entry> _byStart = new();

    public AddWindows(int permits, TimeSpan window, int capacity, TimeProvider time)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(permits, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _permits = permits;
        _window = (long)(window.TotalSeconds * time.TimestampFrequency);
        _capacity = capacity;
        _time = time;
    }

    public int Tracked
    {
        get
        {
            lock (_gate)
            {
                return _byKey.Count;
            }
        }
    }

    /// <summary>Takes one add of the key's window, or says none is left.</summary>
    public bool TryTake(UInt128 key)
    {
        var now = _time.GetTimestamp();
        lock (_gate)
        {
            while (_byStart.First is { } first && now - first.Value.Start >= _window)
            {
                Forget(first);
            }
            if (_byKey.TryGetValue(key, out var node))
            {
                if (node.Value.Count >= _permits)
                {
                    return false;
                }
                node.Value.Count++;
                return true;
            }
            if (_byKey.Count >= _capacity)
            {
                Forget(_byStart.First!);
            }
            _byKey[key] = _byStart.AddLast(new Entry(key, now));
            return true;
        }
    }

    private void Forget(LinkedListNode<Entry> node)
    {
        _byStart.Remove(node);
        _byKey.Remove(node.Value.Key);
    }

    private sealed class Entry(UInt128 key, long start)
    {
        public UInt128 Key { get; } = key;

        public long Start { get; } = start;

        public int Count { get; set; } = 1;
    }
}
