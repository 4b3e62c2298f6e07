namespace EmojiZoo.Leaderboard.Storage;

/// <summary>An add waiting for the writer, or, without a row, a probe asking whether the store takes a write.</summary>
internal sealed class PendingWrite(ScoreRow? row)
{
    public ScoreRow? Row { get; } = row;

    public TaskCompletionSource Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>Its caller was answered that the store timed out; set from the request's thread.</summary>
    public volatile bool Abandoned;
}
