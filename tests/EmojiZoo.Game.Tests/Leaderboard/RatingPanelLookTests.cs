/*
 * Builds the draw commands of the running menu and checks their text, pictures, rectangles and
 * colours, so a test sees what reaches the screen and not just which objects are active. Each test
 * loads a menu on the fake leaderboard, answers its list request, runs a frame and then draws.
 * Registration is changed through the stored preference, and the sign-up card is taken down by
 * hand where the list behind it is wanted.
 */
using EmojiZoo.Engine.Rendering;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Scenes.Kit;
using EmojiZoo.Tests.Shared;

namespace EmojiZoo.Game.Tests.Leaderboard;

/// <summary>What the rating panel draws around the table: the registration card, the own row and the list's edge.</summary>
public sealed class RatingPanelLookTests
{
    private static readonly TrueTypeTextMeasurer Measurer = RepoFonts.Measurer();

    private static List<DrawCommand> Draw(GameFixture fx) => new DrawListBuilder(Measurer).Build(fx.Runtime);

    private static IEnumerable<string> Texts(GameFixture fx) => Draw(fx).Where(c => c.Kind == DrawKind.Text).Select(c => c.Text!);

    [Fact]
    public void Nothing_of_the_table_is_drawn_while_the_registration_card_is_up()
    {
        var fx = LeaderboardFixture.Menu("Fox", registered: false);
        fx.AnswerList(LeaderboardFixture.Table(12));
        fx.Frame();
        Assert.True(fx.IsShown("SingUpRating"));
        var drawn = Draw(fx);
        // Names, places and scores of all 12 rows go in one set, so any leaked cell fails the
        // test.
        var table = Enumerable.Range(1, 12).SelectMany(p => new[] { $"Row{p}", $"{p}.", $"{1000 - p}" }).ToHashSet();
        Assert.DoesNotContain(drawn, c => c.Kind == DrawKind.Text && table.Contains(c.Text!));
        Assert.DoesNotContain(drawn, c => c.Picture is { } p && GamePictures.Medals.Contains(p));
        // The card itself and the own row below it are drawn.
        Assert.Contains("Fox", Texts(fx));

        // The same table, without a new reply, must appear once the player is registered and the
        // card is down.
        fx.Context.Prefs.SetString("RegistrationRating", "Yes");
        fx.Object("SingUpRating").SetActive(false);
        fx.Frame();
        Assert.Contains("Row9", Texts(fx));
        Assert.Equal(GamePictures.Medals, Draw(fx).Where(c => c.Picture is { } p && p.Contains("medal", StringComparison.Ordinal)).Select(c => c.Picture!));
    }

    /// <summary>
    /// RegistrationRating is left unset here, which has to count as not registered.
    /// </summary>
    [Theory]
    [InlineData("ENG", "Not registered yet")]
    [InlineData("RU", "Ещё нет регистрации")]
    [InlineData("FR", "Pas encore inscrit")]
    [InlineData("AR", "غير مسجل بعد")]
    public void Before_registration_the_own_row_shows_the_nickname_as_not_registered_yet(string code, string said)
    {
        var fx = new GameFixture(language: code);
        fx.Prefs.SetString("Registration", "Yes");
        fx.Prefs.SetString("UserName", "Fox");
        fx.LoadMenu();
        fx.AnswerList("Owl|9\n");
        fx.Frame();
        Assert.Equal(("Fox", said), (fx.Text("YouName"), fx.Text("YouNotRegisteredText")));
        Assert.True(fx.IsShown("YouNotRegistered"));
        Assert.False(fx.IsShown("YouPosition"));
        Assert.False(fx.IsShown("YouScore"));

        // Through the game's store, which announces the change the row follows.
        fx.Context.Prefs.SetString("RegistrationRating", "Yes");
        fx.Frame();
        Assert.False(fx.IsShown("YouNotRegistered"));
        Assert.True(fx.IsShown("YouScore"));
    }

    [Fact]
    public void A_row_cut_by_the_lists_edge_is_never_drawn_opaque_at_any_scroll()
    {
        var fx = LeaderboardFixture.Menu(registered: false);
        fx.AnswerList(LeaderboardFixture.Table(20));
        fx.Object("SingUpRating").SetActive(false);
        var view = fx.Object("ListView");
        var scroll = view.Require<ScrollView>();
        // Rows 4 to 20 are the scrolling ones; the first three have places of their own outside
        // the list.
        var names = Enumerable.Range(4, 17).Select(p => $"Row{p}").ToHashSet();
        fx.Frame();
        Assert.True(scroll.MaxScroll > 0);

        var cut = 0;
        // Small steps bring rows to rest at many offsets across both the top and the bottom edge.
        for (var y = 0f; y <= scroll.MaxScroll; y += 6)
        {
            scroll.Scroll = y;
            fx.Frame();
            var edge = view.WorldRect;
            foreach (var row in Draw(fx).Where(c => c.Kind == DrawKind.Text && names.Contains(c.Text!)))
            {
                // A row counts as cut as soon as its text rectangle crosses either edge of the
                // view, even partly.
                var inside = row.Rect.Y >= edge.Y && row.Rect.Bottom <= edge.Bottom;
                if (!inside)
                {
                    cut++;
                    Assert.True(row.Color.A < 180, $"{row.Text} at scroll {y} is cut by the edge but drawn at alpha {row.Color.A}");
                }
            }
        }
        // Without this the loop could pass having met no cut row at all.
        Assert.True(cut > 0, "no scroll put a row on the edge");

        // Wholly in view, a row is opaque: the last one once scrolled to the end.
        scroll.Scroll = scroll.MaxScroll;
        fx.Frame();
        Assert.Equal(255, Draw(fx).Single(c => c.Text == "Row20").Color.A);
    }
}
