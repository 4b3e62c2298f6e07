using EmojiZoo.Leaderboard.Storage;

namespace EmojiZoo.Leaderboard.Names;

/// <summary>
/// The names the table holds, and the room left for new ones: at most <c>perMinute</c> new names a minute
/// for the whole service (a bucket that refills evenly, full at start), and at most <c>maxRows</c> rows.
/// A name being added counts against both from when it is admitted until its add is settled, so a burst
/// of adds at once cannot pass either bound. Names the table already holds are never refused.
/// </summary>
public sealed class NewNames
{
    private readonly double _perMinute;
    private readonly int _maxRows;
    private readonly TimeProvider _time;
    private readonly Lock _gate = new();
    /// <summary>Set once at start; the table it asks locks itself, so it is read without <see cref="_gate"/>.</summary>
    private volatile IHeldNames? _held;
    private readonly Dictionary<string, int> _pending = new(StringComparer.Ordinal);
    private double _tokens;
    private long _filledAt;

    public NewNames(int perMinute, int maxRows, TimeProvider time)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(perMinute, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxRows, 1);
        _perMinute = perMinute;
        _maxRows = maxRows;
        _time = time;
        _tokens = perMinute;
        _filledAt = time.GetTimestamp();
    }

    /// <summary>Rows the table holds, as far as this instance has seen.</summary>
    public int Rows => _held?.Count ?? 0;

    /// <summary>Seconds until the budget has a new name again.</summary>
    public int SecondsToNext
    {
        get
        {
            lock (_gate)
            {
                Refill();
                return _tokens >= 1 ? 0 : (int)Math.Ceiling((1 - _tokens) * 60 / _perMinute);
            }
        }
    }

    /// <summary>
    /// The names the table holds, asked rather than copied: a copy would cost a million-row table tens of
    /// megabytes. A name it holds from when its change is applied, before the add that made it is settled.
    /// </summary>
    public void Attach(IHeldNames held)
    {
        lock (_gate)
        {
            _held = held;
        }
        Metrics.LeaderboardMetrics.Rows(held.Count);
    }

    /// <summary>The table holds this name now (committed, or read from another instance's writes).</summary>
    public void Hold(string name) => Metrics.LeaderboardMetrics.Rows(Rows);

    /// <summary>The table holds these names now: <see cref="Hold(string)"/> for a batch, counted once.</summary>
    public void Hold(IReadOnlyList<StoredRow> rows)
    {
        if (rows.Count > 0)
        {
            Metrics.LeaderboardMetrics.Rows(Rows);
        }
    }

    /// <summary>Whether an add of the name may go on; <paramref name="reserved"/> says it must be settled after.</summary>
    public NewNameVerdict Admit(string name, out bool reserved)
    {
        reserved = false;
        // Outside the lock: every add of a stored name would queue behind the others for it. A name the table
        // holds is never dropped from it, and one stored just after the look is only reserved for nothing.
        if (_held?.Holds(name) == true)
        {
            return NewNameVerdict.Admitted;
        }
        lock (_gate)
        {
            reserved = true;
            if (_pending.TryGetValue(name, out var adds))
            {
                _pending[name] = adds + 1;
                return NewNameVerdict.Admitted;
            }
            if (Taken() >= _maxRows)
            {
                reserved = false;
                return NewNameVerdict.TableFull;
            }
            Refill();
            if (_tokens < 1)
            {
                reserved = false;
                return NewNameVerdict.OverBudget;
            }
            _tokens--;
            _pending[name] = 1;
            return NewNameVerdict.Admitted;
        }
    }

    /// <summary>An add admitted with a reservation was answered, stored or not; a stored name is held by then.</summary>
    public void Settle(string name)
    {
        lock (_gate)
        {
            if (_pending.TryGetValue(name, out var adds))
            {
                if (adds <= 1)
                {
                    _pending.Remove(name);
                }
                else
                {
                    _pending[name] = adds - 1;
                }
            }
        }
    }

    /// <summary>Rows held or on their way, under <see cref="_gate"/>.</summary>
    private int Taken()
    {
        var held = _held;
        var count = held?.Count ?? 0;
        if (held is null || count + _pending.Count < _maxRows)
        {
            return count + _pending.Count;
        }
        // A name applied but not yet settled is in both; near the bound that would refuse a name there is room for.
        foreach (var name in _pending.Keys)
        {
            if (!held.Holds(name))
            {
                count++;
            }
        }
        return count;
    }

    private void Refill()
    {
        var now = _time.GetTimestamp();
        _tokens = Math.Min(_perMinute, _tokens + (_time.GetElapsedTime(_filledAt, now).TotalMinutes * _perMinute));
        _filledAt = now;
    }
}
