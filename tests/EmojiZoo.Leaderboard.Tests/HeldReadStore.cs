using EmojiZoo.Leaderboard.Storage;

namespace EmojiZoo.Leaderboard.Tests;

/// <summary>
/// A shared table in memory whose change reads, while <see cref="Holding"/>, see the table as it was when
/// they were asked and answer only once released, in whatever order the test picks.
/// </summary>
public sealed class HeldReadStore : IScoreStore
{
    private readonly Lock _gate = new();
    private readonly List<StoredRow> _rows = [];
    private readonly List<(long After, TaskCompletionSource Release)> _held = [];
    private long _seq;

    public volatile bool Holding;

    public bool SharedByInstances => true;

    /// <summary>Where each change read asked to start, in the order asked.</summary>
    public List<long> ReadsAfter { get; } = [];

    /// <summary>Stores a row as another instance would, with the next sequence number.</summary>
    public void Put(string name, int score)
    {
        lock (_gate)
        {
            _rows.RemoveAll(r => r.Name == name);
            _rows.Add(new StoredRow(name, score, ++_seq));
        }
    }

    /// <summary>Waits until <paramref name="count"/> reads have been held; fails after a few seconds.</summary>
    public async Task HeldAsync(int count)
    {
        for (var waited = 0; ; waited += 5)
        {
            Assert.True(waited < 5000, $"{count} change reads were never out at once");
            lock (_gate)
            {
                if (_held.Count >= count)
                {
                    return;
                }
            }
            await Task.Delay(5);
        }
    }

    /// <summary>Lets the held read asked <paramref name="index"/>-th (from 0) answer.</summary>
    public void Release(int index)
    {
        lock (_gate)
        {
            _held[index].Release.SetResult();
        }
    }

    public async Task<List<StoredRow>> ReadChangesAsync(long afterSeq, CancellationToken ct)
    {
        List<StoredRow> seen;
        TaskCompletionSource? release = null;
        lock (_gate)
        {
            ReadsAfter.Add(afterSeq);
            seen = _rows.Where(r => r.Seq > afterSeq).ToList();
            if (Holding)
            {
                release = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
                _held.Add((afterSeq, release));
            }
        }
        if (release is not null)
        {
            await release.Task.WaitAsync(ct);
        }
        return seen;
    }

    public Task InitializeAsync(CancellationToken ct) => Task.CompletedTask;

    public Task<IReadOnlyList<StoredRow>> WriteAsync(IReadOnlyList<ScoreRow> rows, CancellationToken ct)
    {
        foreach (var row in rows)
        {
            Put(row.Name, row.Score);
        }
        lock (_gate)
        {
            return Task.FromResult<IReadOnlyList<StoredRow>>(_rows.Where(r => rows.Any(w => w.Name == r.Name)).ToList());
        }
    }

    public Task ProbeWriteAsync(CancellationToken ct) => Task.CompletedTask;

    public Task PingAsync(CancellationToken ct) => Task.CompletedTask;

    public ValueTask DisposeAsync() => ValueTask.CompletedTask;
}
