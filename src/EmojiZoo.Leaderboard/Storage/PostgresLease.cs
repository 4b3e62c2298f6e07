using System.Diagnostics;
using Npgsql;

namespace EmojiZoo.Leaderboard.Storage;

/// <summary>
/// This instance's lease on a shared table. While an instance holds one, an add of any instance is answered
/// only once it has recorded that it applied the add's write version, so it may answer lists from memory
/// with no read first. It hears of writes by notices on a connection of its own, which also renews the
/// lease: a connection that no longer brings notices renews nothing, and the lease lapses. Lists are served
/// from memory only until a deadline on this instance's own clock, counted from when the renewal was sent and
/// short of the lease by a margin, and only once a change read sent after that renewal committed has been
/// applied: an add that found the lease lapsed just before the renewal did not wait, and that read holds it.
/// </summary>
internal sealed partial class PostgresLease : IAsyncDisposable
{
    public const string ChangesChannel = "lb_changes";
    private const string AcksChannel = "lb_acks";

    /// <summary>The instances whose lease is live by the database's clock, and what each has applied.</summary>
    public const string LiveLeases = "SELECT id, applied FROM lb_leases WHERE expires > clock_timestamp()";

    /// <summary>
    /// Taken first by every renewal and new lease, and held to its commit: a write holds the row's lock from
    /// before it looks at the leases until it commits, so a lease it did not see reads after the write.
    /// </summary>
    private const string WaitForWrites = "SELECT 1 FROM lb_version WHERE id = 1 FOR SHARE";

    private readonly NpgsqlDataSource _source;
    private readonly Guid _id = Guid.NewGuid();
    private readonly TimeSpan _length;
    private readonly Action _changed;
    private readonly CancellationTokenSource _stop = new();
    private readonly Lock _gate = new();
    private readonly AppliedEverywhere _everywhere;
    private readonly Task _listening;

    /// <summary>Stopwatch ticks; lists are answered from memory while the clock is short of it.</summary>
    private long _servingUntil;
    private long _offer;
    private int _term;
    private long _applied;
    private long _recorded;
    private bool _recording;

    /// <summary>Takes <paramref name="source"/>, of its own, and disposes of it.</summary>
    public PostgresLease(NpgsqlDataSource source, TimeSpan length, Action changed)
    {
        _source = source;
        _length = length;
        _changed = changed;
        _everywhere = new AppliedEverywhere(source, _id, () => Volatile.Read(ref _applied), length);
        _listening = Task.Run(ListenAsync);
    }

    /// <summary>The lease's length: the longest a stalled or killed instance holds up adds.</summary>
    public TimeSpan Length => _length;

    /// <summary>Renewals come four times a lease, so a late one or two still leave it held.</summary>
    private TimeSpan RenewEvery => _length / 4;

    /// <summary>Kept off the end of the lease for clocks that run at slightly different rates.</summary>
    private TimeSpan Margin => _length / 4;

    public bool Serving => Stopwatch.GetTimestamp() < Volatile.Read(ref _servingUntil);

    public LeaseTicket Ticket()
    {
        lock (_gate)
        {
            return new LeaseTicket(_offer, _term);
        }
    }

    /// <summary>
    /// Answers <paramref name="adds"/> once every instance whose lease was live at <paramref name="write"/>,
    /// which committed before the call, has applied it; with <see cref="StoreTimeoutException"/> past
    /// <paramref name="timeout"/>. Called in commit order.
    /// </summary>
    public void AnswerWhenApplied(LeasedWrite write, TimeSpan timeout, PendingWrite[] adds) => _everywhere.Answer(write, timeout, adds);

    private static long Ticks(TimeSpan t) => (long)(t.TotalSeconds * Stopwatch.Frequency);

    /// <summary>Lists go back to a read first until a new lease and a read after it.</summary>
    private void Lapse()
    {
        lock (_gate)
        {
            _term++;
            _offer = 0;
            Volatile.Write(ref _servingUntil, 0);
        }
    }

    private async Task ListenAsync()
    {
        var retry = TimeSpan.FromMilliseconds(50);
        while (!_stop.IsCancellationRequested)
        {
            try
            {
                await using var connection = await _source.OpenConnectionAsync(_stop.Token);
                connection.Notification += OnNotice;
                await using (var listen = new NpgsqlCommand($"LISTEN {ChangesChannel}; LISTEN {AcksChannel}", connection))
                {
                    await listen.ExecuteNonQueryAsync(_stop.Token);
                }
                retry = TimeSpan.FromMilliseconds(50);
                while (true)
                {
                    var sent = Stopwatch.GetTimestamp();
                    await RenewAsync(connection, sent);
                    _changed();
                    for (var left = Ticks(RenewEvery) - (Stopwatch.GetTimestamp() - sent); left > 0; left = Ticks(RenewEvery) - (Stopwatch.GetTimestamp() - sent))
                    {
                        // At least a millisecond: a time-out of 0 waits for a notice however long it takes.
                        await connection.WaitAsync(Math.Max(1, (int)Math.Ceiling(left * 1000.0 / Stopwatch.Frequency)), _stop.Token);
                    }
                }
            }
            catch (Exception) when (!_stop.IsCancellationRequested)
            {
                // Notices may have been missed: no serving from memory until a new connection, renewal and read.
                Lapse();
                try
                {
                    await Task.Delay(retry, _stop.Token);
                }
                catch (OperationCanceledException)
                {
                    return;
                }
                retry = retry * 2 < _length ? retry * 2 : _length;
            }
            catch (Exception)
            {
                return;
            }
        }
    }

    private void OnNotice(object sender, NpgsqlNotificationEventArgs e)
    {
        if (e.Channel == ChangesChannel)
        {
            _changed();
        }
        else if (e.Payload.Split(' ') is [var holder, var applied] && Guid.TryParse(holder, out var id) && long.TryParse(applied, out var version))
        {
            _everywhere.Heard(id, version);
        }
    }

    private async Task RenewAsync(NpgsqlConnection connection, long sent)
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(_stop.Token);
        limit.CancelAfter(_length / 2);
        await using var renew = new NpgsqlBatch(connection)
        {
            BatchCommands =
            {
                new NpgsqlBatchCommand(WaitForWrites),
                new NpgsqlBatchCommand("UPDATE lb_leases SET expires = clock_timestamp() + $2 WHERE id = $1 AND expires > clock_timestamp()")
                {
                    Parameters = { new() { Value = _id }, new() { Value = _length } },
                },
            },
        };
        await renew.ExecuteNonQueryAsync(limit.Token);
        if (renew.BatchCommands[1].RecordsAffected == 0)
        {
            // Lapsed, or never held: adds since may have been answered without this instance.
            Lapse();
            long applied;
            lock (_gate)
            {
                applied = _applied;
            }
            await using var register = new NpgsqlBatch(connection)
            {
                BatchCommands =
                {
                    new NpgsqlBatchCommand(WaitForWrites),
                    // Only lapsed leases: the table holds a row for each live instance and no more.
                    new NpgsqlBatchCommand("DELETE FROM lb_leases WHERE expires < clock_timestamp()"),
                    new NpgsqlBatchCommand("""
                        INSERT INTO lb_leases (id, expires, applied) VALUES ($1, clock_timestamp() + $2, $3)
                        ON CONFLICT (id) DO UPDATE SET expires = EXCLUDED.expires
                        """)
                    {
                        Parameters = { new() { Value = _id }, new() { Value = _length }, new() { Value = applied } },
                    },
                },
            };
            await register.ExecuteNonQueryAsync(limit.Token);
        }
        lock (_gate)
        {
            // The database's clock started the lease no earlier than this one sent the renewal.
            _offer = sent + Ticks(_length - Margin);
        }
    }

    public async ValueTask DisposeAsync()
    {
        // Adds already committed are answered first: this instance's own applying is needed for them.
        await _everywhere.DrainAsync();
        await _stop.CancelAsync();
        Lapse();
        await _listening;
        try
        {
            // Other instances' adds stop waiting for this one now rather than when the lease would lapse.
            using var limit = new CancellationTokenSource(_length);
            await using var release = _source.CreateCommand("DELETE FROM lb_leases WHERE id = $1");
            release.Parameters.Add(new NpgsqlParameter { Value = _id });
            await release.ExecuteNonQueryAsync(limit.Token);
        }
        catch (Exception)
        {
            // Unreachable: the lease lapses by itself.
        }
        _stop.Dispose();
        await _source.DisposeAsync();
    }
}
