using EmojiZoo.Engine.Core;
using EmojiZoo.Game.Profile;
using EmojiZoo.Game.Scenes.GameScene;
using EmojiZoo.Game.Scenes.MenuScene;
using EmojiZoo.Game.Scenes.TagsScene;

namespace EmojiZoo.Game.Scenes;

/// <summary>Registers the game's scenes with a runtime.</summary>
public static class SceneCatalog
{
    public static void Register(GameRuntime runtime, GameContext context)
    {
        runtime.RegisterScene(SceneNames.Menu, root => MenuSceneBuilder.Build(root, context));
        runtime.RegisterScene(SceneNames.Game, root =>
        {
            // The menu's set-up step prepares a new profile; a game opened first must not run on an empty one.
            ProfileSetup.Run(context);
            GameSceneBuilder.Build(root, context);
        });
        // The tag mode stores nothing, so it needs no prepared profile.
        runtime.RegisterScene(SceneNames.Tags, root => TagsSceneBuilder.Build(root, context));
        // Everything one frame changed (a purchase, a game's end) reaches the disk in one save.
        runtime.FrameEnded += context.SaveProfile;
    }
}
