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
    private readonly Label _ownPosition;
    private readonly float _ownPositionSize;

    /// <summary>The first place drawn smaller in the own row, and how much smaller.</summary>
    public const int LongPlace = 10_000;
    public const float LongPlaceScale = 0.78f;

    public RatingTableView(SceneObject[] places, SceneObject list, SceneObject rowTemplate, SceneObject ownRow)
    {
        _places = places;
        _list = list;
        _rowTemplate = rowTemplate;
        _ownRow = ownRow;
        _inPlaces = new Highscore?[places.Length];
        _placeColor = places[0].Require<Image>().Color;
        _rowColor = rowTemplate.Require<Image>().Color;
        _ownPosition = (ownRow.Find(ObjectNames.Rating.OwnPosition) ?? throw new InvalidOperationException($"{ownRow.Name} has no {ObjectNames.Rating.OwnPosition}.")).Require<Label>();
        _ownPositionSize = _ownPosition.FontSize;
    }

    /// <summary>
    /// Draws <paramref name="table"/>; the own row gives the rating as a number when the player has a row on
    /// the board (<paramref name="registered"/>, or a row of the table), and a dash for a 0 that has no row.
    /// </summary>
    public void Draw(LeaderboardTable table, bool registered)
    {
        foreach (var child in _list.Children.ToList())
        {
            _list.RemoveChild(child);
        }
        _rows.Clear();
        DrawOwnRow(table.Nickname, table.Rating, table.OwnPlace, registered);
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
        _list.Require<RowColumn>().Arrange();
    }

    /// <summary>The own row alone; a place of 0 (none known) leaves the position as it was.</summary>
    public void DrawOwnRow(string nickname, int rating, int place, bool registered)
    {
        SetLabel(_ownRow, ObjectNames.Rating.OwnName, Nickname.ForDisplay(nickname));
        SetLabel(_ownRow, ObjectNames.Rating.OwnScore, rating != 0 || registered || place > 0 ? rating.ToString(CultureInfo.InvariantCulture) : "-");
        if (place > 0)
        {
            SetLabel(_ownRow, ObjectNames.Rating.OwnPosition, OwnPosition(place));
            // Five digits and more take a smaller size, so a place far down keeps clear of the nickname in either direction.
            _ownPosition.FontSize = place >= LongPlace ? _ownPositionSize * LongPlaceScale : _ownPositionSize;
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

    /// <summary>The own row's place: as a list row's, one line at any length.</summary>
    public static string OwnPosition(int place) => Position(place);

    private static void SetLabel(SceneObject parent, string child, string text) =>
        (parent.Find(child) ?? throw new InvalidOperationException($"{parent.Name} has no {child}.")).Require<Label>().Text = text;
}
