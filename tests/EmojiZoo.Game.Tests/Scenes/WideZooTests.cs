/*
 * Checks the zoo sheet and the animal detail that opens over it, in tall and wide windows and
 * across live turns. Zoo loads a record with very large counts, fits the window and opens the
 * sheet through the menu, so the texts are measured near their longest. The helpers then pick out
 * what is shown, because some parts may be inactive and the card grid scrolls. Cards are addressed
 * by index, which stays the same whatever the number of columns or the reading direction, and
 * ZooView supplies the selection, the scroll and the open card.
 */
using System.Text;
using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Input;
using EmojiZoo.Engine.Rendering;
using EmojiZoo.Game.Scenes.Kit;
using EmojiZoo.Game.Zoo;
using EmojiZoo.Tests.Shared;
using Names = EmojiZoo.Game.Scenes.ObjectNames.Zoo;

namespace EmojiZoo.Game.Tests.Scenes;

/// <summary>My Zoo and an animal's detail laid out for the window's shape: on the canvas, apart, fitting, and pressed by name alike.</summary>
public class WideZooTests
{
    private static readonly TrueTypeTextMeasurer Measurer = RepoFonts.Measurer();

    public static TheoryData<int, int, string> Windows() => WideLayout.Windows();

    private static readonly string[] SheetParts =
        [Names.Back, "ZooTitleIcon", Names.Title, .. Enumerable.Range(0, 7).Select(Names.Figure), "ZooGrid"];

    /// <summary>
    /// Five statement rows are named, but an animal's detail may show fewer, so this list goes
    /// through Shown before it is checked.
    /// </summary>
    private static readonly string[] DetailParts =
        [Names.DetailPicture, Names.DetailName, "ZooDetailMetCaption", Names.DetailMet, Names.DetailKnown, .. Enumerable.Range(0, 5).Select(Names.Statement), Names.DetailClose];

    /// <summary>A record with every animal met and known, and counts as long as a keen player's.</summary>
    private static ZooStats KeenRecord()
    {
        // In an interpolated string a doubled brace stands for one literal brace, so each picture
        // becomes "name":{"met":99999,"taps":[...]} with five tap counts. In the next line, the
        // five braces after animals are one that closes the hole and four that print as two,
        // ending the animals object and the whole record.
        var animals = string.Join(",", GamePictures.Deck.Select(p => $"\"{p}\":{{\"met\":99999,\"taps\":[99999,99999,99999,99999,99999]}}"));
        var json = $"{{\"gamesPlayed\":99999,\"gamesFinished\":99999,\"timeOuts\":99999,\"bestScore\":999999,\"taps\":99999,\"scoredTaps\":99999,\"animals\":{{{animals}}}}}";
        return ZooStats.FromJson(Encoding.UTF8.GetBytes(json));
    }

    /// <summary>
    /// The record is copied in and the window fitted before the sheet opens, so the sheet is first
    /// shown with the long counts and in the wanted shape.
    /// </summary>
    private static GameFixture Zoo(int width, int height, string language)
    {
        var fx = new GameFixture(language: language);
        fx.Context.Zoo.CopyFrom(KeenRecord());
        fx.Runtime.FitWindow(width, height);
        fx.OpenPanel("IDMenu1");
        fx.Press("ZooOpen");
        fx.Frame();
        return fx;
    }

    private static ZooView View(GameFixture fx) => fx.Runtime.FindObjectOfType<ZooView>()!;

    /// <summary>
    /// Leaves out parts that are inactive, either themselves or through a parent, since a hidden
    /// part's rect says nothing about what the player sees.
    /// </summary>
    private static List<SceneObject> Shown(GameFixture fx, IEnumerable<string> names) => [.. names.Select(fx.Object).Where(o => o.ActiveInHierarchy)];

    /// <summary>
    /// Any overlap with the grid counts as in view, so a card cut by the grid's top or bottom edge
    /// is included. Callers must not expect these cards to lie wholly inside the grid.
    /// </summary>
    private static List<SceneObject> CardsInView(GameFixture fx)
    {
        var grid = fx.Object("ZooGrid").WorldRect;
        return [.. View(fx).Cards.Select(c => c.Object).Where(c => WideLayout.Overlap(c.WorldRect, grid))];
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_sheet_its_cards_and_the_detail_lie_on_the_canvas_apart_and_each_inside_its_holder(int width, int height, string language)
    {
        var fx = Zoo(width, height, language);
        Assert.Equal(WideScreens.IsWide(width, height) ? CanvasShape.Landscape : CanvasShape.Portrait, fx.Runtime.Shape);
        var faults = WideScreens.Misplaced(fx, Shown(fx, SheetParts));
        faults.AddRange(WideScreens.SticksOut(fx.Object("ZooHeader")));
        faults.AddRange(Enumerable.Range(0, 7).SelectMany(i => WideScreens.SticksOut(fx.Object(Names.Figure(i)))));
        // The cards in view: side by side within the grid's width, apart, each holding its picture and name.
        var grid = fx.Object("ZooGrid").WorldRect;
        var cards = CardsInView(fx);
        // Only overlap faults are kept. The last row in view may run past the grid's lower edge,
        // and perhaps off the canvas, which is normal for a scrolling list. The filter works on
        // the message text, so it depends on the word "overlaps" in it.
        faults.AddRange(WideScreens.Misplaced(fx, cards).Where(f => f.Contains("overlaps")));
        // Only the sides are checked, because the grid scrolls vertically and a card may rightly
        // be cut at the top or bottom.
        faults.AddRange(cards.Where(c => c.WorldRect.X < grid.X || c.WorldRect.Right > grid.Right).Select(c => $"{c.Name} {c.WorldRect} is wider than the grid {grid}"));
        faults.AddRange(cards.SelectMany(WideScreens.SticksOut));

        fx.Press(Names.Card(12));
        fx.Frame();
        // The detail lies over the sheet, so its parts are compared with one another and not with
        // the sheet's.
        faults.AddRange(WideScreens.Misplaced(fx, Shown(fx, DetailParts)));
        faults.AddRange(WideScreens.SticksOut(fx.Object("ZooDetailCard")));
        Assert.True(WideLayout.Inside(fx.Object("ZooDetailCard").WorldRect, fx.Runtime.CanvasRect(fx.Runtime.Shape)));

        Assert.Empty(faults);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_text_of_the_sheet_and_of_every_animals_detail_fits_its_box(int width, int height, string language)
    {
        var fx = Zoo(width, height, language);
        var builder = new DrawListBuilder(Measurer);
        var sheet = fx.Object(Names.Sheet);
        var misfits = WideScreens.Misfits(builder, sheet).ToList();
        // Every card's name, in view or not.
        misfits.AddRange(View(fx).CardNames.Where(l => !builder.LayoutOf(l).Fits).Select(l => $"{l.Object.Name}: \"{l.Text}\""));

        var view = View(fx);
        for (var i = 0; i < view.Cards.Length; i++)
        {
            // Opened through the view and not by a press, so cards scrolled out of sight are
            // covered too. The detail is not closed in between: each opening refills it for the
            // next animal.
            view.OpenCard(i);
            misfits.AddRange(WideScreens.Misfits(builder, fx.Object(Names.Detail)));
        }

        Assert.Empty(misfits);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1600, 900)]
    public void At_sixteen_to_nine_the_sheet_spans_the_width_with_seven_cards_a_row(int width, int height)
    {
        var fx = Zoo(width, height, "ENG");

        var span = WideScreens.Span(SheetParts.Select(fx.Object));
        Assert.True(span >= 0.9f * fx.Runtime.CanvasWidth, $"The sheet spans {span} of {fx.Runtime.CanvasWidth}.");
        var cards = View(fx).Cards.Select(c => c.Object.WorldRect).ToList();
        Assert.Equal(ZooView.WideColumns, View(fx).Columns);
        Assert.All(cards.Take(7), r => Assert.Equal(cards[0].Y, r.Y));
        // With seven columns, index 7 is the first card of the second row: below card 0 and at the
        // same X.
        Assert.True(cards[7].Y > cards[0].Bottom && cards[7].X == cards[0].X);
        Assert.True(WideScreens.Span(CardsInView(fx)) >= 0.9f * fx.Runtime.CanvasWidth);
        // The detail's picture on the one side, its statements on the other.
        fx.Press(Names.Card(0));
        Assert.True(fx.Object(Names.DetailPicture).WorldRect.Right < fx.Object(Names.Statement(0)).WorldRect.X);
    }

    [Theory]
    [InlineData("ENG")]
    [InlineData("AR")]
    public void Cards_keys_and_the_detail_answer_by_name_across_live_switches(string language)
    {
        var fx = Zoo(1920, 1080, language);
        var view = View(fx);

        fx.Press(Names.Card(9));
        // The window turns while the detail is open, so its rows must be laid out again for the
        // tall card and not only at the next opening.
        fx.Runtime.FitWindow(720, 1280);
        // The rows the detail closed up are again one under the other from the first, inside the tall card.
        var rows = Enumerable.Range(0, 5).Select(k => fx.Object(Names.Statement(k))).Where(r => r.ActiveInHierarchy).ToList();
        Assert.NotEmpty(rows);
        // Hidden rows are already filtered out, so n counts shown rows only: the first at +0, the
        // second at one stride, the third at two. A gap left by a hidden row would fail.
        Assert.Equal(rows.Select((_, n) => rows[0].WorldRect.Y + n * view.StatementStride), rows.Select(r => r.WorldRect.Y));
        Assert.Empty(WideScreens.SticksOut(fx.Object("ZooDetailCard")));
        fx.Press(Names.DetailClose);
        // An index of -1 means that no card is open.
        Assert.Equal(-1, view.OpenCardIndex);

        // Scrolled to the end of the tall grid, then turned: the scroll stays within the shorter wide one, on the selection.
        fx.Key(Key.Down);
        // Pressing card 9 also selected it, and Down moves the selection by one whole row, which
        // is TallColumns cards in this shape.
        Assert.Equal(9 + ZooView.TallColumns, view.Selected);
        view.Grid.Scroll = view.Grid.MaxScroll;
        fx.Runtime.FitWindow(2560, 1080);
        // More columns mean fewer rows and so a smaller MaxScroll. The old offset, set to the tall
        // grid's end, has to be brought back within the new range.
        Assert.InRange(view.Grid.Scroll, 0, view.Grid.MaxScroll);
        var grid = fx.Object("ZooGrid").WorldRect;
        var selected = fx.Object(Names.Card(view.Selected)).WorldRect;
        Assert.True(selected.Y >= grid.Y && selected.Bottom <= grid.Bottom, $"{selected} is out of the grid's view {grid}.");
        fx.Key(Key.Down);
        // The same key now moves by WideColumns, so the step follows the current shape and not the
        // one the sheet was opened in.
        Assert.Equal(9 + ZooView.TallColumns + ZooView.WideColumns, view.Selected);

        fx.Press(Names.Card(view.Selected));
        Assert.Equal(view.Selected, view.OpenCardIndex);
        fx.Press(Names.DetailClose);
        // The detail is closed first, so that Back acts on the sheet itself.
        fx.Press(Names.Back);
        Assert.False(fx.IsShown(Names.Sheet));
    }

    [Fact]
    public void In_arabic_the_wide_zoo_and_detail_are_the_mirror_image_of_the_english_ones()
    {
        var (english, arabic) = (Zoo(1600, 900, "ENG"), Zoo(1600, 900, "AR"));
        WideLayout.AssertMirror(english, arabic);

        // The same index opens the same animal in both, though its card stands on the opposite
        // side in Arabic.
        english.Press(Names.Card(3));
        arabic.Press(Names.Card(3));
        WideLayout.AssertMirror(english, arabic);
    }

    [Fact]
    public void A_round_trip_through_a_wide_window_leaves_every_rect_as_the_tall_zoo_has_it()
    {
        var never = Zoo(720, 1280, "ENG");
        var trip = Zoo(720, 1280, "ENG");
        // Both fixtures open the same card before the trip, so the detail's rects are compared
        // along with the sheet's, and the detail stays open through both turns.
        foreach (var fx in new[] { never, trip })
        {
            fx.Press(Names.Card(2));
        }

        trip.Runtime.FitWindow(1920, 1080);
        Assert.NotEqual(WideLayout.Rects(never), WideLayout.Rects(trip));
        trip.Runtime.FitWindow(720, 1280);

        Assert.Equal(WideLayout.Rects(never), WideLayout.Rects(trip));
    }
}
