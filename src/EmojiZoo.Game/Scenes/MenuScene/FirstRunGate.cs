using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Profile;

namespace EmojiZoo.Game.Scenes.MenuScene;

/// <summary>
/// Keeps the first screen's button closed until a language is stored, so a new player never reaches the
/// nickname, and then the whole menu, with no texts at all.
/// </summary>
public sealed class FirstRunGate : Component
{
    private readonly PlayerProfile _profile;

    public FirstRunGate(PlayerProfile profile) => _profile = profile;

    public Button Accept = null!;

    public override void Start()
    {
        Draw();
        _profile.Watch(this, Draw, ProfileKeys.Language);
    }

    private void Draw() => Accept.Interactable = _profile.LanguageCode.Length > 0;
}
