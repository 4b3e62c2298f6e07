/*
 * Checks what CloneUnder copies, what it leaves behind and where the copy's references point. Each
 * test builds a template in the scene loaded by the constructor, clones it under _grid, then
 * usually changes or clicks the copy and looks at both sides. Pose, active state, clips and bound
 * clicks come along, while an animation's play history does not. A component that refers to a part
 * inside the template must refer to the matching part of the copy, or using the copy would alter
 * the template.
 */
using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;

namespace EmojiZoo.Engine.Tests;

public class CloneTests
{
    private readonly List<string> _log = [];
    /// <summary>
    /// Assigned inside the lambda that Load runs, which rules out readonly; it is set by the time
    /// the constructor returns.
    /// </summary>
    private SceneObject _root = null!;
    private SceneObject _grid = null!;
    private readonly GameRuntime _runtime;

    public CloneTests()
    {
        _runtime = TestScene.Load(root =>
        {
            _root = root;
            // The grid starts at y 200, below the templates, so a click on the centre of a copy
            // does not land on its template.
            _grid = root.AddChild("grid", new RectF(0, 200, 400, 200));
        });
    }

    /// <summary>A card like the quiz answers: a picture, a caption and a bound click, kept hidden as a template.</summary>
    private SceneObject BuildCard(Action onClick)
    {
        var card = _root.AddChild("card", new RectF(10, 10, 100, 100));
        card.Active = false;
        // Half alpha differs from the identity pose, so a copied pose can be told from a fresh
        // one.
        card.Pose = Pose.Identity with { Alpha = 0.5f };
        card.AddComponent(new Image { Picture = "lion" });
        card.AddComponent(new Button()).Bind(onClick);
        card.AddChild("caption", new RectF(0, 80, 100, 20)).AddComponent(new Label { Text = "Lion", FontSize = 20 });
        return card;
    }

    [Fact]
    public void A_clone_is_an_independent_copy_placed_under_the_given_parent()
    {
        var template = BuildCard(() => { });

        var copy = template.CloneUnder(_grid);
        copy.Require<Image>().Picture = "tiger";
        copy.Find("caption")!.Require<Label>().Text = "Tiger";
        copy.Bounds = copy.Bounds with { X = 200 };

        Assert.Same(_grid, copy.Parent);
        Assert.Equal(("card", false, 0.5f), (copy.Name, copy.Active, copy.Pose.Alpha));
        Assert.Equal("lion", template.Require<Image>().Picture);
        Assert.Equal("Lion", template.Find("caption")!.Require<Label>().Text);
        Assert.Equal(20, copy.Find("caption")!.Require<Label>().FontSize);
        Assert.Equal(10, template.Bounds.X);
        // Each component in the copy must name the copied object that holds it as its Object; one
        // still tied to the template would act on the wrong tree.
        Assert.All(copy.SelfAndDescendants().SelectMany(o => o.Components.Select(c => (o, c))), p => Assert.Same(p.o, p.c.Object));
        // No component may belong to both trees, in the caption as well as in the card itself.
        Assert.Empty(copy.SelfAndDescendants().SelectMany(o => o.Components).Intersect(template.SelfAndDescendants().SelectMany(o => o.Components)));
    }

    [Fact]
    public void A_clone_keeps_the_bound_calls_in_order_and_later_bindings_stay_separate()
    {
        var calls = new List<string>();
        var template = BuildCard(() => calls.Add("first"));
        template.Require<Button>().Bind(() => calls.Add("second"));

        var copy = template.CloneUnder(_grid);
        // The copy takes over the template's hidden state, so it has to be shown before a click
        // can reach it.
        copy.Active = true;
        copy.Require<Button>().Bind(() => calls.Add("copy only"));
        _runtime.Input.ClickCenter(copy);

        Assert.Equal(["first", "second", "copy only"], calls);
        // Still two: the call bound to the copy went into a list of its own.
        Assert.Equal(2, template.Require<Button>().OnClickCalls.Count);
    }

    [Fact]
    public void A_cloned_toggle_shows_and_hides_its_own_check_mark()
    {
        var template = _root.AddChild("option", new RectF(0, 0, 50, 50));
        var check = template.AddChild("check", new RectF(5, 5, 40, 40));
        var toggle = template.AddComponent(new Toggle { Checkmark = check });
        // One frame lets the toggle start first, so the copy is taken from a control already in
        // use.
        _runtime.Frame(0.1f);

        var copy = template.CloneUnder(_grid);
        var copyToggle = copy.Require<Toggle>();
        _runtime.Input.ClickCenter(copy);

        Assert.Same(copy.Find("check"), copyToggle.Checkmark);
        Assert.True(copyToggle.IsOn);
        Assert.True(copy.Find("check")!.Active);
        Assert.False(toggle.IsOn);
        Assert.False(check.Active);
    }

    [Fact]
    public void A_cloned_reference_points_at_the_same_place_even_when_another_part_shares_its_name()
    {
        var template = _root.AddChild("option", new RectF(0, 0, 50, 50));
        // Two objects are named check, one under icon and one under box. A lookup by name alone
        // could pick the icon's, so the reference has to be matched by its place in the tree.
        template.AddChild("icon", default).AddChild("check", default);
        var box = template.AddChild("box", default);
        template.AddComponent(new Toggle { Checkmark = box.AddChild("check", default) });

        var copy = template.CloneUnder(_grid);

        Assert.Same(copy.Find("box")!.Find("check"), copy.Require<Toggle>().Checkmark);
    }

    [Fact]
    public void A_cloned_input_field_writes_to_its_own_labels()
    {
        var template = _root.AddChild("name", new RectF(0, 0, 200, 40));
        var text = template.AddChild("text", new RectF(0, 0, 200, 40)).AddComponent(new Label());
        var hint = template.AddChild("hint", new RectF(0, 0, 200, 40)).AddComponent(new Label { Text = "Your name" });
        var field = template.AddComponent(new InputField { TextLabel = text, Placeholder = hint });
        var copyEvents = 0;

        var copy = template.CloneUnder(_grid);
        var copyField = copy.Require<InputField>();
        // Subscribed before the text is set, so the count of 1 shows that one assignment raises
        // one event.
        copyField.ValueChanged += _ => copyEvents++;
        copyField.Text = "Ann";

        Assert.Same(copy.Find("text")!.GetComponent<Label>(), copyField.TextLabel);
        Assert.Same(copy.Find("hint")!.GetComponent<Label>(), copyField.Placeholder);
        Assert.Equal("Ann", copyField.TextLabel!.Text);
        // Text in the copy hides the copy's hint only; the template's hint stays visible and its
        // label blank.
        Assert.False(copy.Find("hint")!.Active);
        Assert.Equal("", text.Text);
        Assert.True(hint.Object.Active);
        Assert.Equal("", field.Text);
        Assert.Equal(1, copyEvents);
    }

    [Fact]
    public void A_cloned_slider_and_scroll_view_point_at_their_own_parts()
    {
        var bar = _root.AddChild("volume", new RectF(0, 0, 100, 20));
        var fill = bar.AddChild("fill", new RectF(0, 0, 100, 20)).AddComponent(new Image());
        bar.AddComponent(new Slider { Fill = fill }).Value = 0.5f;
        var list = _root.AddChild("list", new RectF(0, 0, 100, 100));
        // Content 500 high in a view of 100 leaves room to scroll by 100, which shows up as an
        // offset of -100.
        var content = list.AddChild("content", new RectF(0, 0, 100, 500));
        list.AddComponent(new ScrollView { Content = content });

        var barCopy = bar.CloneUnder(_grid);
        barCopy.Require<Slider>().Value = 0.25f;
        var listCopy = list.CloneUnder(_grid);
        listCopy.Require<ScrollView>().Scroll = 100;

        Assert.Equal(0.25f, barCopy.Find("fill")!.Require<Image>().FillAmount);
        // The template's fill keeps the 0.5 set before cloning, although the copy's slider has
        // moved to 0.25.
        Assert.Equal(0.5f, fill.FillAmount);
        Assert.Equal(-100, listCopy.Find("content")!.Pose.OffsetY);
        Assert.Equal(0, content.Pose.OffsetY);
    }

    [Fact]
    public void A_clone_in_a_loaded_scene_is_set_up_at_once_and_started_on_the_next_frame()
    {
        var template = _root.AddChild("spawner", default);
        template.AddComponent(new Recorder("r", _log));
        _runtime.Frame(0.1f);
        // The frame above used up the template's own awake and start; clearing the log leaves only
        // what cloning and the next frame cause.
        _log.Clear();

        var copy = template.CloneUnder(_grid);
        Assert.Equal(["awake:r"], _log);

        _runtime.Frame(0.1f);
        // Awake came from CloneUnder itself. The next frame starts the copy before the updates,
        // and the two updates are the template's and the copy's, which log under the same name.
        Assert.Equal(["awake:r", "start:r", "update:r", "update:r"], _log);
        Assert.NotSame(template.Components[0], copy.Components[0]);
    }

    [Fact]
    public void A_cloned_animation_has_the_clips_but_not_the_play_history()
    {
        var template = _root.AddChild("star", default);
        var anim = template.AddComponent(new Animation());
        anim.Add(new AnimationClip("pulse").Key(0).Key(1, scale: 2));
        // Played before cloning, so the template has a running clip and a count of 1 that the copy
        // must not take over.
        anim.Play("pulse");

        var copy = template.CloneUnder(_grid).Require<Animation>();

        Assert.True(copy.HasClip("pulse"));
        Assert.Null(copy.Playing);
        Assert.Empty(copy.PlayCounts);
        Assert.Equal(1, anim.PlayCounts["pulse"]);
    }
}
