using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Platform;
using EmojiZoo.Game.Profile;

namespace EmojiZoo.Game.Scenes.MenuScene;

/// <summary>Shows the stored nickname while its card is up, so the player sees which name registering will check.</summary>
public sealed class NicknameLabel : Component
{
    private readonly IPreferences _prefs;

    public NicknameLabel(IPreferences prefs) => _prefs = prefs;

    public Label Label = null!;

    public override void Update(float dt) => Label.Text = _prefs.GetString(ProfileKeys.UserName);
}
