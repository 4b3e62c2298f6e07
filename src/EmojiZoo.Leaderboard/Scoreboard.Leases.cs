using EmojiZoo.Leaderboard.Storage;

namespace EmojiZoo.Leaderboard;

/// <summary>
/// A shared store's lease: while this instance holds one, adds of every instance wait until it has applied
/// them, so its lists are answered from memory; without one (lapsed, unrenewed, notices lost) each list
/// waits for a change read as before.
/// </summary>
public sealed partial class Scoreboard
{
    /// <summary>Kept under the store's time-out, so an add held up by a stalled instance is still answered.</summary>
    private static readonly TimeSpan LongestLease = TimeSpan.FromSeconds(1);

    private PostgresLease? _lease;

    private bool ServesFromMemory => _lease is { Serving: true };

    private void StartLease()
    {
        if (_store is not ILeasedStore leased)
        {
            return;
        }
        var length = _timeout / 2 < LongestLease ? _timeout / 2 : LongestLease;
        // Each renewal asks for a read, which brings serving from memory forward once applied.
        _lease = leased.OpenLease(length, () => FreshReadAsync().ContinueWith(static t => _ = t.Exception, TaskContinuationOptions.OnlyOnFaulted));
    }
}
