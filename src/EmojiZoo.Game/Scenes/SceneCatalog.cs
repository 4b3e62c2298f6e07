using EmojiZoo.Engine.Core;
using EmojiZoo.Game.Localization;
using EmojiZoo.Game.Profile;
using EmojiZoo.Game.Scenes.GameScene;
using EmojiZoo.Game.Scenes.MenuScene;
using EmojiZoo.Game.Scenes.TagsScene;
using EmojiZoo.Game.Sound;

namespace EmojiZoo.Game.Scenes;

/// <summary>Registers the game's scenes with a runtime.</summary>
public static class SceneCatalog
{
    public static void Register(GameRuntime runtime, GameContext context)
    {
        Add(SceneNames.Menu, root => MenuSceneBuilder.Build(root, context), landscape: true);
        Add(SceneNames.Game, root =>
        {
            // The menu's set-up step prepares a new profile; a game opened first must not run on an empty one.
            ProfileSetup.Run(context);
            GameSceneBuilder.Build(root, context);
        }, landscape: true);
        // The tag mode stores nothing, so it needs no prepared profile.
        Add(SceneNames.Tags, root => TagsSceneBuilder.Build(root, context), landscape: true);
        // Every screen, and whatever is kept over it, reads from the right in a right-to-left language.
        runtime.MirrorWhen = () => Language.ReadsRightToLeft(context.Tables.Code);
        // Every clip of every scene obeys the one switch.
        runtime.ReduceMotionWhen = () => context.ReduceMotion;
        // Everything one frame changed (a purchase, a game's end) reaches the disk in one save.
        runtime.FrameEnded += context.SaveProfile;

        // Every scene answers with sound the same way, so no builder has to remember it; first, as it draws nothing.
        void Add(string name, Action<SceneObject> build, bool landscape = false) => runtime.RegisterScene(name, root =>
        {
            root.AddChild(SoundBoard.ObjectName, new RectF(0, 0, 0, 0)).AddComponent(new SoundBoard(context));
            build(root);
        }, landscape);
    }
}
