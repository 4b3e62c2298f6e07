using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Profile;

namespace EmojiZoo.Game.Scenes.MenuScene;

/// <summary>Shows the stored nickname, so the player sees which name registering will check.</summary>
public sealed class NicknameLabel : Component
{
    private readonly PlayerProfile _profile;

    public NicknameLabel(PlayerProfile profile) => _profile = profile;

    public Label Label = null!;

    public override void Start()
    {
        Draw();
        _profile.Watch(this, Draw, ProfileKeys.UserName);
    }

    private void Draw() => Label.Text = _profile.Nickname;
}
