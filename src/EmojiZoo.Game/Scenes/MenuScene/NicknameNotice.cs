using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Localization;
using EmojiZoo.Game.Platform;
using EmojiZoo.Game.Profile;

namespace EmojiZoo.Game.Scenes.MenuScene;

/// <summary>
/// Writes the "nickname is taken" notice from the nickname stored now, while its card is shown: the
/// nickname of the first run is stored after the menu bound its labels, and every binding of the captions
/// writes the notice's label again without the nickname, so it is written each frame after them.
/// </summary>
public sealed class NicknameNotice : Component
{
    private readonly IPreferences _prefs;
    private readonly TextTables _tables;

    public NicknameNotice(IPreferences prefs, TextTables tables)
    {
        _prefs = prefs;
        _tables = tables;
    }

    public Label Notice = null!;

    public override void Update(float dt) =>
        Notice.Text = _tables.uiRating[2] + _prefs.GetString(ProfileKeys.UserName) + _tables.uiRating[3];
}
