using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Platform;
using EmojiZoo.Game.Profile;
using EmojiZoo.Game.Scenes.Kit;

namespace EmojiZoo.Game.Scenes.MenuScene;

/// <summary>Dims the play button while it would do nothing: no key left, or a game still marked as running.</summary>
public sealed class PlayGateLook : Component
{
    private readonly IPreferences _prefs;

    public PlayGateLook(IPreferences prefs) => _prefs = prefs;

    public Button Play = null!;
    public Button Spend = null!;
    public Label Keys = null!;

    public override void Update(float dt)
    {
        var keys = _prefs.GetInt(ProfileKeys.Key1);
        Play.Interactable = keys >= 1 && _prefs.GetString(ProfileKeys.PlayGame1) == ProfileKeys.False;
        Spend.Interactable = keys >= 1;
        Keys.Color = keys >= 1 ? Palette.Ink : Palette.Bad;
    }
}
