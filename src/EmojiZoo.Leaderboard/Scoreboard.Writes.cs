using System.Diagnostics;
using EmojiZoo.Leaderboard.Storage;

namespace EmojiZoo.Leaderboard;

/// <summary>The one writer: batches of adds, probe writes, and what they say of the store's health.</summary>
public sealed partial class Scoreboard
{
    /// <summary>
    /// Why the store cannot be trusted to take a write now, or null: what the writer's last calls said,
    /// else a probe write through the writer, shared by the checks that come within a moment, bounded by the time-out.
    /// </summary>
    public async Task<string?> WriteProblemAsync(CancellationToken ct)
    {
        if (_health.Problem() is { } problem)
        {
            return problem;
        }
        Task<string?> probe;
        lock (_gate)
        {
            // A failed probe is not kept: its failure is in the writer's health until a write mends it.
            if (_probe is null || _probe.IsCompleted && (_probe.Result is not null || Stopwatch.GetElapsedTime(_probeStarted) > ProbeReuse))
            {
                _probeStarted = Stopwatch.GetTimestamp();
                _probe = ProbeAsync();
            }
            probe = _probe;
        }
        try
        {
            return await probe.WaitAsync(_timeout, ct);
        }
        catch (TimeoutException)
        {
            return "the store did not take a write in time";
        }
    }

    private async Task<string?> ProbeAsync()
    {
        var pending = new PendingWrite(null);
        if (!_adds.Writer.TryWrite(pending))
        {
            return "stopping";
        }
        try
        {
            await pending.Done.Task;
            return null;
        }
        catch (Exception e)
        {
            return _health.Problem() ?? "a write failed: " + Logging.FailureLog.Kind(e);
        }
    }

    private async Task WriteLoopAsync()
    {
        var batch = new List<PendingWrite>(MaxBatch);
        var probes = new List<PendingWrite>();
        var rows = new List<ScoreRow>(MaxBatch);
        var reader = _adds.Reader;
        while (await reader.WaitToReadAsync(CancellationToken.None))
        {
            while (batch.Count < MaxBatch && reader.TryRead(out var next))
            {
                if (next.Row is not { } row)
                {
                    probes.Add(next);
                }
                else if (!next.Abandoned)
                {
                    batch.Add(next);
                    rows.Add(row);
                }
            }
            var wrote = batch.Count > 0 && await WriteBatchAsync(batch, rows);
            if (probes.Count > 0)
            {
                // A batch that committed changed rows has answered the probes already.
                Exception? failed = null;
                if (!wrote)
                {
                    failed = await ProbeWriteAsync();
                }
                foreach (var probe in probes)
                {
                    _ = failed is null ? probe.Done.TrySetResult() : probe.Done.TrySetException(failed);
                }
            }
            batch.Clear();
            rows.Clear();
            probes.Clear();
        }
    }

    /// <summary>Writes the batch and answers its adds; true when it committed changed rows.</summary>
    private async Task<bool> WriteBatchAsync(List<PendingWrite> batch, List<ScoreRow> rows)
    {
        try
        {
            _health.Started();
            var (changed, version) = await WriteAsync(rows);
            _health.Succeeded(wrote: changed.Count > 0);
            Metrics.LeaderboardMetrics.Committed(batch.Count);
            if (!_store.SharedByInstances)
            {
                foreach (var row in changed)
                {
                    // A row at a time: lists wait on the table's lock for one row, never for a whole batch.
                    _mirror.Apply(row);
                }
                _names.Hold(changed);
                // The whole table's bytes wait for the next plain list: formatting every block a batch
                // touched would cost the writer more than the commit.
                _mirror.Publish();
            }
            if (_lease is not null)
            {
                // The writer goes on to the next batch meanwhile: adds wait for the other instances, not for each other.
                _lease.AnswerWhenApplied(version, _timeout, [.. batch]);
            }
            else
            {
                foreach (var add in batch)
                {
                    add.Done.TrySetResult();
                }
            }
            return changed.Count > 0;
        }
        catch (Exception e)
        {
            _health.Failed(e);
            foreach (var add in batch)
            {
                add.Done.TrySetException(e);
            }
            return false;
        }
    }

    private async Task<Exception?> ProbeWriteAsync()
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(_stop.Token);
        limit.CancelAfter(_timeout);
        try
        {
            _health.Started();
            await _store.ProbeWriteAsync(limit.Token);
            _health.Succeeded(wrote: false);
            return null;
        }
        catch (Exception e)
        {
            var failure = limit.IsCancellationRequested && !_stop.IsCancellationRequested ? new StoreTimeoutException("The store did not take a write in time.", e) : e;
            _health.Failed(failure);
            return failure;
        }
    }

    private async Task<(IReadOnlyList<StoredRow> Rows, long Version)> WriteAsync(List<ScoreRow> rows)
    {
        // The writer waits for the store to give the transaction up before the next one, so a late commit
        // of this batch can never land after a later batch of the same names.
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(_stop.Token);
        limit.CancelAfter(_timeout);
        try
        {
            return _store is ILeasedStore leased && _lease is not null
                ? await leased.WriteVersionedAsync(rows, limit.Token)
                : (await _store.WriteAsync(rows, limit.Token), 0);
        }
        catch (Exception e) when (limit.IsCancellationRequested && !_stop.IsCancellationRequested)
        {
            throw new StoreTimeoutException("The store did not commit in time.", e);
        }
    }
}
