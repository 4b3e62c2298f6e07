using EmojiZoo.Engine.Core;

namespace EmojiZoo.Game.Scenes;

/// <summary>Registers the game's scenes with a runtime.</summary>
public static class SceneCatalog
{
    public static void Register(GameRuntime runtime, GameContext context)
    {
        runtime.RegisterScene(MenuSceneBuilder.SceneName, root => MenuSceneBuilder.Build(root, context));
        runtime.RegisterScene(GameSceneBuilder.SceneName, root => GameSceneBuilder.Build(root, context));
        // Everything one frame changed (a purchase, a game's end) reaches the disk in one save.
        runtime.FrameEnded += context.SaveProfile;
    }
}
