using System.Text;
using System.Threading.Channels;
using EmojiZoo.Leaderboard.Storage;

namespace EmojiZoo.Leaderboard;

/// <summary>
/// The table as the endpoints see it. Adds queue for one writer that commits whatever has gathered in one
/// transaction, so many adds share one sync of the disk; each add is answered only after its commit. The
/// list reply is kept as bytes: made again from memory after a write when only this instance writes the
/// store, or from the store when its shared version moved past it.
/// </summary>
public sealed class Scoreboard : IAsyncDisposable
{
    private const int MaxBatch = 512;

    private readonly IScoreStore _store;
    private readonly Channel<PendingAdd> _adds = Channel.CreateUnbounded<PendingAdd>(new UnboundedChannelOptions { SingleReader = true });
    private readonly Lock _gate = new();
    private readonly CancellationTokenSource _stop = new();
    private Task? _writer;
    private CachedList _list = new(-1, []);
    private Task<CachedList>? _building;
    private TableMirror? _mirror;
    private long _mirrorVersion;

    public Scoreboard(IScoreStore store) => _store = store;

    public async Task StartAsync(CancellationToken ct)
    {
        await _store.InitializeAsync(ct);
        if (!_store.SharedByInstances)
        {
            _mirror = new TableMirror(await _store.ReadAllAsync(ct));
        }
        _writer = Task.Run(WriteLoopAsync, CancellationToken.None);
    }

    /// <summary>Completes once the row is committed; after that every list reply holds it.</summary>
    public Task AddAsync(string name, int score)
    {
        var pending = new PendingAdd(new ScoreRow(name, score), new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously));
        ObjectDisposedException.ThrowIf(!_adds.Writer.TryWrite(pending), this);
        return pending.Done.Task;
    }

    /// <summary>The whole table as "name|score" lines, best first, as of at least the moment of the call.</summary>
    public async ValueTask<byte[]> ListAsync(CancellationToken ct)
    {
        if (_mirror is { } mirror)
        {
            // Only this instance writes: the table in memory is the table, and formatting it is cheap.
            lock (_gate)
            {
                if (_list.Version != _mirrorVersion)
                {
                    _list = new CachedList(_mirrorVersion, Format(mirror.Rows()));
                }
                return _list.Bytes;
            }
        }
        var wanted = await _store.ReadVersionAsync(ct);
        while (true)
        {
            Task<CachedList> building;
            lock (_gate)
            {
                if (_list.Version >= wanted)
                {
                    return _list.Bytes;
                }
                building = _building ??= BuildAsync();
            }
            var built = await building.WaitAsync(ct);
            if (built.Version >= wanted)
            {
                return built.Bytes;
            }
        }
    }

    private async Task<CachedList> BuildAsync()
    {
        // Yield first, so the lock that started this is left before any work runs.
        await Task.Yield();
        try
        {
            // The version is taken before the rows, so the rows are never older than it says.
            var version = await _store.ReadVersionAsync(_stop.Token);
            var rows = await _store.ReadAllAsync(_stop.Token);
            var built = new CachedList(version, Format(rows));
            lock (_gate)
            {
                if (built.Version > _list.Version)
                {
                    _list = built;
                }
            }
            return built;
        }
        finally
        {
            lock (_gate)
            {
                _building = null;
            }
        }
    }

    internal static byte[] Format(IReadOnlyList<ScoreRow> rows)
    {
        var text = new StringBuilder(rows.Count * 16);
        foreach (var row in rows)
        {
            text.Append(row.Name).Append('|').Append(row.Score).Append('\n');
        }
        return Encoding.UTF8.GetBytes(text.ToString());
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
                batch.Add(next);
                rows.Add(next.Row);
            }
            try
            {
                await _store.WriteAsync(rows, _stop.Token);
                if (_mirror is { } mirror)
                {
                    lock (_gate)
                    {
                        foreach (var row in rows)
                        {
                            mirror.Set(row);
                        }
                        _mirrorVersion++;
                    }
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

    private readonly record struct PendingAdd(ScoreRow Row, TaskCompletionSource Done);

    private sealed record CachedList(long Version, byte[] Bytes);
}
