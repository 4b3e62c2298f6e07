/*
 * Redraws the outline of each language control on every update from the stored language code, so a
 * change of language shows without any event.
 */
using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Platform;
using EmojiZoo.Game.Profile;
using EmojiZoo.Game.Scenes.Kit;

namespace EmojiZoo.Game.Scenes.MenuScene;

/// <summary>Rings the language control of the stored language.</summary>
public sealed class LanguageChoiceLook : Component
{
    private readonly IPreferences _prefs;

    public LanguageChoiceLook(IPreferences prefs) => _prefs = prefs;

    public List<(Image Face, string Code)> Choices = [];

    public override void Update(float dt)
    {
        var current = _prefs.GetString(ProfileKeys.Language);
        foreach (var (face, code) in Choices)
        {
            // Clearing is needed as well, so the former choice loses its ring.
            face.OutlineColor = code == current ? Palette.Accent : Rgba.Transparent;
        }
    }
}
