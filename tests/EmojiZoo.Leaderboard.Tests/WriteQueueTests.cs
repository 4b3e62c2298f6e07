using EmojiZoo.Leaderboard.Storage;

namespace EmojiZoo.Leaderboard.Tests;

/// <summary>The hand-off to the writer's thread loses no write and leaves the writer asleep only while nothing waits.</summary>
public sealed class WriteQueueTests
{
    private static PendingWrite Add(int i) => new(new ScoreRow("Name" + i, i));

    private static int Count(List<PendingWrite> received)
    {
        lock (received)
        {
            return received.Count;
        }
    }

    [Fact]
    public void TakesEveryWaitingWriteInOrderAtMostABatchAtATime()
    {
        using var queue = new WriteQueue<PendingWrite>();
        var sent = Enumerable.Range(0, 7).Select(Add).ToList();
        sent.ForEach(w => Assert.True(queue.TryAdd(w)));
        var taken = new List<PendingWrite>();
        Assert.True(queue.Take(taken, 5));
        Assert.Equal(sent.Take(5), taken);
        taken.Clear();
        Assert.True(queue.Take(taken, 5));
        Assert.Equal(sent.Skip(5), taken);
    }

    [Fact]
    public void CompletingHandsOverWhatWaitsThenRefusesAndEnds()
    {
        using var queue = new WriteQueue<PendingWrite>();
        var waiting = Add(1);
        queue.TryAdd(waiting);
        queue.Complete();
        Assert.False(queue.TryAdd(Add(2)));
        var taken = new List<PendingWrite>();
        Assert.True(queue.Take(taken, 10));
        Assert.Equal([waiting], taken);
        taken.Clear();
        Assert.False(queue.Take(taken, 10));
        Assert.Empty(taken);
    }

    /// <summary>Many threads adding while the writer takes: a write queued as the writer goes to sleep must still wake it.</summary>
    [Fact]
    public async Task AWriterAsleepWakesForEveryWriteFromManyThreads()
    {
        using var queue = new WriteQueue<PendingWrite>();
        const int Threads = 8, Each = 2_000;
        var received = new List<PendingWrite>();
        var writer = Task.Factory.StartNew(() =>
        {
            var taken = new List<PendingWrite>();
            while (queue.Take(taken, 64))
            {
                lock (received)
                {
                    received.AddRange(taken);
                }
                taken.Clear();
            }
        }, TaskCreationOptions.LongRunning);
        await Task.WhenAll(Enumerable.Range(0, Threads).Select(t => Task.Run(async () =>
        {
            for (var i = 0; i < Each; i++)
            {
                queue.TryAdd(Add(t * Each + i));
                if (i % 100 == 0)
                {
                    // Lets the writer empty the queue and sleep, so adds also meet a sleeping writer.
                    await Task.Delay(1);
                }
            }
        })));
        // All of them taken before the end: a lost wake-up would leave the last ones waiting for it.
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (Count(received) < Threads * Each && DateTime.UtcNow < deadline)
        {
            await Task.Delay(5);
        }
        Assert.Equal(Threads * Each, Count(received));
        queue.Complete();
        await writer.WaitAsync(TimeSpan.FromSeconds(30));
        Assert.Equal(Enumerable.Range(0, Threads * Each), received.Select(w => w.Row!.Value.Score).Order());
    }
}
