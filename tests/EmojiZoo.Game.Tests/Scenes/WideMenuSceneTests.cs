/*
 * Opens each of the menu's four panels at many window sizes and languages and checks the layout by
 * rectangles, then presses controls while the window changes shape. Menu prepares a registered
 * player, loads the scene, supplies a leaderboard and waits until the chosen panel is at rest. The
 * Panels table ties a navigation button to the panel's root and its cards, and drives both the
 * test data and the lookups. Shown and Controls narrow the scene to what is active and what can be
 * pressed. Layout faults are collected and reported together, so one failure lists all that were
 * found.
 */
using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Rendering;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Profile;
using EmojiZoo.Game.Scenes;
using EmojiZoo.Game.Tests.Leaderboard;
using EmojiZoo.Tests.Shared;
using Names = EmojiZoo.Game.Scenes.ObjectNames.Menu;

namespace EmojiZoo.Game.Tests.Scenes;

/// <summary>
/// The menu's panels laid out for the window's shape: every control on the canvas, apart from the others and
/// inside its card, its text fitting, pressed by name alike, mirrored in Arabic, and the same again after a round trip.
/// </summary>
public class WideMenuSceneTests
{
    private static readonly TrueTypeTextMeasurer Measurer = RepoFonts.Measurer();

    /// <summary>Each panel by its navigation button, with the panel's root and the cards that hold its controls.</summary>
    private static readonly Dictionary<string, (string Panel, string[] Cards)> Panels = new()
    {
        [Names.OpenRating] = ("Rating", ["ARating0", "LoadingOther", "Top1", "Top2", "Top3", "LoadingOther2", "YouRating"]),
        [Names.OpenGame] = ("Game", ["GameTitle", "KeysCard", Names.Play, "GameMode1", Names.TagMode]),
        [Names.OpenShop] = ("Shop", ["ShopHeader", Names.CoinsVideo, Names.GemsVideo, "BObj1Card", "BObj5Card", "BObj9Card", "BObj2Card", "BObj3Card",
            "BObj4Card", "BObj8Card", "BObj6Card", "BuyKey250", "BuyKey500", "BuyKey1750"]),
        [Names.OpenSettings] = ("Setting", ["SettingTitle", "LanguageCard", "FullScreenCard", "ProfileCard", "LeaderboardCard", "SoundCard"]),
    };

    /// <summary>Every window, in every language, on every panel.</summary>
    public static TheoryData<int, int, string, string> Screens()
    {
        // Crosses the shared windows with the panels: 6 sizes in 4 languages on 4 panels make 96
        // cases. The casts are needed because a row gives its values back as plain objects.
        var data = new TheoryData<int, int, string, string>();
        foreach (var row in WideLayout.Windows())
        {
            foreach (var panel in Panels.Keys)
            {
                data.Add((int)row[0], (int)row[1], (string)row[2], panel);
            }
        }
        return data;
    }

    /// <summary>A registered player's menu on a panel at rest; the rating panel with a table that fills the podium and some rows.</summary>
    private static GameFixture Menu(int width, int height, string language, string panel, string nickname = "Row5", Func<int, string>? names = null)
    {
        // The preferences, the rating and the window are set before the load, so the menu comes up
        // already registered and in its shape. The leaderboard is answered after the load and
        // before the panel is opened.
        var fx = new GameFixture(language: language);
        fx.Prefs.SetString("Registration", "Yes");
        fx.Prefs.SetString("UserName", nickname);
        fx.Prefs.SetString("RegistrationRating", "Yes");
        fx.Rating = 995;
        fx.Runtime.FitWindow(width, height);
        fx.LoadMenu();
        fx.AnswerList(LeaderboardFixture.Table(9, names));
        fx.Press(panel);
        // Past the slide and the rating header's drop.
        fx.Wait(1, 1 / 60f);
        return fx;
    }

    /// <summary>What is shown on the panel and around it: every object under the top bar, the navigation and the panel.</summary>
    private static IEnumerable<SceneObject> Shown(GameFixture fx, string panel) =>
        new[] { "TopBar", Names.Navigation, Panels[panel].Panel }.SelectMany(n => fx.Object(n).SelfAndDescendants()).Where(o => o.ActiveInHierarchy);

    /// <summary>What is pressed on the panel and around it.</summary>
    private static List<SceneObject> Controls(GameFixture fx, string panel) => [.. Shown(fx, panel).Where(o => o.GetComponent<Selectable>() is not null)];

    /// <summary>
    /// Walks up the parents until it meets the ancestor or runs out, so any depth of nesting
    /// counts. An object is not within itself.
    /// </summary>
    private static bool Within(SceneObject o, SceneObject ancestor) => o.Parent is { } p && (p == ancestor || Within(p, ancestor));

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_control_is_on_the_canvas_clear_of_the_others_and_inside_its_card(int width, int height, string language, string panel)
    {
        var fx = Menu(width, height, language, panel);
        Assert.Equal(width >= height * GameRuntime.LandscapeAspect ? CanvasShape.Landscape : CanvasShape.Portrait, fx.Runtime.Shape);
        var canvas = fx.Runtime.CanvasRect(fx.Runtime.Shape);
        var controls = Controls(fx, panel);
        // Guards against an empty pass: with no controls found, the loops below would have nothing
        // to report.
        Assert.True(controls.Count >= 7, $"Only {controls.Count} controls are shown.");
        var texts = Shown(fx, panel).Where(o => o.GetComponent<Label>() is { Text.Length: > 0 }).ToList();
        var faults = controls.Concat(texts).Where(c => !WideLayout.Inside(c.WorldRect, canvas)).Select(c => $"{c.Name} {c.WorldRect} is off the canvas {canvas}").ToList();
        // A control or a text on a control (an offer on a key pack) is that control's own: only those not one inside
        // the other must stay apart, each control from the other controls and from the texts.
        for (var i = 0; i < controls.Count; i++)
        {
            // Each pair of controls is taken once and each control is also held against all the
            // texts, while texts are not compared with each other. With 3 controls and 2 texts
            // that is 4, then 3, then 2 comparisons.
            foreach (var b in controls.Skip(i + 1).Concat(texts))
            {
                var a = controls[i];
                // An object that has both a Selectable and a Label is in both lists, so it can
                // meet itself here and has to be let through.
                if (a != b && !Within(a, b) && !Within(b, a) && WideLayout.Overlap(a.WorldRect, b.WorldRect))
                {
                    faults.Add($"{a.Name} {a.WorldRect} overlaps {b.Name} {b.WorldRect}");
                }
            }
        }
        // The top bar and the navigation are treated as cards too, so their contents must stay
        // inside them and no panel card may run under them.
        var cards = Panels[panel].Cards.Select(fx.Object).Append(fx.Object("TopBar")).Append(fx.Object(Names.Navigation)).ToList();
        foreach (var card in cards)
        {
            Assert.True(card.ActiveInHierarchy, $"{card.Name} is not shown.");
            // Skip(1) leaves out the card itself. Hidden descendants may lie anywhere.
            faults.AddRange(card.SelfAndDescendants().Skip(1).Where(o => o.ActiveInHierarchy && !WideLayout.Inside(o.WorldRect, card.WorldRect))
                .Select(o => $"{o.Name} {o.WorldRect} sticks out of {card.Name} {card.WorldRect}"));
        }
        // A card nested in another is exempt, since it is bound to overlap its holder; any other
        // shared area is a fault.
        faults.AddRange(cards.SelectMany((a, i) => cards.Skip(i + 1).Where(b => WideLayout.Overlap(a.WorldRect, b.WorldRect) && !Within(a, b) && !Within(b, a))
            .Select(b => $"card {a.Name} {a.WorldRect} overlaps {b.Name} {b.WorldRect}")));

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_text_of_the_panel_fits_its_box(int width, int height, string language, string panel)
    {
        // The longest a nickname is shown, in the list and in the own row, and a balance of six figures.
        var longest = new string('W', Nickname.MaxLength);
        // Place 5 in the table and the player carry the same longest name, so it is measured in
        // both places at once.
        var fx = Menu(width, height, language, panel, longest, p => p == 5 ? longest : "Row" + p);
        fx.Coin1 = 999999;
        // The balance is changed after the menu has loaded, so a frame runs before the labels are
        // measured.
        fx.Frame();
        var builder = new DrawListBuilder(Measurer);
        // Unlike Shown, this walk does not ask whether an object is active, so labels that are
        // hidden at the moment are measured as well.
        var misfits = new[] { "TopBar", Names.Navigation, Panels[panel].Panel }.SelectMany(n => fx.Object(n).SelfAndDescendants())
            .Select(o => o.GetComponent<Label>()).OfType<Label>()
            .Where(l => l.Text.Length > 0 && !builder.LayoutOf(l).Fits).Select(l => $"{l.Object.Name} {l.Object.Bounds}: \"{l.Text}\"").ToList();

        Assert.Empty(misfits);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1600, 900)]
    public void At_sixteen_to_nine_every_panel_spans_the_width_beside_a_rail_under_a_full_bar(int width, int height)
    {
        foreach (var panel in Panels.Keys)
        {
            var fx = Menu(width, height, "ENG", panel);
            var rects = Controls(fx, panel).Select(c => c.WorldRect).ToList();

            // Controls takes in the top bar and the navigation, so the span starts from whichever
            // of these or the panel's own controls lies furthest left.
            var span = rects.Max(r => r.Right) - rects.Min(r => r.X);

            Assert.True(span >= 0.9f * fx.Runtime.CanvasWidth, $"{panel}'s controls span {span} of {fx.Runtime.CanvasWidth}.");
            var (bar, rail) = (fx.Object("TopBar").WorldRect, fx.Object(Names.Navigation).WorldRect);
            Assert.True(bar.Width >= 0.95f * fx.Runtime.CanvasWidth, $"The top bar is {bar.Width} wide.");
            // Being taller than wide is what makes the navigation a rail here. It may touch the
            // bar but not reach under it.
            Assert.True(rail.Height > rail.Width && rail.Y >= bar.Bottom, $"The navigation {rail} is no rail under the bar {bar}.");
            var cards = Panels[panel].Cards.Select(n => fx.Object(n).WorldRect).ToList();
            // The rail is expected on the left, which holds for English only; the Arabic side is
            // covered by the mirror test.
            Assert.True(cards.Min(r => r.X) >= rail.Right && cards.Min(r => r.Y) >= bar.Bottom, $"{panel}'s cards reach under the rail or the bar.");
        }
    }

    [Theory]
    [InlineData("ENG")]
    [InlineData("AR")]
    public void Controls_pressed_by_name_work_across_live_switches(string language)
    {
        var fx = Menu(1920, 1080, language, Names.OpenShop);
        fx.Coin1 = 2000;
        // Read before the purchases, as the check below looks at the gain and not at a fixed
        // total.
        var keys = fx.Prefs.GetInt(ProfileKeys.Key1);

        fx.Press("BuyKey250");
        fx.Runtime.FitWindow(720, 1280);
        fx.Press("BuyKey250");
        fx.Runtime.FitWindow(2560, 1080);
        fx.Press("BuyKey500");

        // Three packs of at least one key each raise the count by three or more. The balance is
        // the sharper check: all three purchases leave 1000 coins, while a missed press on a 250
        // pack would leave 1250.
        Assert.True(fx.Prefs.GetInt(ProfileKeys.Key1) > keys + 2, "A key pack was not bought.");
        Assert.Equal(2000 - 250 - 250 - 500, fx.Coin1);
        fx.Press(Names.OpenSettings);
        fx.Runtime.FitWindow(1280, 800);
        // The setting is only expected to flip, so its value is noted before the press.
        var motion = fx.Context.ReduceMotion;
        fx.Press(Names.ReduceMotion);
        Assert.NotEqual(motion, fx.Context.ReduceMotion);
        fx.Runtime.FitWindow(720, 1280);
        fx.Press(Names.OpenGame);
        fx.Runtime.FitWindow(1600, 900);
        fx.Press(Names.TagMode);
        // The scene's name is read after a frame, to give the change of scene time to happen.
        fx.Frame();
        Assert.Equal(SceneNames.Tags, fx.SceneName);
    }

    [Fact]
    public void The_rows_of_the_list_stand_one_under_another_in_the_list_at_once_after_a_switch()
    {
        var fx = Menu(720, 1280, "ENG", Names.OpenRating);

        // The menu opens tall, so the steps go to a wide window, back to the tall one and on to a
        // third size.
        foreach (var (w, h) in new[] { (1920, 1080), (720, 1280), (1280, 800) })
        {
            fx.Runtime.FitWindow(w, h);

            // Read directly after FitWindow with no frame or wait, so the rows must already be
            // placed when the switch returns.
            var list = fx.Object("LoadingOther2").WorldRect;
            var rows = fx.Object("ScrollContain").Children.Select(r => r.WorldRect).ToList();
            // The table has 9 entries; the podium takes 3 and leaves 6 for the list.
            Assert.Equal(6, rows.Count);
            Assert.All(rows, r => Assert.True(WideLayout.Inside(r, list), $"A row {r} is outside the list {list} at {w}x{h}."));
            // Pairs each row with the next, 5 pairs for 6 rows, which relies on the children being
            // in order from top to bottom. The comparison is strict, so rows that merely touch
            // also fail.
            Assert.All(rows.Zip(rows.Skip(1)), p => Assert.True(p.First.Bottom < p.Second.Y, $"Rows {p.First} and {p.Second} overlap at {w}x{h}."));
        }
    }

    [Theory]
    [InlineData("Move_1", "AIShop2", 1920, 1080)]
    [InlineData("Move_2", "AIShop2", 1600, 900)]
    [InlineData("Fly_1", "AIShop4", 1920, 1080)]
    [InlineData("Fly_3", "AIShop4", 2560, 1080)]
    [InlineData("Move_1", "AIShop2", 720, 1280)]
    [InlineData("Fly_1", "AIShop4", 720, 1280)]
    public void A_teaser_crosses_the_whole_canvas_and_ends_out_of_sight(string clip, string picture, int width, int height)
    {
        var fx = Menu(720, 1280, "ENG", Names.OpenGame);
        // The menu is loaded tall and only then fitted, so the clip has to use the canvas of the
        // present window and not the one at load.
        fx.Runtime.FitWindow(width, height);
        var canvas = fx.Runtime.CanvasRect(fx.Runtime.Shape);

        fx.Menu.Teaser.Play(clip);
        // Taken before any wait, so Play itself must put the picture at its starting place.
        var start = fx.Object(picture).WorldRect;
        // The wait has to outlast the clip, because the next rectangle is taken as its resting
        // place.
        fx.Wait(6, 1 / 30f);
        var end = fx.Object(picture).WorldRect;

        // The picture must begin wholly left of the canvas and end wholly right of it.
        Assert.True(start.Right <= canvas.X && end.X >= canvas.Right, $"{clip} takes {picture} from {start} to {end} over {canvas}.");
        // Vertically one picture height of slack is allowed on either side: a picture 100 high on
        // a canvas from 0 to 720 may end with its top at -100 or its bottom at 820.
        Assert.True(end.Y >= canvas.Y - end.Height && end.Bottom <= canvas.Bottom + end.Height, $"{clip} ends {picture} at {end}, off the canvas's height.");
    }

    [Theory]
    [InlineData(Names.OpenRating)]
    [InlineData(Names.OpenGame)]
    [InlineData(Names.OpenShop)]
    [InlineData(Names.OpenSettings)]
    public void In_arabic_the_wide_panel_is_the_mirror_image_of_the_english_one(string panel)
    {
        // The comparison walks the whole scene, so the bar, the navigation and the panels that are
        // not open must be mirrored as well.
        WideLayout.AssertMirror(Menu(1600, 900, "ENG", panel), Menu(1600, 900, "AR", panel));
    }

    [Theory]
    [InlineData(Names.OpenRating)]
    [InlineData(Names.OpenGame)]
    [InlineData(Names.OpenShop)]
    [InlineData(Names.OpenSettings)]
    public void A_round_trip_through_a_wide_window_leaves_every_rect_as_the_portrait_menu_has_it(string panel)
    {
        var never = Menu(720, 1280, "ENG", panel);
        var trip = Menu(720, 1280, "ENG", panel);

        trip.Runtime.FitWindow(1920, 1080);
        // Shows that the wide window changed the layout, so that the equality after the return
        // means something.
        Assert.NotEqual(WideLayout.Rects(never), WideLayout.Rects(trip));
        trip.Runtime.FitWindow(720, 1280);

        Assert.Equal(WideLayout.Rects(never), WideLayout.Rects(trip));
    }
}
