using Npgsql;

namespace EmojiZoo.Leaderboard.Storage;

/// <summary>What this instance has applied, and its record in its lease, which adds of the others wait for.</summary>
internal sealed partial class PostgresLease
{
    /// <summary>A change read taken with <paramref name="ticket"/> and holding every write up to <paramref name="version"/> is in memory.</summary>
    public void Applied(long version, LeaseTicket ticket)
    {
        lock (_gate)
        {
            if (ticket.Term == _term && ticket.Until > _servingUntil)
            {
                Volatile.Write(ref _servingUntil, ticket.Until);
            }
            Volatile.Write(ref _applied, Math.Max(_applied, version));
            _everywhere.SelfApplied();
            if (_recording || _applied <= _recorded || _stop.IsCancellationRequested)
            {
                return;
            }
            _recording = true;
        }
        _ = RecordAppliedAsync();
    }

    /// <summary>
    /// Runs <paramref name="apply"/>, which takes this instance's own committed write into memory, when that
    /// write is the one after the last applied, and counts it applied; otherwise the next read brings it.
    /// </summary>
    public bool TryApplyOwn(long version, Action apply)
    {
        lock (_gate)
        {
            if (_applied != version - 1 || _stop.IsCancellationRequested)
            {
                return false;
            }
            apply();
            Volatile.Write(ref _applied, version);
            _everywhere.SelfApplied();
            if (_recording)
            {
                return true;
            }
            _recording = true;
        }
        _ = RecordAppliedAsync();
        return true;
    }

    private async Task RecordAppliedAsync()
    {
        while (true)
        {
            long version;
            lock (_gate)
            {
                if (_applied <= _recorded || _stop.IsCancellationRequested)
                {
                    _recording = false;
                    return;
                }
                version = _applied;
            }
            try
            {
                using var limit = CancellationTokenSource.CreateLinkedTokenSource(_stop.Token);
                limit.CancelAfter(_length);
                await using var batch = _source.CreateBatch();
                batch.BatchCommands.Add(new NpgsqlBatchCommand("UPDATE lb_leases SET applied = GREATEST(applied, $2) WHERE id = $1")
                {
                    Parameters = { new() { Value = _id }, new() { Value = version } },
                });
                batch.BatchCommands.Add(new NpgsqlBatchCommand($"SELECT pg_notify('{AcksChannel}', $1)")
                {
                    Parameters = { new() { Value = FormattableString.Invariant($"{_id:N} {version}") } },
                });
                await batch.ExecuteNonQueryAsync(limit.Token);
                lock (_gate)
                {
                    _recorded = Math.Max(_recorded, version);
                }
            }
            catch (Exception)
            {
                // The next applied read tries again; meanwhile adds wait for it or for the lease to lapse.
                lock (_gate)
                {
                    _recording = false;
                }
                return;
            }
        }
    }
}
