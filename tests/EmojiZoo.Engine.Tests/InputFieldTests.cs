/*
 * Checks the text field's editing, limits, filter, placeholder, events and focus. The constructor
 * builds a scene holding one field with its text and hint labels, plus a button to click
 * elsewhere; xUnit constructs the class anew for each test case, so no text or focus carries over.
 * Tests usually set the text, focus the field, then send keys and typed text through the runtime's
 * InputRouter, which passes them to the field only while it has the focus. Results are read from
 * the field, its labels and the recorded changes.
 */
using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Input;
using EmojiZoo.Engine.Rendering;
using EmojiZoo.Engine.Ui;

namespace EmojiZoo.Engine.Tests;

public class InputFieldTests
{
    private readonly GameRuntime _runtime;
    private readonly InputField _field;
    private readonly Label _text;
    private readonly Label _hint;
    /// <summary>
    /// Values raised by ValueChanged, in order. A test that sets a starting text gets an entry for
    /// that too, unless it clears the list.
    /// </summary>
    private readonly List<string> _changes = [];

    public InputFieldTests()
    {
        // The build callback cannot assign readonly fields, so it fills locals that are copied
        // once the scene has loaded.
        InputField field = null!;
        Label text = null!, hint = null!;
        _runtime = TestScene.Load(root =>
        {
            var o = root.AddChild("name", new RectF(50, 50, 300, 60));
            o.AddComponent(new Image());
            text = o.AddChild("text", new RectF(0, 0, 300, 60)).AddComponent(new Label());
            hint = o.AddChild("hint", new RectF(0, 0, 300, 60)).AddComponent(new Label { Text = "Your name" });
            field = o.AddComponent(new InputField { TextLabel = text, Placeholder = hint });
            root.AddButton("elsewhere", new RectF(0, 300, 400, 100));
        });
        (_field, _text, _hint) = (field, text, hint);
        _field.ValueChanged += _changes.Add;
    }

    private InputRouter Input => _runtime.Input;

    /// <summary>
    /// Asserting on the clicked control makes a failed focus show up here and not as missing text
    /// later.
    /// </summary>
    private void Focus() => Assert.Same(_field, Input.ClickCenter(_field.Object));

    /// <summary>
    /// Takes Key names separated by spaces, such as "Home Right". An empty string presses nothing,
    /// and an unknown name makes Enum.Parse throw.
    /// </summary>
    private void Press(string keys)
    {
        foreach (var k in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            Input.KeyDown(Enum.Parse<Key>(k));
        }
    }

    /// <summary>
    /// Focusing leaves the caret at the end of the start text, so "ac" with Left and then "b" gives
    /// "abc". The caret counts UTF-16 units: "cat" and one emoji put it at 5. Arrows, Backspace and
    /// Delete treat an emoji as one step, as removing half of its surrogate pair would leave broken
    /// text. Moves past either end stay there, and control characters in typed text are dropped.
    /// </summary>
    [Theory]
    [InlineData("", "", "hi", "hi", 2)]
    [InlineData("ac", "Left", "b", "abc", 2)]
    [InlineData("abc", "Home Right", "X", "aXbc", 2)]
    [InlineData("abc", "Home End", "X", "abcX", 4)]
    [InlineData("abc", "Backspace", "", "ab", 2)]
    [InlineData("abc", "Left Left Backspace", "", "bc", 0)]
    [InlineData("abc", "Home Backspace", "", "abc", 0)]
    [InlineData("abc", "Home Delete", "", "bc", 0)]
    [InlineData("abc", "Left Delete", "", "ab", 2)]
    [InlineData("abc", "Delete", "", "abc", 3)]
    [InlineData("abc", "Right Right", "", "abc", 3)]
    [InlineData("abc", "Home Left Left", "", "abc", 0)]
    [InlineData("", "", "a\nb\r\tc\u0007", "abc", 3)]
    [InlineData("", "", "\n", "", 0)]
    [InlineData("cat", "", "🐱", "cat🐱", 5)]
    [InlineData("a🐱", "Backspace", "", "a", 1)]
    [InlineData("🐱🐶", "Backspace Backspace", "", "", 0)]
    [InlineData("🐱a", "Home Delete", "", "a", 0)]
    [InlineData("a🐱", "Left", "x", "ax🐱", 2)]
    [InlineData("🐱", "Home Right", "x", "🐱x", 3)]
    [InlineData("ab", "Up Down Tab Space D1", "", "ab", 2)]
    public void Editing_keys_and_typed_text_change_the_text_at_the_caret(string start, string keys, string typed, string expected, int caret)
    {
        _field.Text = start;
        Focus();

        Press(keys);
        Input.TextInput(typed);

        Assert.Equal(expected, _field.Text);
        Assert.Equal(caret, _field.Caret);
        Assert.Equal(expected, _text.Text);
    }

    /// <summary>
    /// A limit of 0 means no limit. Units are counted, so with a limit of 3 an emoji after "ab"
    /// would need 4 and is refused whole, while a limit of 4 lets it in.
    /// </summary>
    [Theory]
    [InlineData(3, "ab", "cde", "abc")]
    [InlineData(3, "abc", "d", "abc")]
    [InlineData(0, "abc", "defgh", "abcdefgh")]
    [InlineData(3, "ab", "🐱", "ab")]
    [InlineData(4, "ab", "🐱", "ab🐱")]
    public void Typing_stops_at_the_character_limit(int limit, string start, string typed, string expected)
    {
        _field.CharacterLimit = limit;
        _field.Text = start;
        Focus();

        Input.TextInput(typed);

        Assert.Equal(expected, _field.Text);
    }

    /// <summary>
    /// A cut at 3 units would split the emoji in "ab🐱", so the whole emoji goes and "ab" remains.
    /// </summary>
    [Theory]
    [InlineData(4, "Elephant", "Elep")]
    [InlineData(3, "ab🐱", "ab")]
    public void Setting_text_longer_than_the_limit_keeps_its_start(int limit, string text, string expected)
    {
        _field.CharacterLimit = limit;
        _field.Text = text;

        Assert.Equal(expected, _field.Text);
    }

    // A filter that keeps letters only, so the limit must count what it keeps.
    [Theory]
    [InlineData(4, "", "", "a-b-c-d-e", "abcd", 4)]
    [InlineData(4, "ab", "", "1-2-c-3-d-e", "abcd", 4)]
    [InlineData(4, "ad", "Left", "-b-c-e", "abcd", 3)]
    [InlineData(4, "abcd", "", "-", "abcd", 4)]
    [InlineData(0, "", "", "x1y2z3", "xyz", 3)]
    public void The_limit_counts_what_the_filter_keeps(int limit, string start, string keys, string typed, string expected, int caret)
    {
        _field.CharacterLimit = limit;
        // Filtering comes before counting. For "ad" with the caret after "a", typing "-b-c-e" is
        // filtered to "bce"; there is room for two, so "bc" goes in and the caret ends at 3.
        _field.Filter = t => string.Concat(t.Where(char.IsLetter));
        _field.Text = start;
        Focus();
        Press(keys);
        // Setting the start text raises a change of its own, which must not be counted with the
        // typing below.
        _changes.Clear();

        Input.TextInput(typed);

        Assert.Equal((expected, caret), (_field.Text, _field.Caret));
        // One TextInput call raises one change at most, however many characters it brings, and
        // none if the text stays as it was.
        Assert.Equal(expected == start ? [] : [expected], _changes);
    }

    [Fact]
    public void Set_text_is_filtered_before_it_is_cut()
    {
        _field.CharacterLimit = 3;
        _field.Filter = t => t.Replace("-", "", StringComparison.Ordinal);

        // Filtered first, this is "abcd" and is cut to "abc". Cut first, it would be "a-b" and end
        // as "ab".
        _field.Text = "a-b-c-d";

        Assert.Equal("abc", _field.Text);
    }

    [Fact]
    public void The_placeholder_shows_only_while_the_field_is_empty()
    {
        Assert.True(_hint.Object.Active);

        Focus();
        Input.TextInput("Jo");
        Assert.False(_hint.Object.Active);

        Press("Backspace Backspace");
        Assert.True(_hint.Object.Active);
        Assert.Equal("", _text.Text);
    }

    [Fact]
    public void The_placeholder_colour_is_the_placeholder_labels_colour()
    {
        var grey = Rgba.Hex(0x999999);
        _field.PlaceholderColor = grey;

        Assert.Equal(grey, _hint.Color);
        Assert.Equal(grey, _field.PlaceholderColor);
    }

    [Fact]
    public void Value_changed_is_raised_for_each_real_change_typed_or_set()
    {
        Focus();
        Input.TextInput("ab");
        // Only the first Backspace and the first Delete change anything: Backspace at the start
        // and Delete on empty text have nothing to remove and raise nothing.
        Press("Backspace Home Backspace Delete Delete");
        _field.Text = "";
        _field.Text = "set";
        _field.Text = "set";

        Assert.Equal(["ab", "a", "", "set"], _changes);
    }

    [Fact]
    public void A_change_handler_may_rewrite_the_text_and_the_caret_stays_inside_it()
    {
        // The handler sets the text from inside the change event. This ends because the nested
        // call sets "12" to "12", which is no change.
        _field.ValueChanged += v => _field.Text = new string([.. v.Where(char.IsDigit)]);
        Focus();

        Input.TextInput("1a2");

        Assert.Equal("12", _field.Text);
        // The caret stood at 3 after "1a2", beyond the end of the rewritten "12", so it has to be
        // pulled back to 2.
        Assert.Equal(2, _field.Caret);
    }

    [Fact]
    public void Enter_submits_the_text_and_keeps_the_focus()
    {
        var submitted = new List<string>();
        _field.Submitted += submitted.Add;
        Focus();
        Input.TextInput("Zed");

        Press("Enter");

        Assert.Equal(["Zed"], submitted);
        Assert.True(_field.Focused);
    }

    [Fact]
    public void While_focused_the_field_takes_every_key_before_hotkeys_and_other_listeners()
    {
        var hotkeyClicks = 0;
        _runtime.Scene!.Root.Find("elsewhere")!.Require<Button>().WithHotkey(Key.Enter).Bind(() => hotkeyClicks++);
        var unhandled = new List<Key>();
        Input.KeyPressed += unhandled.Add;
        Focus();

        // The field swallows Enter and D1, and Escape gives up the focus. The second round then
        // goes the normal way: Enter clicks the button through its hotkey, and D1, which has no
        // hotkey, reaches KeyPressed.
        Press("Enter D1 Escape");
        Press("Enter D1");

        Assert.Equal(1, hotkeyClicks);
        Assert.Equal([Key.D1], unhandled);
    }

    [Theory]
    [InlineData("escape")]
    [InlineData("click elsewhere")]
    [InlineData("click nothing")]
    [InlineData("hide it")]
    public void Losing_focus_stops_typing_into_the_field(string how)
    {
        Focus();
        switch (how)
        {
            case "escape":
                Press("Escape");
                break;
            case "click elsewhere":
                Input.ClickCenter(_runtime.Scene!.Root.Find("elsewhere")!);
                break;
            case "hide it":
                _field.Object.SetActive(false);
                break;
            default:
                // The point (5, 5) lies outside both the field, which starts at (50, 50), and the
                // button, which starts at y 300.
                Input.PointerDown(5, 5);
                Input.PointerUp(5, 5);
                break;
        }

        Input.TextInput("x");

        Assert.False(_field.Focused);
        Assert.Null(Input.FocusedField);
        Assert.Equal("", _field.Text);
    }

    [Fact]
    public void A_field_focused_without_a_click_takes_typing_and_looks_focused_exactly_while_it_does()
    {
        var face = _field.Object.Require<Image>();
        (face.OutlineWidth, face.OutlineColor) = (4, Rgba.Hex(0xFF8800));
        var builder = new DrawListBuilder(new MonoMeasurer());
        // Rebuilds the draw list on each call, so the alpha reflects the focus at that moment. The
        // outline width of 4 identifies the field's shape, and Single throws unless exactly one
        // shape has it.
        byte Outline() => builder.Build(_runtime).Single(c => c.Kind == DrawKind.Shape && c.OutlineWidth == 4).OutlineColor.A;
        Assert.InRange(Outline(), 1, 128);

        // As a screen focuses its field when it appears.
        Input.Focus(_field);
        Input.TextInput("Zoa");
        Press("Backspace Left");
        Input.TextInput("e");
        // Backspace leaves "Zo", Left puts the caret after "Z", and "e" goes in there. The outline
        // is fully opaque while focused and at most about half so otherwise.
        Assert.Equal(("Zeo", 255), (_field.Text, Outline()));

        Input.ClickCenter(_runtime.Scene!.Root.Find("elsewhere")!);
        Input.TextInput("x");
        Assert.Equal("Zeo", _field.Text);
        Assert.InRange(Outline(), 1, 128);
    }

    [Fact]
    public void A_disabled_field_cannot_be_focused()
    {
        _field.Interactable = false;

        Input.ClickCenter(_field.Object);
        Input.TextInput("x");

        Assert.False(_field.Focused);
        Assert.Equal("", _field.Text);
    }
}
