using System.Globalization;
using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Profile;
using EmojiZoo.Game.Scenes.Kit;

namespace EmojiZoo.Game.Scenes.MenuScene;

/// <summary>
/// Tints the place or the list row that holds the player: the row whose nickname and score are the stored
/// ones, the same rule by which the table finds the player's position.
/// </summary>
public sealed class OwnRowLook : Component
{
    private readonly GameContext _context;

    public OwnRowLook(GameContext context) => _context = context;

    public SceneObject[] Places = [];
    public SceneObject List = null!;

    private Rgba? _placeColor;
    private Rgba? _rowColor;

    public override void Update(float dt)
    {
        var name = _context.Prefs.GetString(ProfileKeys.UserName);
        var score = _context.Protected.GetInt(ProfileKeys.GlobalScore, 0).ToString(CultureInfo.InvariantCulture);
        foreach (var place in Places)
        {
            Tint(place, name, score, ref _placeColor);
        }
        foreach (var row in List.Children)
        {
            Tint(row, name, score, ref _rowColor);
        }
    }

    private static void Tint(SceneObject row, string name, string score, ref Rgba? normal)
    {
        var face = row.Require<Image>();
        normal ??= face.Color;
        var own = name.Length > 0 && row.Find("RName")?.GetComponent<Label>()?.Text == name && row.Find("RScore")?.GetComponent<Label>()?.Text == score;
        face.Color = own ? Palette.GoldSoft : normal.Value;
    }
}
