using EmojiZoo.Leaderboard.Storage;

namespace EmojiZoo.Leaderboard;

/// <summary>
/// A shared store's change reads: the rows changed since the last one seen, asked for before a list that
/// cannot be answered from memory, one read shared by every list that arrived before it was sent.
/// </summary>
public sealed partial class Scoreboard
{
    /// <summary>
    /// Change reads out at once: a list waits for a read sent after it arrived, so while one is out the
    /// next starts at once rather than after it, and lists wait about one round trip, not one and a half.
    /// </summary>
    private const int MaxReads = 2;

    /// <summary>Change reads sent and not yet answered; past <see cref="MaxReads"/> the lists that arrive wait for <see cref="_next"/>.</summary>
    private int _reading;
    private SharedRead? _next;

    /// <summary>Completes once a change read sent after the call has been applied.</summary>
    private Task FreshReadAsync()
    {
        SharedRead wait;
        bool lead;
        lock (_gate)
        {
            // A read already sent may have been answered before an add this list must see: join the read
            // not yet sent, or send one now while fewer than the most are out.
            lead = _next is null && _reading < MaxReads;
            if (lead)
            {
                _reading++;
                wait = new SharedRead();
            }
            else
            {
                wait = _next ??= new SharedRead();
            }
        }
        wait.StartDeadline(_timeout);
        if (lead)
        {
            _ = ReadLoopAsync(wait);
        }
        return wait.Done;
    }

    private async Task ReadLoopAsync(SharedRead wait)
    {
        while (true)
        {
            try
            {
                await ReadChangesAsync();
                wait.Complete();
            }
            catch (Exception e)
            {
                wait.Fail(e);
            }
            lock (_gate)
            {
                if (_next is null)
                {
                    _reading--;
                    return;
                }
                wait = _next;
                _next = null;
            }
        }
    }

    private async Task ReadChangesAsync()
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(_stop.Token);
        limit.CancelAfter(_timeout);
        List<StoredRow> changes;
        long version;
        LeaseTicket ticket;
        try
        {
            long after;
            lock (_applying)
            {
                after = _mirror.MaxSeq;
            }
            // Taken before the read is sent: only a read sent after a renewal committed may grant it.
            ticket = _lease?.Ticket() ?? default;
            (changes, version) = _store is ILeasedStore leased && _lease is not null
                ? await leased.ReadVersionedChangesAsync(after, limit.Token)
                : (await _store.ReadChangesAsync(after, limit.Token), 0);
        }
        catch (Exception e) when (limit.IsCancellationRequested && !_stop.IsCancellationRequested)
        {
            throw new StoreTimeoutException("The store did not answer in time.", e);
        }
        if (changes.Count > 0)
        {
            // Reads out at once may come back in any order; the mirror keeps the newest row of each name.
            lock (_applying)
            {
                _mirror.ApplyAndPublish(changes);
                _names.Hold(changes);
            }
        }
        _lease?.Applied(version, ticket);
    }
}
