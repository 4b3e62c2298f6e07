/*
 * Builds the My Zoo tree once, hidden, and fills a ZooView with the labels, buttons, pictures and
 * rows it will update. Build makes the sheet and its header, then BuildSummary and BuildGrid add
 * to the sheet, while BuildDetail adds to the outer object so that its veil can cover the sheet.
 * Texts start empty and animal pictures start as null, so what the player reads comes from the
 * view. The view's arrays are parallel: one index means the same figure, deck entry or statement
 * row in each array of its group. Objects that move between layouts take a second rectangle
 * through PlaceInLandscape.
 */
using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Input;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Scenes.Kit;
using EmojiZoo.Game.Zoo;
using static EmojiZoo.Game.Scenes.MenuScene.MenuSceneBuilder;

namespace EmojiZoo.Game.Scenes.MenuScene;

/// <summary>
/// My Zoo: a sheet over the menu under the top bar, with its header, the summary, the grid of the deck's
/// animals and the detail of one animal, all driven by <see cref="ZooView"/>. Every object's name starts with "Zoo".
/// </summary>
internal static class ZooPanel
{
    /// <summary>
    /// With the gap, this sets the pitch of the grid: four cards take 4 * 169 - 12 = 664, which is
    /// the tall sheet's 696 less 16 on each side.
    /// </summary>
    public const float CardWidth = 157;
    public const float CardHeight = 184;
    public const float Gap = 12;

    /// <summary>Where the sheet begins: just under the top bar, which stays in reach.</summary>
    private const float SheetTop = 108;

    // The wide canvas, and the sheet on it: the whole width, from under the top bar down.
    private const float WideW = 1280;
    private const float WideH = 720;
    /// <summary>
    /// Leaves 12 on each side, so the sheet is 1256 wide; the height below comes to 720 - 108 - 16
    /// = 596, which is 8 above and 8 below.
    /// </summary>
    private const float WideSheetW = WideW - 24;
    private const float WideSheetH = WideH - SheetTop - 16;
    private const float WideSummaryTop = 88;
    /// <summary>
    /// The summary runs from 88 to 188, so the grid starts 10 below it. A change to the height of
    /// the wide tiles has to move this too.
    /// </summary>
    private const float WideGridTop = 198;

    public static ZooView Build(SceneObject root, GameContext context)
    {
        var zoo = root.AddChild(ObjectNames.Zoo.Sheet, new RectF(0, SheetTop, W, H - SheetTop))
            .PlaceInLandscape(new RectF(0, SheetTop, WideW, WideH - SheetTop));
        // Built hidden; opening and closing are the view's business.
        zoo.Active = false;
        // The pictures are copied from the same deck whose count sizes the grid, so card i and
        // picture i are the same animal.
        var view = zoo.AddComponent(new ZooView(context) { Pictures = [.. GamePictures.Deck], SelectedOutline = Palette.Accent });
        // Catches every pointer, so nothing of the menu below answers while My Zoo is open.
        UiKit.Panel(zoo, "ZooScrim", new RectF(0, 0, W, H - SheetTop), Palette.Scrim.WithAlpha(0.35f))
            .PlaceInLandscape(new RectF(0, 0, WideW, WideH - SheetTop));
        var sheet = UiKit.Panel(zoo, "ZooSheet", new RectF(12, 8, 696, H - SheetTop - 20), Palette.CardAlt, 32, 5)
            .PlaceInLandscape(new RectF(12, 8, WideSheetW, WideSheetH));
        Transitions.AddRise(zoo, sheet.Name);

        // A little lower in the wide sheet, which needs its height for the grid.
        var header = sheet.AddChild("ZooHeader", new RectF(0, 0, 696, 96)).PlaceInLandscape(new RectF(0, 0, WideSheetW, 88));
        // The button is given a text, though an empty one, and keeps the label that comes back;
        // the null-forgiving operator below relies on that. The cards pass no text and discard the
        // label.
        var (back, backText) = UiKit.Button(header, ObjectNames.Zoo.Back, new RectF(16, 16, 170, 68), Palette.Card, 34, view.Close, text: "", size: 28, minSize: 14, shadow: 2);
        back.Object.PlaceInLandscape(new RectF(16, 10, 170, 68));
        // Escape is bound here and also on the detail's close button, so the two share the key
        // while an animal is shown.
        back.WithHotkey(Key.Escape);
        view.BackText = backText!;
        UiKit.Picture(header, "ZooTitleIcon", new RectF(204, 14, 68, 68), GamePictures.Deck[33]).Object.PlaceInLandscape(new RectF(204, 10, 68, 68));
        view.Title = UiKit.Text(header, ObjectNames.Zoo.Title, new RectF(284, 8, 396, 80), "", 44, Palette.Ink, bold: true, align: TextAlign.Start, minSize: 22);
        view.Title.Object.PlaceInLandscape(new RectF(284, 4, WideSheetW - 300, 80));

        BuildSummary(sheet, view);
        BuildGrid(sheet, view);
        BuildDetail(zoo, view);
        return view;
    }

    private static void BuildSummary(SceneObject sheet, ZooView view)
    {
        // Seven figures, in the order that ObjectNames.Zoo.Figure describes. The arrays, the looks
        // and the rows below must cover the same indices 0 to 6, or a label stays null or an icon
        // lands on the wrong figure.
        var values = new Label[7];
        var captions = new Label[7];
        (string Icon, Rgba Tint)[] looks =
        [
            (GamePictures.Deck[68], Palette.GoodSoft), (GamePictures.Star, Palette.GoldSoft), (GamePictures.Target, Palette.GemSoft),
            (GamePictures.Gamepad, Palette.Card), (GamePictures.Check, Palette.Card), (GamePictures.Stopwatch, Palette.Card), (GamePictures.Trophy, Palette.Card),
        ];
        // Three wide tiles about the animals, then four about the games; on the wide sheet all seven in one line.
        const float WideHeight = 100;
        // Seven tiles and six gaps within margins of 16: (1256 - 32 - 72) / 7, about 164.6.
        var wideWidth = (WideSheetW - 32 - Gap * 6) / 7;
        (int First, int Count, float Y, float Height)[] rows = [(0, 3, 104, 118), (3, 4, 232, 118)];
        foreach (var (first, count, y, height) in rows)
        {
            // On the wide sheet the two rows become one line. The second is shifted by three tiles
            // with their gaps, to about 545.7, which is one gap after the first row ends; the last
            // tile then ends at 1240, 16 from the edge.
            var row = sheet.AddChild($"ZooSummary{first}", new RectF(16, y, 664, height))
                .PlaceInLandscape(new RectF(16 + first * (wideWidth + Gap), WideSummaryTop, count * (wideWidth + Gap) - Gap, WideHeight));
            // The tall width depends on how many tiles share the row: three get (664 - 24) / 3,
            // about 213, and four get (664 - 36) / 4 = 157.
            var width = (664 - Gap * (count - 1)) / count;
            for (var j = 0; j < count; j++)
            {
                var i = first + j;
                var tile = UiKit.Panel(row, ObjectNames.Zoo.Figure(i), new RectF(j * (width + Gap), 0, width, height), looks[i].Tint, 24, 2, catchesPointer: false)
                    .PlaceInLandscape(new RectF(j * (wideWidth + Gap), 0, wideWidth, WideHeight));
                UiKit.Picture(tile, ObjectNames.Zoo.Figure(i) + "Icon", new RectF(10, 12, 40, 40), looks[i].Icon).Object.PlaceInLandscape(new RectF(10, 10, 36, 36));
                values[i] = UiKit.Text(tile, ObjectNames.Zoo.Figure(i) + "Value", new RectF(54, 6, width - 62, 52), "", 36, Palette.Ink, bold: true, align: TextAlign.Start, minSize: 18);
                values[i].Object.PlaceInLandscape(new RectF(50, 4, wideWidth - 56, 46));
                captions[i] = UiKit.Text(tile, ObjectNames.Zoo.Figure(i) + "Caption", new RectF(10, 58, width - 20, height - 64), "", 22, Palette.InkSoft, bold: true, align: TextAlign.Start, minSize: 12);
                captions[i].Object.PlaceInLandscape(new RectF(10, 50, wideWidth - 16, WideHeight - 54));
            }
        }
        view.SummaryValues = values;
        view.SummaryCaptions = captions;
    }

    private static void BuildGrid(SceneObject sheet, ZooView view)
    {
        var count = GamePictures.Deck.Count;
        var top = 362f;
        // The tall grid starts 12 below the second summary row, which ends at 232 + 118 = 350, and
        // takes the rest of the sheet's height less 12.
        var grid = UiKit.Panel(sheet, "ZooGrid", new RectF(0, top, 696, sheet.Bounds.Height - top - 12), Palette.CardAlt, 0, catchesPointer: true)
            .PlaceInLandscape(new RectF(0, WideGridTop, WideSheetW, WideSheetH - WideGridTop - 8));
        // One wheel step is the height of a card and its gap, 196, so the wheel moves the grid by
        // whole rows.
        var scroll = grid.AddComponent(new ScrollView { WheelStep = CardHeight + Gap });
        // The holder is sized for the whole deck in either column count, as its height is what
        // there is to scroll. The tall one has a fixed margin of 16; the wide one is centred by
        // the width of its row.
        var content = grid.AddChild("ZooCards", Cards(16, ZooView.TallColumns, count))
            .PlaceInLandscape(Cards((WideSheetW - Row(ZooView.WideColumns)) / 2, ZooView.WideColumns, count));
        scroll.Content = content;
        view.Grid = scroll;

        view.Cards = new Button[count];
        view.CardPictures = new Image[count];
        view.CardNames = new Label[count];
        view.CardMarks = new SceneObject[count];
        for (var i = 0; i < count; i++)
        {
            // The loop variable is shared by the handlers made in the loop; without this copy each
            // card would open the index the loop ended on, one past the last animal.
            var index = i;
            var (card, _) = UiKit.Button(content, ObjectNames.Zoo.Card(i), Card(i, ZooView.TallColumns), Palette.Card, 24, () => view.OpenCard(index), shadow: 3);
            card.Object.PlaceInLandscape(Card(i, ZooView.WideColumns));
            view.Cards[i] = card;
            view.CardPictures[i] = UiKit.Picture(card.Object, ObjectNames.Zoo.Card(i) + "Picture", new RectF((CardWidth - 108) / 2, 12, 108, 108), null);
            view.CardNames[i] = UiKit.Text(card.Object, ObjectNames.Zoo.Card(i) + "Name", new RectF(6, 122, CardWidth - 12, 56), "", 24, Palette.Ink, bold: true, minSize: 12);
            view.CardMarks[i] = UiKit.Picture(card.Object, ObjectNames.Zoo.Card(i) + "Known", new RectF(CardWidth - 42, 6, 36, 36), GamePictures.Star).Object;
        }
    }

    /// <summary>The width of a row of cards.</summary>
    private static float Row(int columns) => columns * (CardWidth + Gap) - Gap;

    /// <summary>The cards' holder, which scrolls: its rows of cards, with a gap above each.</summary>
    private static RectF Cards(float x, int columns, int count) => new(x, 0, Row(columns), Gap + (count + columns - 1) / columns * (CardHeight + Gap));

    /// <summary>
    /// Fills row by row, with whole-number division giving the row. For i = 5 in four columns, x is
    /// 1 * 169 = 169 and y is 12 + 1 * 196 = 208. Cards rounds its row count up in the same way:
    /// nine cards in four columns make (9 + 3) / 4 = 3 rows and a height of 12 + 3 * 196 = 600,
    /// which leaves a gap below the last row as well.
    /// </summary>
    private static RectF Card(int i, int columns) => new(i % columns * (CardWidth + Gap), Gap + i / columns * (CardHeight + Gap), CardWidth, CardHeight);

    /// <summary>
    /// Lays out one animal's card: picture, name and meeting count, then the statement rows. On the
    /// wide card the first group and the close button are centred in a left column of 552, and the
    /// rows start at 24 + 552 + 24 = 600 and end at 1208 of 1232.
    /// </summary>
    private static void BuildDetail(SceneObject zoo, ZooView view)
    {
        // The veil reaches up over the top bar too, whose buttons answer nothing while an animal is shown.
        var detail = UiKit.Panel(zoo, ObjectNames.Zoo.Detail, new RectF(0, -SheetTop, W, zoo.Bounds.Height + SheetTop), Palette.Scrim)
            .PlaceInLandscape(new RectF(0, -SheetTop, WideW, WideH));
        detail.Active = false;
        view.Detail = detail;
        // On the wide card the animal is on the one side and its statements on the other.
        var card = UiKit.Panel(detail, "ZooDetailCard", new RectF(32, SheetTop + 60, 656, 1000), Palette.Card, 40, 6)
            .PlaceInLandscape(new RectF(24, 40, WideW - 48, 640));
        Transitions.AddRise(detail, card.Name);
        const float Side = 552;
        const float Statements = 24 + Side + 24;
        view.DetailPicture = UiKit.Picture(card, ObjectNames.Zoo.DetailPicture, new RectF(218, 28, 220, 220), null);
        view.DetailPicture.Object.PlaceInLandscape(new RectF(24 + (Side - 220) / 2, 32, 220, 220));
        view.DetailName = UiKit.Text(card, ObjectNames.Zoo.DetailName, new RectF(24, 252, 608, 76), "", 48, Palette.Ink, bold: true, minSize: 22);
        view.DetailName.Object.PlaceInLandscape(new RectF(24, 260, Side, 76));

        var met = card.AddChild("ZooDetailMetRow", new RectF(24, 330, 608, 64)).PlaceInLandscape(new RectF(24, 344, Side, 64));
        view.DetailMetCaption = UiKit.Text(met, "ZooDetailMetCaption", new RectF(0, 0, 300, 64), "", 28, Palette.InkSoft, bold: true, align: TextAlign.End, minSize: 14);
        view.DetailMetCaption.Object.PlaceInLandscape(new RectF(0, 0, 250, 64));
        view.DetailMet = UiKit.Text(met, ObjectNames.Zoo.DetailMet, new RectF(312, 0, 90, 64), "", 34, Palette.Ink, bold: true, align: TextAlign.Start);
        view.DetailMet.Object.PlaceInLandscape(new RectF(260, 0, 90, 64));
        var known = UiKit.Panel(met, ObjectNames.Zoo.DetailKnown, new RectF(410, 8, 198, 48), Palette.GoldSoft, 24, catchesPointer: false)
            .PlaceInLandscape(new RectF(Side - 198, 8, 198, 48));
        UiKit.Picture(known, "ZooDetailKnownIcon", new RectF(8, 6, 36, 36), GamePictures.Star);
        view.DetailKnownText = UiKit.Text(known, "ZooDetailKnownText", new RectF(48, 0, 142, 48), "", 24, Palette.Ink, bold: true, minSize: 12);
        view.DetailKnown = known;

        // Takes the same place as the first statement rows on the tall card and crosses them on
        // the wide one, so it is readable only while those rows are hidden.
        view.DetailNotMet = UiKit.Text(card, ObjectNames.Zoo.DetailNotMet, new RectF(24, 420, 608, 120), "", 36, Palette.InkSoft, bold: true, minSize: 18);
        view.DetailNotMet.Object.PlaceInLandscape(new RectF(Statements, 260, 608, 120));

        const float RowHeight = 88;
        // Must be set before the loop, which reads it back to place the rows. It is 98, so on the
        // tall card five rows end at 408 + 4 * 98 + 88 = 888, just above the close button at 900;
        // a sixth slot would run into it.
        view.StatementStride = RowHeight + 10;
        var slots = ZooView.SlotOrder.Length;
        view.StatementRows = new SceneObject[slots];
        view.StatementPoints = new Label[slots];
        view.StatementTexts = new Label[slots];
        view.StatementTaps = new Label[slots];
        for (var k = 0; k < slots; k++)
        {
            // A row is 608 wide in either layout and only moves, so the badge, text and taps
            // inside it need no second rectangle.
            var row = UiKit.Panel(card, ObjectNames.Zoo.Statement(k), new RectF(24, 408 + k * view.StatementStride, 608, RowHeight), Palette.CardAlt, 22, catchesPointer: false)
                .PlaceInLandscape(new RectF(Statements, 80 + k * view.StatementStride, 608, RowHeight));
            var badge = UiKit.Panel(row, ObjectNames.Zoo.Statement(k) + "Badge", new RectF(12, 14, 60, 60), Palette.GoldSoft, 30, catchesPointer: false);
            view.StatementPoints[k] = UiKit.Text(badge, ObjectNames.Zoo.Statement(k) + "Points", new RectF(0, 0, 60, 60), "", 28, Palette.Ink, bold: true);
            view.StatementTexts[k] = UiKit.Text(row, ObjectNames.Zoo.Statement(k) + "Text", new RectF(86, 4, 400, RowHeight - 8), "", 28, Palette.Ink, align: TextAlign.Start, minSize: 14);
            view.StatementTaps[k] = UiKit.Text(row, ObjectNames.Zoo.Statement(k) + "Taps", new RectF(492, 0, 104, RowHeight), "", 32, Palette.Accent, bold: true, align: TextAlign.End);
            view.StatementRows[k] = row;
        }

        var (close, closeText) = UiKit.Button(card, ObjectNames.Zoo.DetailClose, new RectF(188, 900, 280, 80), Palette.Accent, 40, view.CloseDetail, text: "", size: 32, textColor: Palette.Card);
        close.Object.PlaceInLandscape(new RectF(24 + (Side - 280) / 2, 520, 280, 80));
        close.WithHotkey(Key.Escape);
        view.DetailCloseText = closeText!;
    }
}
