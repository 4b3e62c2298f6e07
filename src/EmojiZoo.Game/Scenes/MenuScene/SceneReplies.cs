using EmojiZoo.Engine.Core;
using EmojiZoo.Game.Leaderboard;

namespace EmojiZoo.Game.Scenes.MenuScene;

/// <summary>Brings the leaderboard's replies into the scene this component belongs to, and drops them once it unloads.</summary>
public sealed class SceneReplies : Component, IReplyPost
{
    public CancellationToken ScreenGone => Scope.Token;

    public void WhileOpen<T>(Task<T> work, Action<T> delivered, Action<Exception> failed) => RunInScene(work, delivered, failed);

    public void Always<T>(Task<T> work, Action<T> delivered)
    {
        var mainThread = Runtime.MainThread;
        work.ContinueWith(done =>
        {
            if (done.IsCompletedSuccessfully)
            {
                mainThread.Post(_ => delivered(done.Result), null);
            }
        }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }
}
