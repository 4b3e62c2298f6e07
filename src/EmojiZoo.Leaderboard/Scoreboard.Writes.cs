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
        if (!_adds.TryAdd(pending))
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

    /// <summary>
    /// The writer's own thread, not the pool's: it blocks on the store's calls. A committed batch goes on to
    /// a second thread that brings the mirror up to date and answers its adds, while the writer already
    /// gathers and commits the next; what that thread answers goes to the pool's shared queue, where any
    /// thread takes it. Done once both threads are.
    /// </summary>
    private Task StartWriter()
    {
        var writing = RunOnThread("Leaderboard writer", () =>
        {
            try
            {
                WriteLoop();
            }
            finally
            {
                _committed.Complete();
            }
        });
        var answering = RunOnThread("Leaderboard answers", AnswerLoop);
        return Task.WhenAll(writing, answering);
    }

    private static Task RunOnThread(string name, Action loop)
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var thread = new Thread(() =>
        {
            try
            {
                loop();
                done.TrySetResult();
            }
            catch (Exception e)
            {
                done.TrySetException(e);
            }
        })
        {
            IsBackground = true,
            Name = name,
        };
        thread.Start();
        return done.Task;
    }

    /// <summary>
    /// Committed batches in the order of their commits: each reaches the mirror before its adds are answered,
    /// so a list sent after an add's answer holds its row, and a later batch never lands before an earlier one.
    /// </summary>
    private void AnswerLoop()
    {
        var committed = new List<CommittedBatch>();
        var changed = new List<StoredRow>();
        while (_committed.Take(committed, int.MaxValue))
        {
            if (_lease is not null)
            {
                foreach (var batch in committed)
                {
                    AnswerLeased(batch, batch.Leased!);
                }
                committed.Clear();
                continue;
            }
            if (!_store.SharedByInstances)
            {
                foreach (var batch in committed)
                {
                    changed.AddRange(batch.Changed);
                }
                // The whole table's bytes wait for the next plain list: formatting every block a batch
                // touched would cost more than the commit.
                _mirror.ApplyAndPublish(changed);
                _names.Hold(changed);
                changed.Clear();
            }
            foreach (var batch in committed)
            {
                foreach (var add in batch.Adds)
                {
                    add.Done.TrySetResult();
                }
            }
            committed.Clear();
        }
    }

    private void WriteLoop()
    {
        var taken = new List<PendingWrite>(MaxBatch);
        var batch = new List<PendingWrite>(MaxBatch);
        var probes = new List<PendingWrite>();
        var rows = new List<ScoreRow>(MaxBatch);
        while (_adds.Take(taken, MaxBatch))
        {
            foreach (var next in taken)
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
            var wrote = false;
            if (batch.Count > 0)
            {
                wrote = WriteBatch(batch, rows);
                // Handed on with its batch when it committed; the next batch gathers in a list of its own.
                batch = new List<PendingWrite>(MaxBatch);
            }
            if (probes.Count > 0)
            {
                // A batch that committed changed rows has answered the probes already.
                Exception? failed = null;
                if (!wrote)
                {
                    failed = ProbeWrite();
                }
                foreach (var probe in probes)
                {
                    _ = failed is null ? probe.Done.TrySetResult() : probe.Done.TrySetException(failed);
                }
            }
            taken.Clear();
            batch.Clear();
            rows.Clear();
            probes.Clear();
        }
    }

    /// <summary>Writes the batch and hands it on to be answered, or answers its failure; true when it committed changed rows.</summary>
    private bool WriteBatch(List<PendingWrite> batch, List<ScoreRow> rows)
    {
        try
        {
            _health.Started();
            var (changed, leased) = Write(rows);
            _health.Succeeded(wrote: changed.Count > 0);
            Metrics.LeaderboardMetrics.Committed(batch.Count);
            // Completed only by the writer's own thread, after its last batch: the hand-off cannot be refused.
            _committed.TryAdd(new CommittedBatch(batch, changed, leased));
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

    private Exception? ProbeWrite()
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(_stop.Token);
        limit.CancelAfter(_timeout);
        try
        {
            _health.Started();
            _store.ProbeWriteAsync(limit.Token).GetAwaiter().GetResult();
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

    /// <summary>
    /// A shared store's batch, in commit order: its rows go straight into memory when no other write came
    /// between, and its adds wait for the other instances, not for each other.
    /// </summary>
    private void AnswerLeased(CommittedBatch batch, LeasedWrite write)
    {
        _lease!.TryApplyOwn(write.Version, () =>
        {
            lock (_applying)
            {
                _mirror.ApplyAndPublish(write.Rows);
                _names.Hold(write.Rows);
            }
        });
        _lease.AnswerWhenApplied(write, _timeout, [.. batch.Adds]);
    }

    private (IReadOnlyList<StoredRow> Rows, LeasedWrite? Leased) Write(List<ScoreRow> rows)
    {
        // The writer waits for the store to give the transaction up before the next one, so a late commit
        // of this batch can never land after a later batch of the same names.
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(_stop.Token);
        limit.CancelAfter(_timeout);
        try
        {
            // Blocking is the point of the writer's thread; a store that waits on the network waits here.
            if (_store is ILeasedStore leased && _lease is not null)
            {
                var write = leased.WriteLeasedAsync(rows, limit.Token).GetAwaiter().GetResult();
                return (write.Rows, write);
            }
            return (_store.WriteAsync(rows, limit.Token).GetAwaiter().GetResult(), null);
        }
        catch (Exception e) when (limit.IsCancellationRequested && !_stop.IsCancellationRequested)
        {
            throw new StoreTimeoutException("The store did not commit in time.", e);
        }
    }
}
