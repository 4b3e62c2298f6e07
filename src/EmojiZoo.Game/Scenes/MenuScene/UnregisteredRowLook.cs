using EmojiZoo.Engine.Core;
using EmojiZoo.Game.Platform;
using EmojiZoo.Game.Profile;

namespace EmojiZoo.Game.Scenes.MenuScene;

/// <summary>
/// The player's own row before registration: no place and no published rating yet, so the row shows the
/// nickname with that state in their stead.
/// </summary>
public sealed class UnregisteredRowLook : Component
{
    private readonly IPreferences _prefs;

    public UnregisteredRowLook(IPreferences prefs) => _prefs = prefs;

    public SceneObject[] Shown = [];
    public SceneObject[] Hidden = [];

    public override void Update(float dt)
    {
        var unregistered = _prefs.GetString(ProfileKeys.RegistrationRating) != ProfileKeys.Yes;
        foreach (var o in Shown)
        {
            o.SetActive(unregistered);
        }
        foreach (var o in Hidden)
        {
            o.SetActive(!unregistered);
        }
    }
}
