using EmojiZoo.Engine.Core;
using EmojiZoo.Game.Shopping;

namespace EmojiZoo.Game.Scenes.Kit;

/// <summary>
/// The object holding a scene's <see cref="AdsManager"/>. Both scenes hold one, so a run that opens on
/// either has its videos: the first to start becomes the run's live manager, the later ones stay inert.
/// </summary>
public static class AdsHost
{
    public static AdsManager Build(SceneObject root, GameContext context) =>
        root.AddChild(AdsManager.ObjectName, new RectF(0, 0, 0, 0)).AddComponent(new AdsManager(context)
        {
            GameId = context.Settings.AdsGameId,
            TestMode = context.Settings.AdsTestMode,
        });
}
