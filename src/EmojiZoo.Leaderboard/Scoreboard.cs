using System.Threading.Channels;
using EmojiZoo.Leaderboard.Names;
using EmojiZoo.Leaderboard.Storage;

namespace EmojiZoo.Leaderboard;

/// <summary>
/// The table as the endpoints see it, kept in memory and answered from there. Adds queue for one writer
/// that commits whatever has gathered in one transaction, so many adds share one sync of the disk; each
/// add is answered only after its commit. A store only this instance writes is brought up to date by that
/// writer; a shared one is asked for the rows changed since the last one seen before each list is
/// answered, one such read at a time, shared by every list that arrived before it started. Every wait on
/// the store ends after the time-out with <see cref="StoreTimeoutException"/>.
/// </summary>
public sealed class Scoreboard : IAsyncDisposable
{
    private const int MaxBatch = 512;

    /// <summary>Starting is not a reply anyone waits for, and the first read may take the whole table.</summary>
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);

    private readonly IScoreStore _store;
    private readonly TimeSpan _timeout;
    private readonly NewNames _names;
    private readonly Channel<PendingAdd> _adds = Channel.CreateUnbounded<PendingAdd>(new UnboundedChannelOptions { SingleReader = true });
    private readonly CancellationTokenSource _stop = new();
    private readonly Lock _gate = new();
    private TableMirror _mirror = new([]);
    private volatile ListReply _reply = ListReply.Empty;
    private Task? _writer;

    /// <summary>Whether a change read is running; the lists that arrive meanwhile wait for <see cref="_next"/>.</summary>
    private bool _reading;
    private SharedRead? _next;

    public Scoreboard(IScoreStore store, TimeSpan timeout, NewNames names)
    {
        _store = store;
        _timeout = timeout;
        _names = names;
    }

    public async Task StartAsync(CancellationToken ct)
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(ct);
        limit.CancelAfter(_timeout > StartTimeout ? _timeout : StartTimeout);
        try
        {
            await _store.InitializeAsync(limit.Token);
            var rows = await _store.ReadChangesAsync(0, limit.Token);
            _mirror = new TableMirror(rows);
            foreach (var row in rows)
            {
                _names.Hold(row.Name);
            }
        }
        catch (OperationCanceledException e) when (!ct.IsCancellationRequested)
        {
            throw new StoreTimeoutException("The store did not answer while the service started.", e);
        }
        _reply = _mirror.Reply();
        _writer = Task.Run(WriteLoopAsync, CancellationToken.None);
    }

    /// <summary>
    /// Completes once the row is committed; after that every list reply, of any instance, holds it. A new
    /// name past the budget or the table's bound is refused at once, and nothing is stored.
    /// </summary>
    public async Task<NewNameVerdict> AddAsync(string name, int score)
    {
        var verdict = _names.Admit(name, out var reserved);
        if (verdict != NewNameVerdict.Admitted && _store.SharedByInstances)
        {
            // Another instance may have stored the name since this one last read.
            await FreshListAsync();
            verdict = _names.Admit(name, out reserved);
        }
        if (verdict != NewNameVerdict.Admitted)
        {
            return verdict;
        }
        try
        {
            await CommitAsync(name, score);
        }
        finally
        {
            if (reserved)
            {
                _names.Settle(name);
            }
        }
        return verdict;
    }

    private async Task CommitAsync(string name, int score)
    {
        var pending = new PendingAdd(new ScoreRow(name, score));
        ObjectDisposedException.ThrowIf(!_adds.Writer.TryWrite(pending), this);
        try
        {
            await pending.Done.Task.WaitAsync(_timeout);
        }
        catch (TimeoutException e) when (e is not StoreTimeoutException)
        {
            // Not yet taken by the writer: it is dropped. Already in a transaction: it may still be stored.
            pending.Abandoned = true;
            throw new StoreTimeoutException("The add was not committed in time.", e);
        }
    }

    /// <summary>The whole table as "name|score" lines, best first, as of at least the moment of the call.</summary>
    public ValueTask<ListReply> ListAsync() =>
        _store.SharedByInstances ? new ValueTask<ListReply>(FreshListAsync()) : ValueTask.FromResult(_reply);

    /// <summary>Whether the store answers a trivial query within the time-out.</summary>
    public async Task<bool> AnswersAsync(CancellationToken ct)
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(ct);
        limit.CancelAfter(_timeout);
        try
        {
            // On a thread of its own: a store whose calls block inside must not hold the caller past the time-out.
            await Task.Run(() => _store.PingAsync(limit.Token), limit.Token).WaitAsync(_timeout, ct);
            return true;
        }
        catch (Exception e) when (e is not OperationCanceledException || !ct.IsCancellationRequested)
        {
            return false;
        }
    }

    private Task<ListReply> FreshListAsync()
    {
        SharedRead wait;
        bool lead;
        lock (_gate)
        {
            // A read already running may have started before this list arrived, and so before an add this
            // list must see was answered: wait for the next one, which all lists arriving meanwhile share.
            lead = !_reading;
            _reading = true;
            wait = lead ? new SharedRead() : _next ??= new SharedRead();
        }
        wait.StartDeadline(_timeout);
        if (lead)
        {
            _ = ReadLoopAsync(wait);
        }
        return wait.Reply;
    }

    private async Task ReadLoopAsync(SharedRead wait)
    {
        while (true)
        {
            try
            {
                wait.Complete(await ReadChangesAsync());
            }
            catch (Exception e)
            {
                wait.Fail(e);
            }
            lock (_gate)
            {
                if (_next is null)
                {
                    _reading = false;
                    return;
                }
                wait = _next;
                _next = null;
            }
        }
    }

    private async Task<ListReply> ReadChangesAsync()
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(_stop.Token);
        limit.CancelAfter(_timeout);
        List<StoredRow> changes;
        try
        {
            changes = await _store.ReadChangesAsync(_mirror.MaxSeq, limit.Token);
        }
        catch (Exception e) when (limit.IsCancellationRequested && !_stop.IsCancellationRequested)
        {
            throw new StoreTimeoutException("The store did not answer in time.", e);
        }
        if (changes.Count > 0)
        {
            foreach (var row in changes)
            {
                _mirror.Apply(row);
                _names.Hold(row.Name);
            }
            _reply = _mirror.Reply();
        }
        return _reply;
    }

    private async Task WriteLoopAsync()
    {
        var batch = new List<PendingAdd>(MaxBatch);
        var rows = new List<ScoreRow>(MaxBatch);
        var reader = _adds.Reader;
        while (await reader.WaitToReadAsync(CancellationToken.None))
        {
            while (batch.Count < MaxBatch && reader.TryRead(out var next))
            {
                if (!next.Abandoned)
                {
                    batch.Add(next);
                    rows.Add(next.Row);
                }
            }
            if (batch.Count == 0)
            {
                continue;
            }
            try
            {
                var changed = await WriteAsync(rows);
                Metrics.LeaderboardMetrics.Committed(batch.Count);
                if (!_store.SharedByInstances)
                {
                    foreach (var row in changed)
                    {
                        _mirror.Apply(row);
                        _names.Hold(row.Name);
                _names.Hold(row.Name);
                    }
                    _reply = _mirror.Reply();
                }
                foreach (var add in batch)
                {
                    add.Done.TrySetResult();
                }
            }
            catch (Exception e)
            {
                foreach (var add in batch)
                {
                    add.Done.TrySetException(e);
                }
            }
            batch.Clear();
            rows.Clear();
        }
    }

    private async Task<IReadOnlyList<StoredRow>> WriteAsync(List<ScoreRow> rows)
    {
        // The writer waits for the store to give the transaction up before the next one, so a late commit
        // of this batch can never land after a later batch of the same names.
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(_stop.Token);
        limit.CancelAfter(_timeout);
        try
        {
            return await _store.WriteAsync(rows, limit.Token);
        }
        catch (Exception e) when (limit.IsCancellationRequested && !_stop.IsCancellationRequested)
        {
            throw new StoreTimeoutException("The store did not commit in time.", e);
        }
    }

    public async ValueTask DisposeAsync()
    {
        _adds.Writer.TryComplete();
        if (_writer is not null)
        {
            await _writer;
        }
        await _stop.CancelAsync();
        _stop.Dispose();
        await _store.DisposeAsync();
    }

    /// <summary>
    /// One change read and the lists waiting for it. Its deadline runs from its first list, so one timer
    /// serves them all: a list that joined later may be answered 503 a little sooner than the time-out, and
    /// only while the read before it has already been waiting on the store all that while.
    /// </summary>
    private sealed class SharedRead
    {
        private readonly TaskCompletionSource<ListReply> _done = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private Timer? _deadline;
        private int _timed;

        public Task<ListReply> Reply => _done.Task;

        /// <summary>Starts the deadline once, for the first list; later calls do nothing.</summary>
        public void StartDeadline(TimeSpan timeout)
        {
            if (Interlocked.Exchange(ref _timed, 1) != 0)
            {
                return;
            }
            var timer = new Timer(static state => ((SharedRead)state!).Fail(new StoreTimeoutException()), this, timeout, Timeout.InfiniteTimeSpan);
            Volatile.Write(ref _deadline, timer);
            if (_done.Task.IsCompleted)
            {
                Stop();
            }
        }

        public void Complete(ListReply reply)
        {
            _done.TrySetResult(reply);
            Stop();
        }

        public void Fail(Exception e)
        {
            _done.TrySetException(e);
            Stop();
        }

        private void Stop() => Interlocked.Exchange(ref _deadline, null)?.Dispose();
    }

    private sealed class PendingAdd(ScoreRow row)
    {
        public ScoreRow Row { get; } = row;

        public TaskCompletionSource Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        /// <summary>Its caller was answered that the store timed out; set from the request's thread.</summary>
        public volatile bool Abandoned;
    }
}
