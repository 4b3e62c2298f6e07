using EmojiZoo.Engine.Core;
using EmojiZoo.Game.Profile;

namespace EmojiZoo.Game.Scenes.MenuScene;

/// <summary>
/// The player's own row before registration: no place and no published rating yet, so the row shows the
/// nickname with that state in their stead.
/// </summary>
public sealed class UnregisteredRowLook : Component
{
    private readonly PlayerProfile _profile;

    public UnregisteredRowLook(PlayerProfile profile) => _profile = profile;

    public SceneObject[] Shown = [];
    public SceneObject[] Hidden = [];

    /// <summary>Right from the scene's first frame, on which the row may show already.</summary>
    public override void Awake() => Refresh();

    public override void Start()
    {
        _profile.Watch(this, Refresh, ProfileKeys.RegistrationRating);
        Refresh();
    }

    private void Refresh()
    {
        var unregistered = !_profile.RegisteredOnLeaderboard;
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
