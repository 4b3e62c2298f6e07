using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Scenes.Kit;

namespace EmojiZoo.Game.Scenes.GameScene;

/// <summary>Colours the countdown bar by the time left, so it reads at a glance.</summary>
public sealed class CountdownBarLook : Component
{
    public Image Bar = null!;

    public override void Update(float dt) =>
        Bar.Color = Bar.FillAmount > 0.5f ? Palette.Good : Bar.FillAmount > 0.25f ? Palette.Warn : Palette.Bad;
}
