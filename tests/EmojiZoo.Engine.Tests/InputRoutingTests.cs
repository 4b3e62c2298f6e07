/*
 * Checks how InputRouter turns pointer, wheel and key input into clicks, hover, scrolling and key
 * events. Each test starts from an empty loaded scene and adds objects under _root; buttons made
 * by the AddButton helper write their name to _clicks, so that list shows both what ran and in
 * which order. The pointer goes to the topmost object that catches it, and from there to the
 * control it belongs to. Hotkeys follow the same visibility and covering rules, and keys that
 * nothing takes are raised through KeyPressed.
 */
using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Input;
using EmojiZoo.Engine.Ui;

namespace EmojiZoo.Engine.Tests;

public class InputRoutingTests
{
    /// <summary>
    /// Spans 100..200 both ways, so the literal point (150, 150) used throughout is its centre.
    /// </summary>
    private static readonly RectF Box = new(100, 100, 100, 100);

    private readonly List<string> _clicks = [];
    /// <summary>
    /// Set by the build callback that TestScene.Load runs in the constructor, so it is ready before
    /// a test body starts.
    /// </summary>
    private SceneObject _root = null!;
    private readonly GameRuntime _runtime;

    public InputRoutingTests() => _runtime = TestScene.Load(root => _root = root);

    private InputRouter Input => _runtime.Input;

    private Button AddButton(SceneObject parent, string name, RectF bounds) =>
        parent.AddButton(name, bounds, () => _clicks.Add(name));

    [Fact]
    public void A_click_on_a_button_runs_its_bound_calls_once()
    {
        var ok = AddButton(_root, "ok", Box);

        Assert.Same(ok, Input.ClickCenter(ok.Object));
        Assert.Equal(["ok"], _clicks);
    }

    [Fact]
    public void A_press_and_release_within_one_frame_click_once_and_a_second_pair_clicks_again()
    {
        AddButton(_root, "ok", Box);
        _runtime.Frame(0.016f);

        // Between two frames, as a host hands on a touchpad's tap: no frame runs between down and up.
        Input.PointerMove(150, 150);
        Input.PointerDown(150, 150);
        // PointerUp returns the control it clicked, or null if it clicked none. The click happens
        // in this call and does not wait for the next frame.
        Assert.Equal("ok", Input.PointerUp(150, 150)?.Object.Name);
        _runtime.Frame(0.016f);
        Assert.Equal(["ok"], _clicks);

        // A release with no press of its own (already handed on) clicks nothing more.
        Assert.Null(Input.PointerUp(150, 150));
        _runtime.Frame(0.016f);
        Assert.Equal(["ok"], _clicks);

        Input.PointerDown(150, 150);
        Input.PointerUp(150, 150);
        Assert.Equal(["ok", "ok"], _clicks);
    }

    [Theory]
    [InlineData("click", true)]
    [InlineData("hotkey", true)]
    [InlineData("released elsewhere", false)]
    [InlineData("disabled", false)]
    [InlineData("hotkey while typing", false)]
    public void A_press_is_announced_once_before_the_control_acts_and_only_when_it_acts(string how, bool announced)
    {
        var ok = AddButton(_root, "ok", Box).WithHotkey(Key.Enter);
        var field = _root.AddChild("field", new RectF(300, 300, 100, 40)).AddComponent(new InputField());
        // Announcements go into the same list as clicks, so the assertion checks their order as
        // well as their number.
        Input.ControlPressed += c => _clicks.Add("announced " + c.Object.Name);
        ok.Interactable = how != "disabled";

        switch (how)
        {
            case "hotkey":
                Input.KeyDown(Key.Enter);
                break;
            case "released elsewhere":
                Input.PointerDown(150, 150);
                Input.PointerUp(500, 500);
                break;
            case "hotkey while typing":
                // A focused field takes Enter before hotkeys are looked at, so the button neither
                // acts nor is announced.
                Input.Focus(field);
                Input.KeyDown(Key.Enter);
                break;
            // Covers both "click" and "disabled"; the two differ only in Interactable, set above.
            default:
                Input.ClickCenter(ok.Object);
                break;
        }

        Assert.Equal(announced ? ["announced ok", "ok"] : [], _clicks);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_panel_on_top_blocks_clicks_only_when_it_catches_the_pointer(bool panelCatchesPointer, bool clicked)
    {
        var ok = AddButton(_root, "ok", Box);
        // Added after the button, the panel is drawn over it. With RaycastTarget off it is still
        // drawn, but the pointer passes through to what lies beneath.
        _root.AddPanel("popup", new RectF(0, 0, 400, 400)).Require<Image>().RaycastTarget = panelCatchesPointer;

        Input.ClickCenter(ok.Object);
        Input.PointerMove(150, 150);

        Assert.Equal(clicked, _clicks.Count == 1);
        Assert.Equal(clicked, ok.Hovered);
    }

    [Fact]
    public void A_hidden_panel_does_not_block_and_a_hidden_button_cannot_be_clicked()
    {
        var ok = AddButton(_root, "ok", Box);
        var popup = _root.AddPanel("popup", new RectF(0, 0, 400, 400));
        popup.Active = false;
        var inPopup = AddButton(popup, "in-popup", Box);

        // Both buttons occupy the same box, so a click aimed at the hidden one falls through to
        // "ok".
        Input.ClickCenter(inPopup.Object);

        Assert.Equal(["ok"], _clicks);
    }

    [Fact]
    public void The_object_drawn_last_is_on_top_and_kept_objects_cover_the_scene()
    {
        AddButton(_root, "under", Box);
        var over = AddButton(_root, "over", Box);
        Input.ClickCenter(over.Object);

        // The overlay has no button, so the second click is absorbed and the list keeps its single
        // "over" from before.
        _runtime.KeepAlive(_root.AddPanel("overlay", new RectF(0, 0, 400, 400)));
        Input.ClickCenter(over.Object);

        Assert.Equal(["over"], _clicks);
    }

    [Fact]
    public void A_disabled_button_is_not_clicked_even_if_disabled_while_held()
    {
        var ok = AddButton(_root, "ok", Box);
        ok.Interactable = false;
        Assert.Null(Input.ClickCenter(ok.Object));
        Assert.False(ok.Pressed);

        ok.Interactable = true;
        Input.PointerDown(150, 150);
        Assert.True(ok.Pressed);
        // Disabling between press and release must cancel the click, yet the release still has to
        // clear Pressed or the button would look held down.
        ok.Interactable = false;
        Input.PointerUp(150, 150);

        Assert.Empty(_clicks);
        Assert.False(ok.Pressed);
    }

    [Fact]
    public void A_click_on_a_childs_picture_reaches_the_button_it_belongs_to()
    {
        var ok = AddButton(_root, "ok", Box);
        var icon = ok.Object.AddPanel("icon", new RectF(10, 10, 80, 60));
        icon.Require<Image>().Picture = "paw";
        icon.AddChild("caption", new RectF(0, 60, 80, 20)).AddComponent(new Label { Text = "Paw" });

        // The icon covers (110, 110) to (190, 170) on the canvas, so this point is its centre. The
        // hit is the icon itself, and the click then climbs to the parent that has the button.
        Assert.Same(icon, Input.HitObject(150, 140));
        Assert.Same(ok, Input.ClickCenter(icon));
        Assert.Equal(["ok"], _clicks);
    }

    [Theory]
    [InlineData(150, 150, 1)]
    [InlineData(300, 300, 0)]
    [InlineData(350, 150, 0)]
    public void Only_a_release_over_the_pressed_button_clicks_it(float upX, float upY, int expectedClicks)
    {
        AddButton(_root, "ok", Box);
        AddButton(_root, "other", new RectF(300, 100, 100, 100));

        Input.PointerDown(150, 150);
        // Passing over the other button on the way must not transfer the press: coming back to
        // (150, 150) still clicks "ok", and releasing over "other" clicks neither.
        Input.PointerMove(350, 150);
        Input.PointerUp(upX, upY);

        Assert.Equal(expectedClicks, _clicks.Count(c => c == "ok"));
        Assert.DoesNotContain("other", _clicks);
    }

    [Fact]
    public void Hover_follows_the_pointer_and_press_lasts_until_release()
    {
        var ok = AddButton(_root, "ok", Box);

        Input.PointerMove(150, 150);
        Assert.True(ok.Hovered);
        Input.PointerDown(150, 150);
        Input.PointerMove(10, 10);
        // Hovered depends on where the pointer is, while Pressed depends on which control took the
        // press, so leaving the box ends only the first.
        Assert.Equal((false, true), (ok.Hovered, ok.Pressed));
        Input.PointerUp(10, 10);
        Assert.False(ok.Pressed);
    }

    [Fact]
    public void The_pointer_reaches_scroll_view_children_only_inside_the_viewport()
    {
        var list = _root.AddChild("list", new RectF(0, 100, 400, 200));
        list.AddComponent(new Image());
        var content = list.AddChild("content", new RectF(0, 0, 400, 600));
        var view = list.AddComponent(new ScrollView { Content = content });
        var visible = AddButton(content, "visible", new RectF(0, 50, 400, 100));
        var below = AddButton(content, "below", new RectF(0, 300, 400, 100));

        // "below" sits at y 400..500 on the canvas, outside the viewport at 100..300.
        Input.ClickCenter(below.Object);
        Input.ClickCenter(visible.Object);
        Assert.Equal(["visible"], _clicks);

        // Scrolling by 250 moves "below" from y 400..500 to 150..250, inside the viewport, and the
        // click that was lost before now lands.
        view.Scroll = 250;
        Input.ClickCenter(below.Object);
        Assert.Equal(["visible", "below"], _clicks);
    }

    [Fact]
    public void Dragging_a_scroll_view_scrolls_it_without_clicking_anything()
    {
        var list = _root.AddChild("list", new RectF(0, 100, 400, 200));
        var content = list.AddChild("content", new RectF(0, 0, 400, 600));
        var view = list.AddComponent(new ScrollView { Content = content });
        var scrolled = new List<float>();

        Input.PointerDown(200, 250);
        Input.PointerMove(200, 150);
        scrolled.Add(view.Scroll);
        // Dragging 750 up from the press point would pass the end, so the scroll stops at 400, the
        // content's 600 less the viewport's 200.
        Input.PointerMove(200, -500);
        scrolled.Add(view.Scroll);
        // The offset is measured from where the press began, 250 - 200 = 50. Adding up single
        // moves from the clamped 400 would have given 0 instead.
        Input.PointerMove(200, 200);
        scrolled.Add(view.Scroll);

        Assert.Null(Input.PointerUp(200, 200));
        Assert.Equal([100f, 400f, 50f], scrolled);
    }

    /// <summary>
    /// A move of exactly DragSlop still clicks. One unit more scrolls by the full distance, slop
    /// included. Dragging down by 90 at the top cannot scroll, but it still counts as a drag and
    /// cancels the click.
    /// </summary>
    [Theory]
    [InlineData(InputRouter.DragSlop, 0f, true)]
    [InlineData(InputRouter.DragSlop + 1, InputRouter.DragSlop + 1, false)]
    [InlineData(-90f, 0f, false)]
    public void A_press_on_a_button_in_a_list_that_moves_past_the_slop_drags_the_list_instead_of_clicking(float up, float scrolled, bool clicked)
    {
        var list = _root.AddChild("list", new RectF(0, 100, 400, 200));
        var content = list.AddChild("content", new RectF(0, 0, 400, 600));
        var view = list.AddComponent(new ScrollView { Content = content });
        var row = AddButton(content, "row", new RectF(0, 0, 400, 200));

        Input.PointerDown(200, 250);
        Input.PointerMove(200, 250 - up);
        // Read before the release, which clears Pressed anyway; only here does it show whether the
        // drag has already taken the press from the button.
        var pressed = row.Pressed;
        var result = Input.PointerUp(200, 250 - up);

        Assert.Equal(scrolled, view.Scroll);
        Assert.Equal(clicked, result == row);
        Assert.Equal(clicked ? ["row"] : [], _clicks);
        Assert.Equal(clicked, pressed);
    }

    [Fact]
    public void The_wheel_scrolls_the_scroll_view_under_the_pointer_within_its_range()
    {
        var list = _root.AddChild("list", new RectF(0, 100, 400, 200));
        var content = list.AddChild("content", new RectF(0, 0, 400, 600));
        var view = list.AddComponent(new ScrollView { Content = content, WheelStep = 80 });

        Input.PointerMove(200, 150);
        Input.Wheel(-2);
        Assert.Equal(160, view.Scroll);
        // A negative wheel value scrolls towards the end: -2 steps of 80 gave 160, and 800 more is
        // held at the maximum of 400.
        Input.Wheel(-10);
        Assert.Equal(400, view.Scroll);
        Input.Wheel(100);
        Assert.Equal(0, view.Scroll);

        // At y 350 the pointer is below the viewport, which ends at 300, so the wheel must not
        // reach the list.
        Input.PointerMove(200, 350);
        Input.Wheel(-1);
        Assert.Equal(0, view.Scroll);
    }

    /// <summary>
    /// Situations the hotkey test sets up around one button; the pointer could reach it in Visible
    /// and CoveredByInvisiblePanel.
    /// </summary>
    public enum HotkeyCase
    {
        Visible,
        ParentHidden,
        Disabled,
        Covered,
        CoveredByInvisiblePanel,
        ScrolledOutOfView,
    }

    [Theory]
    [InlineData(HotkeyCase.Visible, true)]
    [InlineData(HotkeyCase.ParentHidden, false)]
    [InlineData(HotkeyCase.Disabled, false)]
    [InlineData(HotkeyCase.Covered, false)]
    [InlineData(HotkeyCase.CoveredByInvisiblePanel, true)]
    [InlineData(HotkeyCase.ScrolledOutOfView, false)]
    public void A_hotkey_presses_its_button_only_while_a_pointer_could(HotkeyCase setup, bool pressed)
    {
        var parent = _root.AddChild("group", new RectF(0, 0, 400, 400));
        if (setup == HotkeyCase.ScrolledOutOfView)
        {
            // The group becomes a scroll view 50 high, while the button starts at y 100 and so
            // lies wholly outside the viewport.
            parent.Bounds = new RectF(0, 0, 400, 50);
            parent.AddComponent(new ScrollView());
        }
        var ok = AddButton(parent, "ok", Box).WithHotkey(Key.Enter);
        switch (setup)
        {
            case HotkeyCase.ParentHidden:
                parent.Active = false;
                break;
            case HotkeyCase.Disabled:
                ok.Interactable = false;
                break;
            case HotkeyCase.Covered:
                _root.AddPanel("popup", new RectF(0, 0, 400, 400));
                break;
            case HotkeyCase.CoveredByInvisiblePanel:
                _root.AddPanel("glass", new RectF(0, 0, 400, 400)).Require<Image>().RaycastTarget = false;
                break;
        }
        var unhandled = new List<Key>();
        Input.KeyPressed += unhandled.Add;

        Input.KeyDown(Key.Enter);

        Assert.Equal(pressed ? ["ok"] : [], _clicks);
        // A key that presses no button is not lost: it goes on to KeyPressed. Each Enter ends up
        // in one of the two lists and never in both.
        Assert.Equal(pressed ? [] : [Key.Enter], unhandled);
        // WasPressed records the key whether or not a button used it.
        Assert.True(Input.WasPressed(Key.Enter));
    }

    [Fact]
    public void A_hotkey_shared_with_a_covered_button_presses_only_the_one_on_top()
    {
        AddButton(_root, "next", Box).WithHotkey(Key.Enter);
        var popup = _root.AddPanel("popup", new RectF(0, 0, 400, 400));
        // This button lies below "next" and does not overlap it; it is the popup panel that covers
        // "next" and keeps it from answering Enter.
        AddButton(popup, "popup-ok", new RectF(100, 300, 100, 50)).WithHotkey(Key.Enter);

        Input.KeyDown(Key.Enter);
        popup.Active = false;
        Input.KeyDown(Key.Enter);

        Assert.Equal(["popup-ok", "next"], _clicks);
    }

    [Fact]
    public void A_shown_key_owner_takes_every_key_but_its_own_hotkeys_and_a_hidden_one_takes_none()
    {
        // Beside the overlay, not under it: only the owner keeps its key from this button.
        AddButton(_root, "beside", new RectF(500, 500, 100, 50)).WithHotkey(Key.Enter);
        var overlay = _root.AddPanel("overlay", new RectF(0, 0, 400, 400));
        AddButton(overlay, "close", new RectF(300, 0, 100, 50)).WithHotkey(Key.Escape);
        var unhandled = new List<Key>();
        Input.KeyPressed += unhandled.Add;
        // Hotkeys on buttons under the owner still work, so Escape closes. M and Enter stop at the
        // owner and reach neither listeners nor the button beside it.
        Input.KeyOwner = overlay;

        Input.KeyDown(Key.M);
        Input.KeyDown(Key.Enter);
        Input.KeyDown(Key.Escape);
        Assert.Equal(["close"], _clicks);
        Assert.Empty(unhandled);

        // KeyOwner still points at the overlay; being hidden is enough for it to stop taking keys,
        // so nothing has to reset the property.
        overlay.Active = false;
        Input.KeyDown(Key.M);
        Input.KeyDown(Key.Enter);
        Assert.Equal(["close", "beside"], _clicks);
        Assert.Equal([Key.M], unhandled);
    }

    [Fact]
    public void Keys_pressed_in_a_frame_are_forgotten_when_it_ends()
    {
        Input.KeyDown(Key.D3);
        Assert.True(Input.WasPressed(Key.D3));
        Assert.False(Input.WasPressed(Key.D4));

        // WasPressed holds until the end of a frame, so it must be asked before the frame ends.
        _runtime.Frame(0.02f);
        Assert.False(Input.WasPressed(Key.D3));
    }
}
