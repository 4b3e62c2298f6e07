/*
 * Draws once at start and again through a watch on the stored language, comparing each choice's
 * code with the profile's instead of polling every frame.
 */
using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Profile;
using EmojiZoo.Game.Scenes.Kit;

namespace EmojiZoo.Game.Scenes.MenuScene;

/// <summary>Rings the language control of the stored language.</summary>
public sealed class LanguageChoiceLook : Component
{
    private readonly PlayerProfile _profile;

    public LanguageChoiceLook(PlayerProfile profile) => _profile = profile;

    public List<(Image Face, string Code)> Choices = [];

    public override void Start()
    {
        Draw();
        _profile.Watch(this, Draw, ProfileKeys.Language);
    }

    private void Draw()
    {
        var current = _profile.LanguageCode;
        foreach (var (face, code) in Choices)
        {
            // Repaints the unmatched faces too, so the previous choice loses its ring; a code that
            // matches no choice leaves none ringed.
            face.OutlineColor = code == current ? Palette.Accent : Rgba.Transparent;
        }
    }
}
