/*
 * Checks the tag mode's layout across window shapes, languages and live window changes, both as
 * geometry and as something that can be played. Tags builds a fixture in a given window with the
 * first round's draws queued, and the tests then read WorldRect values or label layouts from the
 * running scene. Tests that turn the window call FitWindow again on a loaded scene, so they cover
 * the relayout as well as the first layout. The two tests that run over Windows gather their
 * faults in a list and assert it empty at the end, so one failing run names them together.
 */
using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Input;
using EmojiZoo.Engine.Rendering;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.TagMode;
using EmojiZoo.Game.Tests.TagMode;
using EmojiZoo.Tests.Shared;

namespace EmojiZoo.Game.Tests.Scenes;

/// <summary>The tag mode laid out for the window's shape: every control on the canvas, apart, its text fitting, and pressed by name alike.</summary>
public class WideTagsSceneTests
{
    private static readonly TrueTypeTextMeasurer Measurer = RepoFonts.Measurer();

    public static TheoryData<int, int, string> Windows() => WideLayout.Windows();

    private static readonly string[] Choices = [.. Enumerable.Range(0, TagRound.ChoiceCount).Select(i => $"Buttons{i}")];

    /// <summary>
    /// The controls that must stay clear of one another. Containers such as TagsTop are left out
    /// and checked as holders instead, since a container overlaps whatever lies inside it.
    /// </summary>
    private static readonly string[] Controls = ["BMenu", "TagsTitle", "TagsHintCard", "TagObject0", "TagObject1", "TagObject2", .. Choices];

    /// <summary>
    /// The order matters: the window is fitted before the scene loads, so the first layout already
    /// has the wanted shape, and the draws are queued before LoadTags, because queued values only
    /// serve draws made afterwards.
    /// </summary>
    private static GameFixture Tags(int width, int height, string language)
    {
        var fx = new GameFixture(language: language);
        fx.Runtime.FitWindow(width, height);
        TagRoundTests.QueueFirstRound(fx.Random);
        fx.LoadTags();
        fx.Frame();
        return fx;
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_control_is_on_the_canvas_clear_of_the_others_and_inside_its_card(int width, int height, string language)
    {
        var fx = Tags(width, height, language);
        // Compares the width with the height times the aspect, so there is no integer division to
        // round, and a window exactly at the limit counts as landscape.
        var wide = width >= height * GameRuntime.LandscapeAspect;
        Assert.Equal(wide ? CanvasShape.Landscape : CanvasShape.Portrait, fx.Runtime.Shape);
        var canvas = fx.Runtime.CanvasRect(fx.Runtime.Shape);
        var faults = new List<string>();

        // SaveNotice goes last on purpose: it must lie on the canvas, but both loops below stop at
        // Count - 1 and so leave it out of the overlap check. A control added after it would break
        // that.
        var controls = Controls.Select(fx.Object).Append(fx.Object("SaveNotice")).ToList();
        faults.AddRange(controls.Where(c => !WideLayout.Inside(c.WorldRect, canvas)).Select(c => $"{c.Name} {c.WorldRect} is off the canvas {canvas}"));
        for (var i = 0; i < controls.Count - 1; i++)
        {
            // Starting at i + 1 compares each pair once and never a control with itself.
            for (var j = i + 1; j < controls.Count - 1; j++)
            {
                if (WideLayout.Overlap(controls[i].WorldRect, controls[j].WorldRect))
                {
                    faults.Add($"{controls[i].Name} {controls[i].WorldRect} overlaps {controls[j].Name} {controls[j].WorldRect}");
                }
            }
        }
        // What a card or a button holds stays within it.
        string[] holders = ["TagsTop", "TagsHintCard", "TagObject0", "TagObject1", "TagObject2", .. Choices];
        foreach (var holder in holders.Select(fx.Object))
        {
            // Skip(1) drops the holder itself, which SelfAndDescendants yields first, so only its
            // contents are measured against it.
            faults.AddRange(holder.SelfAndDescendants().Skip(1).Where(o => !WideLayout.Inside(o.WorldRect, holder.WorldRect))
                .Select(o => $"{o.Name} {o.WorldRect} sticks out of {holder.Name} {holder.WorldRect}"));
        }

        Assert.Empty(faults);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_name_and_tag_fits_where_it_is_shown(int width, int height, string language)
    {
        var fx = Tags(width, height, language);
        var builder = new DrawListBuilder(Measurer);
        var catalogue = fx.Tags.Catalogue;
        // Objects without a Label give null here, and OfType drops those. This first pass measures
        // the texts the scene shows as loaded; the catalogue's other words follow below.
        var misfits = fx.Runtime.Scene!.Root.SelfAndDescendants().Select(o => o.GetComponent<Label>()).OfType<Label>()
            .Where(l => l.Text.Length > 0 && !builder.LayoutOf(l).Fits).Select(l => $"{l.Object.Name}: \"{l.Text}\"").ToList();

        // Puts the text into the live label and measures it there, so the box and font settings
        // are the scene's own. The label keeps the last text, which does no harm because the
        // fixture belongs to this one test case.
        void Check(string name, string text)
        {
            var label = fx.Object(name).Require<Label>();
            label.Text = text;
            if (!builder.LayoutOf(label).Fits)
            {
                misfits.Add($"{name}: \"{text}\"");
            }
        }
        // One box of each kind takes the whole catalogue in turn, so the result does not depend on
        // which objects and tags the round happened to draw.
        foreach (var o in catalogue.Objects)
        {
            Check("Texts0Word", TagWords.Show(o.Name, language));
        }
        foreach (var t in catalogue.Tags)
        {
            Check("Buttons0Word", TagWords.Show(t.Name, language));
            Check("TagMarkTag", TagWords.Show(t.Name, language));
        }

        Assert.Empty(misfits);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1600, 900)]
    public void At_sixteen_to_nine_the_objects_sit_left_of_the_tags_under_the_bar_across_the_width(int width, int height)
    {
        var fx = Tags(width, height, "ENG");
        var rects = Controls.Select(n => fx.Object(n).WorldRect).ToList();
        var (objects, tags) = (Enumerable.Range(0, 3).Select(k => fx.Object($"TagObject{k}").WorldRect).ToList(), Choices.Select(n => fx.Object(n).WorldRect).ToList());

        // From the leftmost edge to the rightmost one, gaps included, so this measures how far the
        // controls reach and not how much they cover.
        var span = rects.Max(r => r.Right) - rects.Min(r => r.X);

        Assert.True(span >= 0.9f * fx.Runtime.CanvasWidth, $"The controls span {span} of {fx.Runtime.CanvasWidth}.");
        Assert.True(objects.Max(r => r.Right) < tags.Min(r => r.X), "The objects are not left of the tags.");
        // The three objects in one row.
        Assert.Single(objects.Select(r => r.Y).Distinct());
        // Y grows downwards, so the bar is above the rest when its Bottom is no greater than the
        // smallest Y among objects and tags.
        var top = fx.Object("TagsTop").WorldRect;
        Assert.True(top.Width >= 0.9f * fx.Runtime.CanvasWidth && top.Bottom <= objects.Concat(tags).Min(r => r.Y), $"The bar {top} is not across the top.");
    }

    [Theory]
    [InlineData("ENG")]
    [InlineData("AR")]
    public void Controls_pressed_by_name_or_key_work_in_either_shape_and_across_a_live_switch(string language)
    {
        var fx = Tags(1920, 1080, language);
        var tags = new List<string>();
        var pressed = new List<string>();

        // Each window is fitted on the same running game, going from wide to tall and back, with a
        // different button pressed each time.
        foreach (var (window, button) in new[] { ((1920, 1080), 4), ((720, 1280), 1), ((2560, 1080), 5), ((1280, 800), 0) })
        {
            fx.Runtime.FitWindow(window.Item1, window.Item2);
            // The tag has to be read before the press, because an answer moves the game on and the
            // buttons may then carry other tags. The log is read at ^2 because the press line is
            // followed by one more line.
            tags.Add(fx.TagButtons()[button]);
            fx.Press($"Buttons{button}");
            pressed.Add(fx.Log.Lines[^2]);
        }
        tags.Add(fx.TagButtons()[2]);
        // The digit keys count from 1, so D3 answers with the button at index 2, whose tag was
        // read just above.
        fx.Key(Key.D3);
        pressed.Add(fx.Log.Lines[^2]);

        Assert.Equal(tags.Select(t => "You pressed=" + t), pressed);
        // Four presses and one key make five answers, which bring Number to 6. A press lost or
        // counted twice during a switch would show here.
        Assert.Equal(6, fx.Tags.Number);
        fx.Press("BMenu");
        fx.Frame();
        Assert.Equal("Menu", fx.SceneName);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(5)]
    public void On_the_wide_canvas_the_mark_of_a_press_floats_over_the_pressed_column_clear_of_every_control(int button)
    {
        var fx = Tags(1600, 900, "ENG");
        var pill = fx.Object("TagMark");
        var controls = Controls.Select(fx.Object).ToList();

        fx.Press($"Buttons{button}");
        // Long enough for the mark to be fully opaque, which the alpha check relies on, and short
        // enough that it has not begun to fade.
        fx.Wait(0.3f);

        var (at, mark) = (fx.Object($"Buttons{button}").WorldRect, pill.WorldRect);
        Assert.Equal(1f, pill.Pose.Alpha, 0.01f);
        // Compares the centres, with half a unit of tolerance, because the mark and the button
        // differ in width.
        Assert.Equal(at.X + at.Width / 2, mark.X + mark.Width / 2, 0.5f);
        Assert.True(mark.Bottom <= Choices.Min(n => fx.Object(n).WorldRect.Y), $"The mark {mark} is not over the tags.");
        Assert.True(WideLayout.Inside(mark, fx.Runtime.CanvasRect(CanvasShape.Landscape)), $"The mark {mark} is off the canvas.");
        Assert.DoesNotContain(controls, c => WideLayout.Overlap(c.WorldRect, mark));
    }

    /// <summary>
    /// One row turns from wide to tall and the other from tall to wide, so a mark left at its old
    /// place fails in both directions.
    /// </summary>
    [Theory]
    [InlineData(1600, 900, 720, 1280, 4)]
    [InlineData(720, 1280, 1920, 1080, 1)]
    public void A_mark_shown_as_the_window_turns_floats_over_its_column_where_the_new_shape_has_it(int width, int height, int turnedWidth, int turnedHeight, int button)
    {
        var fx = Tags(width, height, "ENG");
        fx.Press($"Buttons{button}");
        fx.Wait(0.1f);

        // The turn comes while the mark is still up, 0.1 s after the press. The button's rect is
        // read only after the turn, so the mark is held to the column's new place.
        fx.Runtime.FitWindow(turnedWidth, turnedHeight);
        fx.Wait(0.1f);

        var (at, mark) = (fx.Object($"Buttons{button}").WorldRect, fx.Object("TagMark").WorldRect);
        Assert.Equal(at.X + at.Width / 2, mark.X + mark.Width / 2, 0.5f);
        Assert.True(mark.Bottom <= Choices.Min(n => fx.Object(n).WorldRect.Y), $"The mark {mark} is not over the tags.");
    }

    [Fact]
    public void In_arabic_the_wide_screen_is_the_mirror_image_of_the_english_one()
    {
        // Both fixtures queue the same first round, so the two scenes differ by language and not
        // by what was drawn.
        WideLayout.AssertMirror(Tags(1600, 900, "ENG"), Tags(1600, 900, "AR"));
    }

    [Fact]
    public void A_round_trip_through_a_wide_window_leaves_every_rect_as_the_tall_mode_has_it()
    {
        // This fixture keeps its starting window and queues no round, so the comparison also
        // requires that the rects do not depend on the words drawn.
        var never = new GameFixture();
        never.LoadTags();
        var trip = Tags(720, 1280, "ENG");

        trip.Runtime.FitWindow(1920, 1080);
        // Guards the test itself: if FitWindow changed nothing, the final comparison would pass
        // without proving anything.
        Assert.NotEqual(WideLayout.Rects(never), WideLayout.Rects(trip));
        trip.Runtime.FitWindow(720, 1280);

        Assert.Equal(WideLayout.Rects(never), WideLayout.Rects(trip));
    }
}
