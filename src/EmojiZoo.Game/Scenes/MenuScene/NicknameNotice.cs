using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Localization;
using EmojiZoo.Game.Profile;

namespace EmojiZoo.Game.Scenes.MenuScene;

/// <summary>
/// Writes the "nickname is taken" notice from the nickname stored now: the nickname of the first run is
/// stored after the menu bound its labels.
/// </summary>
public sealed class NicknameNotice : Component
{
    private readonly PlayerProfile _profile;
    private readonly TextTables _tables;

    public NicknameNotice(PlayerProfile profile, TextTables tables)
    {
        _profile = profile;
        _tables = tables;
    }

    public Label Notice = null!;

    public override void Start()
    {
        _profile.Watch(this, Refresh, ProfileKeys.UserName);
        Refresh();
    }

    private void Refresh() => Notice.Text = _tables.uiRating[2] + _profile.Nickname + _tables.uiRating[3];
}
