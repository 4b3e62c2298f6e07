using System.Diagnostics;
using Npgsql;

namespace EmojiZoo.Leaderboard.Storage;

/// <summary>
/// Adds waiting for every instance with a live lease to apply their write. The live holders and what each
/// has applied come with the write, read in its transaction under the lock that renewals and new leases
/// take too (one not seen there read the table after the commit, so holds the add), and each write of this
/// instance comes after the commits of the ones before it, so its holders stand for theirs too. The notices
/// holders send as they apply answer most adds with no further question, and the database is asked again
/// every little while, so a lease that lapsed or a lost notice holds an add up only that much longer.
/// </summary>
internal sealed class AppliedEverywhere
{
    private static readonly TimeSpan Poll = TimeSpan.FromMilliseconds(20);

    private const int MaxUnasked = 64;

    private readonly NpgsqlDataSource _source;
    private readonly Guid _self;
    private readonly Func<long> _selfApplied;
    private readonly TimeSpan _askLimit;
    private readonly Lock _gate = new();
    private readonly Queue<(long Version, long Number, long GiveUp, PendingWrite[] Adds)> _waiting = new();

    /// <summary>What holders said they applied since the last question; only those live at it are kept after.</summary>
    private readonly Dictionary<Guid, long> _heard = [];
    private Dictionary<Guid, long> _holders = [];
    private long _numbered;

    /// <summary>The adds numbered up to this had committed before the holders last taken were read.</summary>
    private long _covered;
    private TaskCompletionSource _notice = NewNotice();
    private Task? _checking;

    public AppliedEverywhere(NpgsqlDataSource source, Guid self, Func<long> selfApplied, TimeSpan askLimit)
    {
        _source = source;
        _self = self;
        _selfApplied = selfApplied;
        _askLimit = askLimit;
    }

    private static TaskCompletionSource NewNotice() => new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>
    /// Answers <paramref name="adds"/> once every holder live at <paramref name="write"/> has applied it, or
    /// with <see cref="StoreTimeoutException"/> past <paramref name="timeout"/>. Called in commit order,
    /// after the commit.
    /// </summary>
    public void Answer(LeasedWrite write, TimeSpan timeout, PendingWrite[] adds)
    {
        lock (_gate)
        {
            _waiting.Enqueue((write.Version, ++_numbered, Stopwatch.GetTimestamp() + (long)(timeout.TotalSeconds * Stopwatch.Frequency), adds));
            Took(new Dictionary<Guid, long>(write.Holders), _numbered);
            Answer();
            if (_waiting.Count == 0)
            {
                return;
            }
            _checking ??= Task.Run(CheckAsync);
        }
        Pulse();
    }

    /// <summary>A holder said it applied every write up to <paramref name="applied"/>.</summary>
    public void Heard(Guid holder, long applied)
    {
        lock (_gate)
        {
            // Holders not live at the last question are kept only up to a bound: the next question prunes them.
            if (_holders.ContainsKey(holder) || _heard.Count < MaxUnasked)
            {
                _heard[holder] = Math.Max(applied, _heard.GetValueOrDefault(holder));
            }
            // Here rather than on the checking loop's next turn: one wait for a thread less.
            Answer();
        }
        Pulse();
    }

    /// <summary>This instance applied more: its own adds need not wait for its notice of it.</summary>
    public void SelfApplied()
    {
        lock (_gate)
        {
            Answer();
        }
        Pulse();
    }

    private void Pulse() => Interlocked.Exchange(ref _notice, NewNotice()).TrySetResult();

    /// <summary>Completes once no add waits (each gives up at its time-out).</summary>
    public Task DrainAsync()
    {
        lock (_gate)
        {
            return _checking ?? Task.CompletedTask;
        }
    }

    private async Task CheckAsync()
    {
        var ask = false;
        while (true)
        {
            var notice = Volatile.Read(ref _notice).Task;
            long number;
            lock (_gate)
            {
                ask |= _covered < _numbered;
                number = _numbered;
            }
            if (ask && !await AskAsync(number))
            {
                await Task.Delay(Poll);
            }
            lock (_gate)
            {
                Answer();
                if (_waiting.Count == 0)
                {
                    _checking = null;
                    return;
                }
            }
            var poll = Task.Delay(Poll);
            ask = await Task.WhenAny(notice, poll) == poll;
        }
    }

    private async Task<bool> AskAsync(long number)
    {
        var holders = new Dictionary<Guid, long>();
        try
        {
            using var limit = new CancellationTokenSource(_askLimit);
            await using var command = _source.CreateCommand(PostgresLease.LiveLeases);
            await using var reader = await command.ExecuteReaderAsync(limit.Token);
            while (await reader.ReadAsync(limit.Token))
            {
                holders[reader.GetGuid(0)] = reader.GetInt64(1);
            }
        }
        catch (Exception)
        {
            return false;
        }
        lock (_gate)
        {
            Took(holders, number);
        }
        return true;
    }

    /// <summary>Under the gate: the holders as read once the adds numbered up to <paramref name="number"/> had committed.</summary>
    private void Took(Dictionary<Guid, long> holders, long number)
    {
        // A question sent before the holders that came with a later write is older news.
        if (number < _covered)
        {
            return;
        }
        _holders = holders;
        _covered = number;
        foreach (var id in _heard.Keys.Where(id => !holders.ContainsKey(id)).ToList())
        {
            _heard.Remove(id);
        }
    }

    /// <summary>Under the gate: the adds every holder has applied, in order, and those past their time-out.</summary>
    private void Answer()
    {
        var least = long.MaxValue;
        foreach (var (id, asked) in _holders)
        {
            var applied = Math.Max(asked, _heard.GetValueOrDefault(id));
            least = Math.Min(least, id == _self ? Math.Max(applied, _selfApplied()) : applied);
        }
        var now = Stopwatch.GetTimestamp();
        while (_waiting.TryPeek(out var add))
        {
            if (add.Number <= _covered && add.Version <= least)
            {
                foreach (var write in add.Adds)
                {
                    write.Done.TrySetResult();
                }
            }
            else if (now > add.GiveUp)
            {
                var late = new StoreTimeoutException("The other instances did not apply the add in time.");
                foreach (var write in add.Adds)
                {
                    write.Done.TrySetException(late);
                }
            }
            else
            {
                break;
            }
            _waiting.Dequeue();
        }
    }
}
