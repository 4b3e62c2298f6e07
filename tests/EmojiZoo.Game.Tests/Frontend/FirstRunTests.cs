/*
 * Plays the first run through the loaded menu: language, greeting, nickname, then the rating
 * panel. Each test acts on the shared fixture as a player would, with presses, typing, keys and
 * waiting, and checks the shown panel, the captions and the stored preferences. LoadMenu comes
 * first, since it builds the scene and prepares the profile. Calling it again on the same fixture
 * keeps the preferences, which is how the tests imitate leaving and coming back. xUnit makes a new
 * instance for every test, so no profile carries over.
 */
using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Input;
using EmojiZoo.Engine.Rendering;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Localization;
using EmojiZoo.Tests.Shared;

namespace EmojiZoo.Game.Tests.Frontend;

public class FirstRunTests
{
    /// <summary>
    /// Starts with no language stored, and leaves it to the menu's own loading to write the
    /// first-start values.
    /// </summary>
    private readonly GameFixture _fx = new(firstStart: false, language: null);

    private Animation NextButton => _fx.Object("Confirm").Require<Animation>();

    /// <summary>
    /// The order matters: Scene1Next stays closed until a language is stored, so the pick comes
    /// first and a frame runs before the press. Ends with the nickname screen shown and nothing
    /// typed.
    /// </summary>
    private void ReachNickname(string language = "ENG")
    {
        _fx.LoadMenu();
        _fx.Press("PickLangFirst" + language);
        _fx.Frame();
        _fx.Press("Scene1Next");
        _fx.Press("Scene2Next");
        _fx.Frame();
    }

    [Fact]
    public void A_fresh_installation_opens_the_language_screen_and_prepares_the_profile()
    {
        _fx.LoadMenu();

        Assert.Equal("Welcome", _fx.ShownPanel());
        Assert.Equal((true, false, false), (_fx.IsShown("Scene1"), _fx.IsShown("Scene2"), _fx.IsShown("Scene3")));
        Assert.Equal(("Yes", "Yes", "No"), (_fx.Prefs.GetString("FirstOpen"), _fx.Prefs.GetString("SetCode"), _fx.Prefs.GetString("Registration")));
        Assert.Equal((50, 15), (_fx.Coin1, _fx.Prefs.GetInt("Key1")));
        Assert.Equal("", _fx.Prefs.GetString("Language"));
        // Nothing to read yet, so the way on stays closed, and the welcome covers the navigation.
        Assert.False(_fx.Tap("Scene1Next"));
        Assert.True(_fx.IsShown("DownBtn"));
        Assert.False(_fx.Tap("IDMenu2"));
    }

    [Fact]
    public void The_prompt_changes_language_every_four_seconds_and_picking_does_not_stop_it()
    {
        _fx.LoadMenu();
        var seen = new List<string> { _fx.Text("tLangPick") };
        for (var i = 0; i < 3; i++)
        {
            // Waiting 3.9 s and then 0.1 s pins the change to the fourth second: the first check
            // catches a prompt that turns early, the second one that turns late.
            _fx.Wait(3.9f);
            Assert.Equal(seen[^1], _fx.Text("tLangPick"));
            _fx.Wait(0.1f);
            seen.Add(_fx.Text("tLangPick"));
            // Russian is picked in the first round, so the two later rounds show that the prompt
            // keeps turning and does not settle on the chosen language.
            if (i == 0)
            {
                _fx.Press("PickLangFirstRU");
            }
        }

        Assert.Equal(["Select Language", "Выберите язык", "Choisir la langue", "Select Language"], seen);
        // One play for the first prompt and one for each of the three changes.
        Assert.Equal(4, _fx.Object("tLangPick").Require<Animation>().PlayCounts["Prompt"]);
    }

    [Theory]
    [InlineData("ENG", "Accept", "Hellooo:)", "Hi?)", "What is your nickname?)", "Nickname...", "Continue", "Rating")]
    [InlineData("RU", "Принять", "Привееееет:)", "Привет?)", "Какой у тебя ник?)", "Никнейм...", "Продолжить", "Рейтинг")]
    [InlineData("FR", "J'accepte", "Bonjoooour:)", "Salut?)", "Quel est ton surnom?)", "Pseudo...", "Continuer", "Évaluation")]
    public void Picking_a_language_stores_it_and_binds_the_captions_and_the_menu(string code, string btn, string hello, string hello2,
        string youName, string enterName, string next, string rating)
    {
        _fx.LoadMenu();
        _fx.Press("PickLangFirst" + code);

        Assert.Equal(code, _fx.Prefs.GetString("Language"));
        // The order follows the expected texts in the assertion below, so a label moved here must
        // be moved there too.
        string[] labels = ["tLangBtn", "tLangHello", "tLangHello2", "tLangYouName", "tLangEnterName", "tLangContinue"];
        Assert.Equal([btn, hello, hello2, youName, enterName, next], labels.Select(_fx.Text));
        // The menu behind the welcome is rebound by the same pick, not when it is first opened.
        Assert.Equal(rating, _fx.Text("IDMenu1Text"));
        _fx.Frame();
        Assert.True(_fx.Tap("Scene1Next"));
    }

    [Fact]
    public void Arabic_brings_its_own_texts_and_mirrors_the_screen()
    {
        _fx.LoadMenu();
        // Russian goes first so that Arabic has to replace captions already bound to another
        // language.
        _fx.Press("PickLangFirstRU");
        _fx.Press("PickLangFirstAR");

        Assert.Equal("AR", _fx.Prefs.GetString("Language"));
        Assert.Equal(ArabicTexts.Create().Welcome[1], _fx.Text("tLangHello"));
        Assert.Equal("العب", _fx.Text("IDMenu4Text"));
        Assert.Equal("اكتب اللقب بحروف لاتينية أو كيريلية وأرقام", _fx.Text("NicknameHint"));
        // The field's side comes from the mirrored screen, not from the label.
        Assert.True(_fx.Runtime.Mirrored);
        Assert.Equal(TextAlign.Start, _fx.Object("EnterNameText").Require<Label>().HorizontalAlign);

        // Going back to a left-to-right language must undo the mirroring, not merely leave it off
        // at the start.
        _fx.Press("PickLangFirstENG");
        Assert.False(_fx.Runtime.Mirrored);
    }

    [Fact]
    public void The_screens_follow_one_another_and_a_third_step_changes_nothing()
    {
        _fx.LoadMenu();
        _fx.Press("PickLangFirstENG");
        var first = _fx.FirstRun;

        // Steps are taken on the rule object itself, past the buttons, so the last two calls can
        // be made when no further screen exists.
        first.Next();
        Assert.Equal((false, true, false), (_fx.IsShown("Scene1"), _fx.IsShown("Scene2"), _fx.IsShown("Scene3")));
        first.Next();
        first.Next();
        first.Next();
        Assert.Equal((false, false, true), (_fx.IsShown("Scene1"), _fx.IsShown("Scene2"), _fx.IsShown("Scene3")));
    }

    [Fact]
    public void The_nickname_keeps_only_latin_cyrillic_and_digits_and_the_button_lights_up_at_three()
    {
        ReachNickname();
        var field = _fx.Object("EnterName").Require<InputField>();

        // Two characters are dropped and "Ян12" remains. The button lights once, on reaching
        // three, and not again at the fourth.
        _fx.Type("Ян-12!");
        Assert.Equal("Ян12", field.Text);
        Assert.Equal(1, NextButton.PlayCounts.GetValueOrDefault("Welc2_Next"));

        // None of these is kept, ё and Ё included, so two backspaces take "Ян12" down to "Ян" and
        // put the button out. The "a" lights it a second time and the last backspace puts it out
        // again, giving two plays of each clip.
        _fx.Type("ёЁ é");
        _fx.Key(Key.Backspace);
        _fx.Key(Key.Backspace);
        Assert.Equal("Ян", field.Text);
        _fx.Type("a");
        _fx.Key(Key.Backspace);

        Assert.Equal(2, NextButton.PlayCounts["Welc2_Next"]);
        Assert.Equal(2, NextButton.PlayCounts["Welc2_NextOff"]);
        // Refused characters leave no mark on the field: the placeholder is still black and no
        // clip is playing on it.
        Assert.Equal(new Rgba(0, 0, 0, 255), field.PlaceholderColor);
        Assert.Null(_fx.Object("EnterName").Require<Animation>().Playing);
    }

    [Fact]
    public void A_short_nickname_is_ignored_and_a_long_enough_one_opens_the_rating_panel()
    {
        ReachNickname("FR");
        _fx.Type("Zo");
        _fx.Press("Confirm");
        Assert.Equal(("No", "Welcome"), (_fx.Prefs.GetString("Registration"), _fx.ShownPanel()));

        // The press on Confirm took the focus, so the field must be pressed again before typing.
        // The "é" is dropped, the "e" completes "Zoe", and Enter confirms just as the button
        // would.
        _fx.Press("EnterName");
        _fx.Type("é");
        _fx.Type("e");
        _fx.Key(Key.Enter);

        Assert.Equal(("Zoe", "Yes"), (_fx.Prefs.GetString("UserName"), _fx.Prefs.GetString("Registration")));
        Assert.Equal("Rating", _fx.ShownPanel());
        Assert.True(_fx.IsShown("DownBtn"));
        // The choice made on the first screen carries on into the menu, whose language button
        // shows the French flag.
        Assert.Equal("ui/flag_fr", _fx.Object("btnLang").Require<Image>().Picture);
    }

    [Fact]
    public void The_nickname_field_takes_typing_as_soon_as_it_is_shown_and_looks_focused_only_while_it_does()
    {
        _fx.LoadMenu();
        _fx.Press("PickLangFirstENG");
        _fx.Frame();
        // Through the screens by the keyboard alone: the field is never clicked.
        _fx.Key(Key.Enter);
        _fx.Frame();
        _fx.Key(Key.Enter);
        _fx.Frame();
        var field = _fx.Object("EnterName").Require<InputField>();

        Assert.Equal(255, FieldOutline().A);
        // A letter typed and one removed show that both characters and editing keys reach the
        // field without a click.
        _fx.Type("Zoa");
        _fx.Key(Key.Backspace);
        Assert.Equal(("Zo", true), (field.Text, field.Focused));

        // The rejected confirm takes the focus, and the look goes with it.
        _fx.Press("Confirm");
        _fx.Type("e");
        Assert.Equal("Zo", field.Text);
        // Unfocused, the outline is faded to half or less but still drawn, hence a lower bound of
        // 1 and not 0.
        Assert.InRange(FieldOutline().A, 1, 128);

        _fx.Press("EnterName");
        _fx.Type("e");
        Assert.Equal(("Zoe", 255), (field.Text, FieldOutline().A));
    }

    /// <summary>
    /// Reads the colour from the draw list, since the fade is in what is drawn. The shape is
    /// matched by outline width and red channel, leaving out the alpha under test. Single throws
    /// unless exactly one shape matches, so another box with the same outline would break this
    /// helper.
    /// </summary>
    private Rgba FieldOutline()
    {
        var box = _fx.Object("EnterName").Require<Image>();
        return new DrawListBuilder(RepoFonts.Measurer()).Build(_fx.Runtime)
            .Single(c => c.Kind == DrawKind.Shape && c.OutlineWidth == box.OutlineWidth && c.OutlineColor.R == box.OutlineColor.R).OutlineColor;
    }

    [Fact]
    public void A_confirmed_player_skips_the_flow_and_the_rating_header_drops_in()
    {
        ReachNickname();
        _fx.Type("Player1");
        _fx.Press("Confirm");

        // The second load finds "Registration" at "Yes", so no welcome is shown and the rating
        // header plays its drop once.
        _fx.LoadMenu();

        Assert.Equal("Rating", _fx.ShownPanel());
        Assert.Equal(1, _fx.Object("ARating0").Require<Animation>().PlayCounts["DownTextRating"]);
        Assert.Equal("Player1", _fx.Prefs.GetString("UserName"));
    }

    [Fact]
    public void Leaving_before_confirming_starts_the_flow_again_with_the_profile_kept()
    {
        ReachNickname();
        // An amount other than the starting 50, so that preparing the profile a second time would
        // be noticed.
        _fx.Coin1 = 90;

        _fx.LoadMenu();

        Assert.Equal((true, false), (_fx.IsShown("Scene1"), _fx.IsShown("Scene3")));
        Assert.Equal(90, _fx.Coin1);
        Assert.Equal("ENG", _fx.Prefs.GetString("Language"));
    }

    [Theory]
    [InlineData("ENG", 1)]
    [InlineData("RU", 2)]
    [InlineData("FR", 2)]
    [InlineData("AR", 1)]
    public void A_flow_started_again_half_way_shows_every_screen_in_the_stored_language(string code, int stepsTaken)
    {
        _fx.LoadMenu();
        _fx.Press("PickLangFirst" + code);
        _fx.Frame();
        // One step leaves from the greeting and two from the nickname screen. Either way the flow
        // must begin again at the first screen, since the step itself is not kept.
        for (var i = 0; i < stepsTaken; i++)
        {
            _fx.FirstRun.Next();
        }

        _fx.LoadMenu();

        // The indexes do not follow the screens: 0 is the first screen's button, 1, 2 and 5 belong
        // to the second screen, and 3 and 4 to the third.
        var welcome = Tables(code).Welcome;
        Assert.Equal(welcome[0], _fx.Text("tLangBtn"));
        _fx.Press("Scene1Next");
        Assert.Equal((welcome[1], welcome[2], welcome[5]), (_fx.Text("tLangHello"), _fx.Text("tLangHello2"), _fx.Text("tLangContinue")));
        _fx.Press("Scene2Next");
        Assert.Equal((welcome[3], welcome[4]), (_fx.Text("tLangYouName"), _fx.Text("tLangEnterName")));
        // Guards the comparisons above, which would also pass if a table entry and its label were
        // both empty.
        Assert.All(welcome[..6], w => Assert.NotEqual("", w));
    }

    /// <summary>
    /// Any code not listed gets the Arabic texts, so a new language needs its own arm here.
    /// </summary>
    private static TextSet Tables(string code) => code switch
    {
        "ENG" => EnglishTexts.Create(),
        "RU" => RussianTexts.Create(),
        "FR" => FrenchTexts.Create(),
        _ => ArabicTexts.Create(),
    };

    /// <summary>
    /// Stored values as a new, a hand-edited or a half-written profile holds them (null: absent), and the panel
    /// the menu must open on. The first-start block puts "Registration" back to "No" whenever it runs.
    /// </summary>
    public static TheoryData<string?, string?, string?, string?, string> Profiles => new()
    {
        { null, null, null, null, "Welcome" },
        { "Yes", null, null, "Zed", "Welcome" },
        { "Yes", null, "Yes", null, "Welcome" },
        { "Yes", "No", "Yes", "Zed", "Welcome" },
        { "Yes", "yes", "Yes", "Zed", "Welcome" },
        { "yes", "Yes", "Yes", "Zed", "Welcome" },
        { "Yes ", "Yes", "Yes", "Zed", "Welcome" },
        { "No", "Yes", "Yes", "Zed", "Welcome" },
        { null, "Yes", "Yes", "a-b", "Welcome" },
        { "Yes", "Yes", null, "Zed", "Rating" },
        { "Yes", "Yes", "Yes", "Zed", "Rating" },
        { "Yes", "Yes", "Yes", null, "Rating" },
        { "Yes", "Yes", "Yes", "a-b", "Rating" },
    };

    /// <summary>
    /// Two exact matches decide the panel: "FirstOpen" must be "Yes", or the first-start block
    /// resets "Registration", and "Registration" must then be "Yes". So "Yes" with "yes" opens the
    /// welcome, while a missing "SetCode" or nickname changes nothing.
    /// </summary>
    [Theory]
    [MemberData(nameof(Profiles))]
    public void The_welcome_is_up_exactly_while_a_first_run_screen_shows(string? registration, string? firstOpen, string? setCode, string? userName, string panel)
    {
        (string Key, string? Value)[] stored = [("Registration", registration), ("FirstOpen", firstOpen), ("SetCode", setCode), ("UserName", userName)];
        // A null is skipped and not written as empty, because an absent key is a case of its own.
        foreach (var (key, value) in stored.Where(s => s.Value is not null))
        {
            _fx.Prefs.SetString(key, value!);
        }
        // With a language stored, Scene1Next is open from the start, which the press at the end
        // depends on.
        _fx.Prefs.SetString("Language", "ENG");

        _fx.LoadMenu();

        Assert.Equal(panel, _fx.ShownPanel());
        var screens = new[] { "Scene1", "Scene2", "Scene3" }.Where(_fx.IsShown).ToList();
        Assert.Equal(panel == "Welcome" ? ["Scene1"] : [], screens);
        // The navigation can be tapped exactly when the rating panel is up, as the welcome covers
        // it otherwise.
        Assert.Equal(panel == "Rating", _fx.Tap("IDMenu2"));
        Assert.Equal(("Yes", "Yes"), (_fx.Prefs.GetString("FirstOpen"), _fx.Prefs.GetString("SetCode")));
        if (panel == "Welcome")
        {
            _fx.Press("Scene1Next");
            Assert.True(_fx.IsShown("Scene2"));
        }
    }

    /// <summary>
    /// The cases tell the two orders apart. Cutting the first text to sixteen before filtering
    /// would leave eight letters and not eleven, and the second would lose "Zoe" behind its twenty
    /// dashes. In the third, three letters and thirteen digits make up the sixteen.
    /// </summary>
    [Theory]
    [InlineData("a-b-c-d-e-f-g-h-i-j-k", "abcdefghijk")]
    [InlineData("--------------------Zoe", "Zoe")]
    [InlineData("Ёж Ян!12345678901234567890", "жЯн1234567890123")]
    [InlineData("abcdefghijklmnopqrstuvwxyz", "abcdefghijklmnop")]
    public void A_pasted_nickname_is_filtered_before_it_is_cut_to_sixteen(string pasted, string kept)
    {
        ReachNickname();
        var field = _fx.Object("EnterName").Require<InputField>();

        _fx.Type(pasted);

        Assert.Equal(kept, field.Text);
        _fx.Key(Key.Enter);
        Assert.Equal(kept, _fx.Prefs.GetString("UserName"));
    }

    [Fact]
    public void The_taken_nickname_notice_names_the_nickname_just_confirmed()
    {
        ReachNickname();
        _fx.Type("Zoe");
        _fx.Press("Confirm");

        // The notice is switched on by hand, and a frame runs before its caption is read, so this
        // covers the wording and not what raises the notice.
        _fx.Object("SingUpRating").SetActive(true);
        _fx.Object("NewNameSet").SetActive(true);
        _fx.Frame();

        Assert.Equal("Nickname: Zoe is not available", _fx.Text("TUIRating2"));
    }
}
