using System.Globalization;
using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Leaderboard;
using EmojiZoo.Game.Profile;
using EmojiZoo.Game.Scenes.Kit;

namespace EmojiZoo.Game.Scenes.MenuScene;

/// <summary>
/// Draws a table into the three places, the list's rows (copies of a hidden template) and the player's own
/// row, and tints the place or row that holds the player: the one with the stored nickname and rating.
/// A place a shorter table does not reach keeps what it showed, as does the own row's position.
/// </summary>
public sealed class RatingTableView
{
    private readonly SceneObject[] _places;
    private readonly SceneObject _list;
    private readonly SceneObject _rowTemplate;
    private readonly SceneObject _ownRow;
    private readonly Rgba _placeColor;
    private readonly Rgba _rowColor;
    private readonly Highscore?[] _inPlaces;
    private readonly List<(SceneObject Row, Highscore Shown)> _rows = [];

    public RatingTableView(SceneObject[] places, SceneObject list, SceneObject rowTemplate, SceneObject ownRow)
    {
        _places = places;
        _list = list;
        _rowTemplate = rowTemplate;
        _ownRow = ownRow;
        _inPlaces = new Highscore?[places.Length];
        _placeColor = places[0].Require<Image>().Color;
        _rowColor = rowTemplate.Require<Image>().Color;
    }

    public void Draw(LeaderboardTable table)
    {
        foreach (var child in _list.Children.ToList())
        {
            _list.RemoveChild(child);
        }
        _rows.Clear();
        SetLabel(_ownRow, ObjectNames.Rating.OwnName, Nickname.ForDisplay(table.Nickname));
        SetLabel(_ownRow, ObjectNames.Rating.OwnScore, table.Rating != 0 ? table.Rating.ToString(CultureInfo.InvariantCulture) : "-");
        if (table.OwnPlace > 0)
        {
            SetLabel(_ownRow, ObjectNames.Rating.OwnPosition, Position(table.OwnPlace));
        }
        for (var place = 1; place <= table.Drawn; place++)
        {
            var row = table.Rows[place - 1];
            SceneObject drawn;
            if (place <= _places.Length)
            {
                drawn = _places[place - 1];
                _inPlaces[place - 1] = row;
            }
            else
            {
                drawn = _rowTemplate.CloneUnder(_list);
                // The template stays hidden; its copies are the rows.
                drawn.SetActive(true);
                drawn.Pose = drawn.Pose with { Scale = _list.Pose.Scale };
                SetLabel(drawn, ObjectNames.Rating.RowPosition, Position(place));
                _rows.Add((drawn, row));
            }
            SetLabel(drawn, ObjectNames.Rating.RowName, Nickname.ForDisplay(row.Nickname));
            SetLabel(drawn, ObjectNames.Rating.RowScore, row.Score.ToString(CultureInfo.InvariantCulture));
        }
    }

    public void TintOwnRow(string nickname, int rating)
    {
        for (var i = 0; i < _places.Length; i++)
        {
            Tint(_places[i], _inPlaces[i], nickname, rating, _placeColor);
        }
        foreach (var (row, shown) in _rows)
        {
            Tint(row, shown, nickname, rating, _rowColor);
        }
    }

    private static void Tint(SceneObject row, Highscore? shown, string nickname, int rating, Rgba normal)
    {
        var own = nickname.Length > 0 && shown is { } s && s.Nickname == nickname && s.Score == rating;
        row.Require<Image>().Color = own ? Palette.GoldSoft : normal;
    }

    private static string Position(int place) => place.ToString(CultureInfo.InvariantCulture) + ".";

    private static void SetLabel(SceneObject parent, string child, string text) =>
        (parent.Find(child) ?? throw new InvalidOperationException($"{parent.Name} has no {child}.")).Require<Label>().Text = text;
}
