using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Platform;
using EmojiZoo.Game.Profile;

namespace EmojiZoo.Game.Scenes.MenuScene;

/// <summary>
/// Keeps the first screen's button closed until a language is stored, so a new player never reaches the
/// nickname, and then the whole menu, with no texts at all.
/// </summary>
public sealed class FirstRunGate : Component
{
    private readonly IPreferences _prefs;

    public FirstRunGate(IPreferences prefs) => _prefs = prefs;

    public Button Accept = null!;

    public override void Update(float dt) => Accept.Interactable = _prefs.GetString(ProfileKeys.Language).Length > 0;
}
