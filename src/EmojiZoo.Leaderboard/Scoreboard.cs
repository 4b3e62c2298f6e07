using EmojiZoo.Leaderboard.Health;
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
public sealed partial class Scoreboard : IAsyncDisposable
{
    private const int MaxBatch = 512;

    /// <summary>Rows from which the memory a start used to read the table is worth a collection to give back.</summary>
    private const int LargeTable = 100_000;

    /// <summary>Starting is not a reply anyone waits for, and the first read may take the whole table.</summary>
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);

    /// <summary>A probe's answer serves the checks that come within this, so a flood of probes is a few writes a second.</summary>
    private static readonly TimeSpan ProbeReuse = TimeSpan.FromMilliseconds(250);

    private readonly IScoreStore _store;
    private readonly TimeSpan _timeout;
    private readonly NewNames _names;
    private readonly WriteHealth _health;
    private Task<string?>? _probe;
    private Task<bool>? _ping;
    private long _probeStarted;
    private readonly WriteQueue<PendingWrite> _adds = new();

    /// <summary>Batches committed and not yet in the mirror or answered, oldest first.</summary>
    private readonly WriteQueue<CommittedBatch> _committed = new();
    private readonly CancellationTokenSource _stop = new();
    private readonly Lock _gate = new();
    private TableMirror _mirror = new([]);

    /// <summary>Held while a change read takes the mirror's place or applies what it read.</summary>
    private readonly Lock _applying = new();
    private Task? _writer;

    public Scoreboard(IScoreStore store, TimeSpan timeout, NewNames names)
    {
        _store = store;
        _timeout = timeout;
        _names = names;
        _health = new WriteHealth(timeout, TimeProvider.System);
    }

    public async Task StartAsync(CancellationToken ct)
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(ct);
        limit.CancelAfter(_timeout > StartTimeout ? _timeout : StartTimeout);
        try
        {
            await _store.InitializeAsync(limit.Token);
            _mirror = await ReadTableAsync(limit.Token);
            _names.Attach(_mirror);
        }
        catch (OperationCanceledException e) when (!ct.IsCancellationRequested)
        {
            throw new StoreTimeoutException("The store did not answer while the service started.", e);
        }
        // The whole table's bytes wait for the first plain list: the game asks for a bounded one.
        _mirror.Publish();
        if (_store.SharedByInstances)
        {
            StartLease();
        }
        if (_mirror.Count >= LargeTable)
        {
            // What reading and sorting a large table left behind is given back to the system, once.
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        }
        _writer = StartWriter();
    }

    /// <summary>
    /// The rows as read are dropped with this method's frame, before the collection after the start: kept in
    /// the start's own they would outlive it, and the memory they took would stay with the process.
    /// </summary>
    private Task<TableMirror> ReadTableAsync(CancellationToken ct) => _store.ReadTableAsync(ct);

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
            await FreshReadAsync();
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
        var pending = new PendingWrite(new ScoreRow(name, score));
        ObjectDisposedException.ThrowIf(!_adds.TryAdd(pending), this);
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
        !_store.SharedByInstances || ServesFromMemory ? ValueTask.FromResult(_mirror.Reply()) : new ValueTask<ListReply>(ListAfterReadAsync());

    /// <summary>
    /// Formatted when a plain list asks, not when a read applies: a batch of adds touches a block of the
    /// table each, and formatting them all again would hold up the adds waiting for the read.
    /// </summary>
    private async Task<ListReply> ListAfterReadAsync()
    {
        await FreshReadAsync();
        return _mirror.Reply();
    }

    /// <summary>The best <paramref name="top"/> rows and the named row, with their places, as of at least the moment of the call.</summary>
    public async ValueTask<BoundedReply> BoundedListAsync(int top, string? name)
    {
        if (_store.SharedByInstances && !ServesFromMemory)
        {
            await FreshReadAsync();
        }
        return _mirror.Bounded(top, name);
    }

    /// <summary>Whether the store answers a trivial query within the time-out; checks that come while one runs share it.</summary>
    public async Task<bool> AnswersAsync(CancellationToken ct)
    {
        Task<bool> ping;
        lock (_gate)
        {
            ping = _ping is { IsCompleted: false } running ? running : _ping = PingAsync();
        }
        try
        {
            return await ping.WaitAsync(ct);
        }
        catch (OperationCanceledException) when (ct.IsCancellationRequested)
        {
            throw;
        }
    }

    private async Task<bool> PingAsync()
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(_stop.Token);
        limit.CancelAfter(_timeout);
        try
        {
            // On a thread of its own: a store whose calls block inside must not hold the caller past the time-out.
            await Task.Run(() => _store.PingAsync(limit.Token), limit.Token).WaitAsync(_timeout);
            return true;
        }
        catch (Exception)
        {
            return false;
        }
    }

    public async ValueTask DisposeAsync()
    {
        _adds.Complete();
        if (_writer is not null)
        {
            await _writer;
        }
        if (_lease is not null)
        {
            await _lease.DisposeAsync();
        }
        _adds.Dispose();
        _committed.Dispose();
        await _stop.CancelAsync();
        _stop.Dispose();
        await _store.DisposeAsync();
    }
}
