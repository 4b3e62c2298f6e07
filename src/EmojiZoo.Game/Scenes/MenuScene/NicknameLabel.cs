using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Profile;

namespace EmojiZoo.Game.Scenes.MenuScene;

/// <summary>Shows the stored nickname on its card, so the player sees which name registering will check.</summary>
public sealed class NicknameLabel : Component
{
    private readonly PlayerProfile _profile;

    public NicknameLabel(PlayerProfile profile) => _profile = profile;

    public Label Label = null!;

    public override void Start()
    {
        _profile.Watch(this, Refresh, ProfileKeys.UserName);
        Refresh();
    }

    private void Refresh() => Label.Text = Nickname.ForDisplay(_profile.Nickname);
}
