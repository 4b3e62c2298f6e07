/*
 * Opens My Zoo from the menu through GameFixture and checks what the player sees and can reach.
 * Tests prepare the record first, by playing a game or by feeding moments to Context.Zoo, then
 * press ZooOpen and read objects by name, such as ZooCard3Name or ZooStatement0Taps. The view has
 * two levels, the grid of cards and the detail of one card, and Escape leaves one level at a time.
 * The rest covers selection by keys, scrolling, language changes, the mirrored Arabic layout and
 * whether the texts fit.
 */
using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Input;
using EmojiZoo.Engine.Rendering;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Quiz;
using EmojiZoo.Game.Scenes.Kit;
using EmojiZoo.Game.Zoo;
using EmojiZoo.Tests.Shared;

namespace EmojiZoo.Game.Tests.Zoo;

/// <summary>My Zoo as the player reaches and reads it: over any panel and back, the cards, the detail, the keys and the languages.</summary>
public class ZooViewTests
{
    private readonly GameFixture _fx = new();

    /// <summary>
    /// Looked up on each use, so it finds the view of the current scene after the menu has been
    /// loaded again.
    /// </summary>
    private ZooView View => _fx.Runtime.FindObjectOfType<ZooView>()!;

    /// <summary>
    /// Column 0 of a deck row is the index of the animal's name. The text comes from the language
    /// in use at the call, so the result changes after a language switch.
    /// </summary>
    private string Name(int entry) => _fx.Animal(DeckTable.Rows[entry][0]);

    /// <summary>A registered player's menu after one game of entries 0, 3, 4, 5, 6 answered 8, 5, a decoy, 0, 1.</summary>
    private void AfterOneGame()
    {
        _fx.Prefs.SetString("Registration", "Yes");
        _fx.Play(8, 5, -2, 0, 1);
        _fx.Step();
        _fx.Press("BMenu");
        _fx.Frame();
        _fx.Frame();
    }

    private void OpenZoo()
    {
        _fx.Press("ZooOpen");
        _fx.Frame();
    }

    [Theory]
    [InlineData("IDMenu1", "Rating")]
    [InlineData("IDMenu4", "Game")]
    [InlineData("IDMenu2", "Shop")]
    [InlineData("IDMenu5", "Setting")]
    public void It_opens_over_any_panel_and_Escape_or_Back_returns_to_it(string nav, string panel)
    {
        _fx.OpenPanel(nav);

        OpenZoo();
        Assert.True(_fx.IsShown("Zoo"));
        Assert.Equal(panel, _fx.ShownPanel());
        // Nothing of the menu below answers while it is open: not the navigation, not the play key.
        Assert.False(_fx.Tap("IDMenu2"));
        // Enter opens the selected card here instead of starting a game. The first Escape
        // therefore closes that card and leaves My Zoo open; it takes the second to get back to
        // the panel.
        _fx.Key(Key.Enter);
        _fx.Frame();
        _fx.Key(Key.Escape);
        _fx.Frame();
        Assert.Equal("Menu", _fx.SceneName);
        Assert.True(_fx.IsShown("Zoo"));

        _fx.Key(Key.Escape);
        _fx.Frame();
        Assert.False(_fx.IsShown("Zoo"));
        Assert.Equal(panel, _fx.ShownPanel());

        OpenZoo();
        _fx.Press("ZooBack");
        Assert.False(_fx.IsShown("Zoo"));
        Assert.Equal(panel, _fx.ShownPanel());
        _fx.Press("IDMenu1");
        Assert.Equal("Rating", _fx.ShownPanel());
    }

    [Fact]
    public void Every_object_of_it_is_named_for_it()
    {
        _fx.OpenPanel("IDMenu1");
        var zoo = _fx.Object("Zoo");

        Assert.All(zoo.SelfAndDescendants(), o => Assert.StartsWith("Zoo", o.Name));
        // The Button check is needed because the parts of a card, such as ZooCard0Name, share its
        // prefix and would be counted as well.
        Assert.Equal(GameFixture.DeckSize, zoo.SelfAndDescendants().Count(o => o.Name.StartsWith("ZooCard") && o.GetComponent<Button>() is not null));
        Assert.StartsWith("Zoo", _fx.Object("TopBarTitle").Parent!.Name);
    }

    [Fact]
    public void The_summary_and_the_cards_show_what_the_game_showed()
    {
        AfterOneGame();

        OpenZoo();

        // In order: animals met, animals known, the share of scored taps (3 of 5), games played,
        // games finished, time outs and the best score (8 + 5 - 2 + 0 + 1).
        string[] summary = ["5 / 93", "1 / 93", "60 %", "1", "1", "0", "12"];
        Assert.Equal(summary, Enumerable.Range(0, 7).Select(i => _fx.Text($"ZooFigure{i}Value")));
        for (var k = 0; k < GameFixture.DeckSize; k++)
        {
            // The first five playable entries were shown in the game. The other cards keep their
            // real picture but tint it with the silhouette colour and show a question mark for the
            // name.
            var met = GameFixture.Playable.Take(5).Contains(k);
            Assert.Equal(met ? Name(k) : "?", _fx.Text($"ZooCard{k}Name"));
            var picture = _fx.Object($"ZooCard{k}Picture").Require<Image>();
            Assert.Equal((GamePictures.Deck[k], met ? Rgba.White : ZooView.Silhouette), (picture.Picture, picture.Color));
            Assert.Equal(k == 0, _fx.IsShown($"ZooCard{k}Known"));
        }
    }

    [Fact]
    public void A_fresh_record_shows_no_share_and_no_best_score()
    {
        _fx.OpenPanel("IDMenu1");

        OpenZoo();

        // The share needs a tap and the best score a finished game, so both show a dash until
        // then, while plain counters start at 0.
        Assert.Equal(["0 / 93", "0 / 93", "—", "0", "0", "0", "—"], Enumerable.Range(0, 7).Select(i => _fx.Text($"ZooFigure{i}Value")));
    }

    [Fact]
    public void A_cards_detail_veils_the_whole_menu_top_bar_included()
    {
        AfterOneGame();
        OpenZoo();
        _fx.Press("ZooCard3");

        var veil = _fx.Object("ZooDetail");
        var canvas = _fx.Object("Menu").WorldRect;
        Assert.Equal(canvas, veil.WorldRect);
        foreach (var covered in new[] { "TopBar", "ZooOpen", "btnLang" })
        {
            var r = _fx.Object(covered).WorldRect;
            // Asks the input system what lies at the centre of each object. Getting the veil back
            // shows that it is on top there, not merely as large as the menu.
            Assert.Same(veil, _fx.Runtime.Input.HitObject(r.CenterX, r.CenterY));
        }
        Assert.False(_fx.Tap("btnLang"));
        Assert.True(_fx.IsShown("ZooDetail"));
    }

    [Fact]
    public void A_card_opens_the_animals_statements_with_their_taps_and_closes_back_to_the_grid()
    {
        AfterOneGame();
        OpenZoo();

        _fx.Press("ZooCard3");

        Assert.True(_fx.IsShown("ZooDetail"));
        Assert.Equal((Name(3), "1"), (_fx.Text("ZooDetailName"), _fx.Text("ZooDetailMet")));
        Assert.False(_fx.IsShown("ZooDetailKnown"));
        var row = DeckTable.Rows[3];
        // Columns 1 to 4 of the row are the statements worth 8, 5, 2 and 1; text 0 is the generic
        // statement worth 0, listed last. Entry 3 was answered with the 5, so just the second row
        // has a tap, and without the 8 the animal is not known.
        string[] statements = [_fx.Animal(row[1]), _fx.Animal(row[2]), _fx.Animal(row[3]), _fx.Animal(row[4]), _fx.Animal(0)];
        Assert.Equal(statements, Enumerable.Range(0, 5).Select(k => _fx.Text($"ZooStatement{k}Text")));
        Assert.Equal(["8", "5", "2", "1", "0"], Enumerable.Range(0, 5).Select(k => _fx.Text($"ZooStatement{k}Points")));
        Assert.Equal(["×0", "×1", "×0", "×0", "×0"], Enumerable.Range(0, 5).Select(k => _fx.Text($"ZooStatement{k}Taps")));

        _fx.Key(Key.Escape);
        _fx.Frame();
        Assert.False(_fx.IsShown("ZooDetail"));
        Assert.True(_fx.IsShown("Zoo"));
    }

    [Fact]
    public void The_generic_statement_held_in_a_slot_too_is_listed_once_with_its_taps()
    {
        // Finds the first animal that has the generic text 0 among its own statements too. Skip(1)
        // leaves out the name column. Listing the slots and then the generic statement without a
        // check would show that text twice.
        var entry = Enumerable.Range(0, GameFixture.DeckSize).First(k => DeckTable.Rows[k].Skip(1).Contains(0));
        _fx.Prefs.SetString("Registration", "Yes");
        _fx.ScriptPictures(entry);
        _fx.StartPlaying();
        _fx.AnswerWorth(0);
        _fx.Step();
        _fx.Press("BMenu");
        _fx.Frame();
        OpenZoo();

        // Down the grid to it, as the keys go, and open it.
        for (var i = 0; i < entry; i++)
        {
            _fx.Key(Key.Right);
        }
        _fx.Key(Key.Enter);

        Assert.Equal(entry, View.OpenCardIndex);
        var shown = Enumerable.Range(0, 5).Where(k => _fx.IsShown($"ZooStatement{k}")).ToList();
        Assert.Single(shown, k => _fx.Text($"ZooStatement{k}Text") == _fx.Animal(0));
        Assert.Equal("×1", _fx.Text($"ZooStatement{shown.Single(k => _fx.Text($"ZooStatement{k}Text") == _fx.Animal(0))}Taps"));
        Assert.Equal("0", _fx.Text($"ZooStatement{shown[^1]}Points"));
    }

    [Fact]
    public void An_animal_with_fewer_statements_lists_them_without_a_gap_and_one_not_met_lists_none()
    {
        _fx.Prefs.SetString("Registration", "Yes");
        _fx.ScriptPictures(1);
        _fx.StartPlaying();
        _fx.AnswerWorth(8);
        _fx.Step();
        _fx.Press("BMenu");
        _fx.Frame();
        OpenZoo();

        _fx.Press("ZooCard1");
        var rows = Enumerable.Range(0, 5).Select(k => _fx.Object($"ZooStatement{k}")).ToList();
        var shown = rows.Where(r => r.ActiveInHierarchy).ToList();
        Assert.Equal(4, shown.Count);
        // The sorted positions must be the first row's Y plus 0, 1, 2 and 3 strides, so the place
        // of the missing statement is closed up and not left blank.
        Assert.Equal(shown.Select(r => r.Bounds.Y).Order(), shown.Select((r, i) => rows[0].Bounds.Y + i * View.StatementStride));
        Assert.True(_fx.IsShown("ZooDetailKnown"));
        Assert.False(_fx.IsShown("ZooDetailNotMet"));

        // The open detail covers the grid, so it has to be closed before another card can be
        // pressed.
        _fx.Press("ZooDetailClose");
        _fx.Press("ZooCard2");
        Assert.Equal(("?", "0"), (_fx.Text("ZooDetailName"), _fx.Text("ZooDetailMet")));
        Assert.True(_fx.IsShown("ZooDetailNotMet"));
        Assert.DoesNotContain(rows, r => r.ActiveInHierarchy);
    }

    [Theory]
    [InlineData("ENG", Key.Right, 1)]
    [InlineData("ENG", Key.Left, -1)]
    [InlineData("AR", Key.Right, -1)]
    [InlineData("AR", Key.Left, 1)]
    public void Arrows_move_the_selection_the_way_the_screen_reads_and_Enter_opens_it(string language, Key sideways, int step)
    {
        _fx.Prefs.SetString("Language", language);
        _fx.OpenPanel("IDMenu1");
        OpenZoo();

        // Going down two rows first leaves room for a step back, which at index 0 would be held.
        // The sideways step follows deck order across rows: from 2 * Columns, -1 lands on the last
        // card of the row above.
        _fx.Key(Key.Down);
        _fx.Key(Key.Down);
        _fx.Key(sideways);
        Assert.Equal(2 * View.Columns + step, View.Selected);
        _fx.Key(Key.Up);
        Assert.Equal(View.Columns + step, View.Selected);

        _fx.Key(Key.Enter);
        _fx.Frame();
        Assert.Equal(View.Columns + step, View.OpenCardIndex);
        // The detail keeps the selection where it is.
        _fx.Key(Key.Down);
        Assert.Equal(View.Columns + step, View.Selected);
    }

    /// <summary>
    /// Pushes the selection against both ends of the deck. Up and Left at index 0 stay there, and
    /// the long run of Down with a final Right ends at 92, the last of 93 cards.
    /// </summary>
    [Fact]
    public void The_selection_stays_on_the_deck_and_the_grid_scrolls_to_it()
    {
        _fx.OpenPanel("IDMenu1");
        OpenZoo();
        _fx.Key(Key.Up);
        _fx.Key(Key.Left);
        Assert.Equal(0, View.Selected);

        for (var i = 0; i < 30; i++)
        {
            _fx.Key(Key.Down);
        }
        _fx.Key(Key.Right);

        Assert.Equal(GameFixture.DeckSize - 1, View.Selected);
        var grid = View.Grid;
        Assert.Equal(grid.MaxScroll, grid.Scroll);
        var card = _fx.Object($"ZooCard{GameFixture.DeckSize - 1}").WorldRect;
        // The card's centre has to lie inside the visible grid; being selected is not enough if
        // the scroll did not follow.
        Assert.True(grid.Object.WorldRect.Contains(card.CenterX, card.CenterY));
        Assert.True(_fx.Tap($"ZooCard{GameFixture.DeckSize - 1}"));

        // The tap above opened the card, and an open detail holds the selection still, so it must
        // be closed before the Up keys can work.
        _fx.Key(Key.Escape);
        for (var i = 0; i < 30; i++)
        {
            _fx.Key(Key.Up);
        }
        Assert.Equal((0, 0f), (View.Selected, grid.Scroll));
    }

    [Fact]
    public void The_record_is_kept_by_picture_so_another_language_names_the_same_animals()
    {
        AfterOneGame();
        OpenZoo();
        Assert.Equal(Name(0), _fx.Text("ZooCard0Name"));

        // The flag stays in reach over My Zoo.
        _fx.Press("btnLang");
        _fx.Frame();

        Assert.Equal("RU", _fx.Tables.Code);
        // Name(0) is read again after the switch, so this expects the Russian name. The next check
        // rules out that both sides simply stayed English.
        Assert.Equal(Name(0), _fx.Text("ZooCard0Name"));
        Assert.NotEqual("Ant", Name(0));
        Assert.Equal("Мой зоопарк", _fx.Text("ZooTitle"));
        Assert.Equal("Мой зоопарк", _fx.Text("ZooOpenText"));
        Assert.Equal("5 / 93", _fx.Text("ZooFigure0Value"));
    }

    /// <summary>
    /// Builds the fullest record directly, without playing: each picture is shown once and tapped
    /// in all five slots, so no name or statement stays hidden. The finish at -99999 gives the best
    /// score a long text.
    /// </summary>
    [Theory]
    [InlineData("ENG")]
    [InlineData("RU")]
    [InlineData("FR")]
    [InlineData("AR")]
    public void Every_text_fits_with_every_animal_met_and_known(string language)
    {
        var fx = new GameFixture(language: language);
        fx.Prefs.SetString("Registration", "Yes");
        foreach (var picture in GamePictures.Deck)
        {
            fx.Context.Zoo.Count(new GameMoment(GameMomentKind.PictureShown, picture));
            for (var slot = 0; slot < ZooAnimal.Slots; slot++)
            {
                fx.Context.Zoo.Count(new GameMoment(GameMomentKind.AnswerTapped, picture, slot, 8));
            }
        }
        for (var i = 0; i < 3; i++)
        {
            fx.Context.Zoo.Count(new GameMoment(GameMomentKind.GameStarted));
        }
        fx.Context.Zoo.Count(new GameMoment(GameMomentKind.GameFinished, Points: -99999));
        fx.LoadMenu();
        fx.Press("ZooOpen");
        fx.Frame();
        var builder = new DrawListBuilder(RepoFonts.Measurer());
        var misfits = new List<string>();
        // Collects the visible, non-empty labels that do not fit, measured with real fonts. The
        // button that opens My Zoo lies outside the Zoo object, so its text is appended. OfType
        // drops the nulls from objects without a label.
        void Check()
        {
            foreach (var label in fx.Object("Zoo").SelfAndDescendants().Append(fx.Object("ZooOpenText")).Select(o => o.GetComponent<Label>()).OfType<Label>())
            {
                if (label.Object.ActiveInHierarchy && label.Text.Length > 0 && !builder.LayoutOf(label).Fits)
                {
                    misfits.Add($"{label.Object.Name}: \"{label.Text}\"");
                }
            }
        }

        Check();
        for (var k = 0; k < GameFixture.DeckSize; k++)
        {
            fx.Runtime.FindObjectOfType<ZooView>()!.OpenCard(k);
            Check();
        }

        // Check runs once for the grid and once more per card, so a label that does not fit can be
        // collected repeatedly. Distinct keeps the failure message short.
        Assert.Empty(misfits.Distinct());
        Assert.Equal("93 / 93", fx.Text("ZooFigure1Value"));
    }

    [Fact]
    public void In_arabic_the_deck_starts_at_the_right_and_pictures_stay_as_drawn()
    {
        var ar = new GameFixture(language: "AR");
        ar.OpenPanel("IDMenu1");
        _fx.OpenPanel("IDMenu1");
        foreach (var fx in new[] { ar, _fx })
        {
            fx.Press("ZooOpen");
            fx.Frame();
        }

        var (first, second) = (ar.Object("ZooCard0").WorldRect, ar.Object("ZooCard1").WorldRect);
        Assert.True(first.X > second.X);
        // Card 0 in Arabic takes exactly the place of the last card in the first English row, so
        // the grid is mirrored as a whole.
        Assert.Equal(_fx.Object($"ZooCard{View.Columns - 1}").WorldRect, first);
        // Bounds, unlike WorldRect above, are compared for the picture within its card, and these
        // stay equal because pictures are not mirrored.
        Assert.Equal(_fx.Object("ZooCard0Picture").Bounds, ar.Object("ZooCard0Picture").Bounds);
    }
}
