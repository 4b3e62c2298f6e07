/*
 * Builds the first run's object tree in one call and hands the parts that change later to the
 * FirstRunView: the screens, most labels, the input field and the confirm button's animation.
 * Build makes the panel, has one method fill each screen on the shell that Screen returns, hides
 * the three and adds the step dots. Objects that move between layouts take two rectangles, the
 * first for the tall canvas and PlaceInLandscape's for the wide one. Presses go back to the view's
 * ChooseLanguage, Next and Confirm, so the class itself holds only layout constants and the
 * language list.
 */
using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Input;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Frontend;
using EmojiZoo.Game.Localization;
using EmojiZoo.Game.Profile;
using EmojiZoo.Game.Scenes.Kit;
using static EmojiZoo.Game.Scenes.MenuScene.MenuSceneBuilder;

namespace EmojiZoo.Game.Scenes.MenuScene;

/// <summary>
/// The welcome panel and the three first-run screens inside it: the language, a greeting and the nickname.
/// It covers the whole menu, navigation included, while it is shown.
/// </summary>
internal static class WelcomePanel
{
    /// <summary>
    /// Read once for the whole run; the order of this list is the order in which the language
    /// buttons are laid out.
    /// </summary>
    private static readonly (string Code, string Flag, string Name)[] Languages =
        [.. LanguageChoices.WithTexts.Select(c => (c.Code, c.Flag, c.Name))];

    // The wide canvas; each screen's card holds two columns there, the pictures and questions first, the choices after.
    private const float WideW = 1280;
    private const float WideH = 720;
    /// <summary>
    /// Spans x 40 to 1240 and y 32 to 672, which leaves 48 below it for the step dots. Its width of
    /// 1200 is what the screens divide into their two columns.
    /// </summary>
    private static readonly RectF WideCard = new(40, 32, WideW - 80, 640);
    private const float WideColumn = 560;

    public static SceneObject Build(SceneObject root, FirstRunView first, CaptionBinder captions, GameContext context)
    {
        var panel = PanelRoot(root, ObjectNames.Menu.Welcome).FillCanvas();
        panel.AddComponent(new Image { Picture = GamePictures.Backgrounds[2], PreserveAspect = false });

        first.LanguageScreen = BuildLanguageScreen(panel, first, context);
        first.GreetingScreen = BuildGreetingScreen(panel, first);
        first.NicknameScreen = BuildNicknameScreen(panel, first, captions);
        // The three start hidden, so the panel shows no screen until one of those kept on the view
        // is made active.
        foreach (var screen in new[] { first.LanguageScreen, first.GreetingScreen, first.NicknameScreen })
        {
            screen.Active = false;
        }
        BuildStepDots(panel, first.Run);
        return panel;
    }

    private static SceneObject BuildLanguageScreen(SceneObject panel, FirstRunView first, GameContext context)
    {
        var (screen, card) = Screen(panel, ObjectNames.Menu.LanguageScreen, "Scene1Card");
        UiKit.Picture(card, "Scene1Globe", new RectF(230, 40, 180, 180), GamePictures.Globe).Object.PlaceInLandscape(new RectF((WideColumn - 180) / 2, 70, 180, 180));
        first.Prompt = UiKit.Text(card, "tLangPick", new RectF(20, 240, 600, 90), "", 52, Palette.Ink, bold: true, minSize: 26);
        first.Prompt.Object.PlaceInLandscape(new RectF(20, 270, WideColumn - 40, 90));
        // A four-second clip: the prompt drops in from 18 above while it fades in, rests from 0.35
        // to 3.6, then sinks by 10 and fades to 0.2. It does not loop, and PlayOnStart is left
        // unset here, unlike on the wave and the nickname field.
        first.Prompt.Object.AddComponent(new Animation { DefaultClip = "Prompt" }
            .Add(new AnimationClip("Prompt").Key(0, offsetY: -18, alpha: 0).Key(0.35f).Key(3.6f).Key(4, offsetY: 10, alpha: 0.2f)));

        var look = screen.AddComponent(new LanguageChoiceLook(context.Profile));
        for (var i = 0; i < Languages.Length; i++)
        {
            var (code, flag, name) = Languages[i];
            // Two columns, filled row by row: i = 3 gives x 40 + 290 = 330 and y 360 + 230 = 590.
            // Four buttons end at y 800, above the accept button at 846. A third row would start
            // at 820 and run into that button, and on the wide card it would end at 760, past the
            // card's height of 640.
            var rect = new RectF(40 + i % 2 * 290, 360 + i / 2 * 230, 270, 210);
            // The code is declared inside the loop, so each button's handler keeps its own
            // language.
            var (button, _) = UiKit.Button(card, ObjectNames.Menu.FirstRunLanguagePrefix + code, rect, Palette.CardAlt, 30, () => first.ChooseLanguage(code), shadow: 3);
            button.Object.PlaceInLandscape(rect with { X = WideColumn + 20 + i % 2 * 290, Y = 90 + i / 2 * 230 });
            var face = button.Object.Require<Image>();
            face.OutlineWidth = 7;
            // Pairs the button's image with its code, so the look can tell which outline belongs
            // to which language.
            look.Choices.Add((face, code));
            UiKit.Picture(button.Object, $"PickLangFirst{code}Flag", new RectF(75, 18, 120, 100), flag);
            UiKit.Text(button.Object, $"PickLangFirst{code}Code", new RectF(10, 120, 250, 44), code, 36, Palette.Ink, bold: true);
            UiKit.Text(button.Object, $"PickLangFirst{code}Name", new RectF(10, 162, 250, 34), name, 26, Palette.InkSoft);
        }

        var (accept, _) = UiKit.Button(card, ObjectNames.Menu.FirstRunAccept, new RectF(120, 846, 400, 116), Palette.Accent, 58, first.Next);
        accept.Object.PlaceInLandscape(new RectF((WideColumn - 400) / 2, 420, 400, 116));
        accept.WithHotkey(Key.Enter);
        // Closed from the first frame: the gate only opens it.
        accept.Interactable = false;
        UiKit.Picture(accept.Object, "Scene1NextIcon", new RectF(28, 28, 60, 60), GamePictures.Check);
        first.AcceptText = UiKit.Text(accept.Object, "tLangBtn", new RectF(96, 6, 280, 104), "", 44, Palette.Card, bold: true, minSize: 22);
        // The gate gets the run, the profile and the button it opens; without it the button would
        // stay closed, as nothing else in this builder makes it interactable again.
        screen.AddComponent(new FirstRunGate(first.Run, context.Profile) { Accept = accept });
        return screen;
    }

    private static SceneObject BuildGreetingScreen(SceneObject panel, FirstRunView first)
    {
        var (screen, card) = Screen(panel, ObjectNames.Menu.GreetingScreen, "Scene2Card");
        var wave = UiKit.Picture(card, "Scene2Wave", new RectF(180, 110, 280, 280), GamePictures.Wave);
        wave.Object.PlaceInLandscape(new RectF((WideColumn - 280) / 2, 180, 280, 280));
        // The first and last keys are both the rest pose, so the loop of 1.2 seconds starts over
        // without a jump.
        wave.Object.AddComponent(new Animation { DefaultClip = "Wave", PlayOnStart = true }
            .Add(new AnimationClip("Wave", loop: true).Key(0).Key(0.4f, offsetX: -10, scale: 1.04f).Key(0.8f, offsetX: 10).Key(1.2f)));
        first.HelloText = UiKit.Text(card, "tLangHello", new RectF(20, 430, 600, 120), "", 76, Palette.Ink, bold: true, minSize: 30);
        first.HelloText.Object.PlaceInLandscape(new RectF(WideColumn, 120, WideCard.Width - WideColumn - 20, 120));
        first.GreetingText = UiKit.Text(card, "tLangHello2", new RectF(20, 560, 600, 90), "", 46, Palette.InkSoft, minSize: 24);
        first.GreetingText.Object.PlaceInLandscape(new RectF(WideColumn, 250, WideCard.Width - WideColumn - 20, 90));

        var (next, _) = UiKit.Button(card, ObjectNames.Menu.FirstRunContinue, new RectF(120, 846, 400, 116), Palette.Accent, 58, first.Next);
        // Centred in the right column: 560 + (1200 - 560 - 400) / 2 = 680.
        next.Object.PlaceInLandscape(new RectF(WideColumn + (WideCard.Width - WideColumn - 400) / 2, 420, 400, 116));
        next.WithHotkey(Key.Enter);
        first.ContinueText = UiKit.Text(next.Object, "tLangContinue", new RectF(30, 6, 280, 104), "", 44, Palette.Card, bold: true, minSize: 22);
        UiKit.Picture(next.Object, "Scene2NextIcon", new RectF(316, 30, 56, 56), GamePictures.Play);
        return screen;
    }

    private static SceneObject BuildNicknameScreen(SceneObject panel, FirstRunView first, CaptionBinder captions)
    {
        var (screen, card) = Screen(panel, ObjectNames.Menu.NicknameScreen, "Scene3Card");
        UiKit.Picture(card, "Scene3Icon", new RectF(230, 60, 180, 180), GamePictures.Deck[33]).Object.PlaceInLandscape(new RectF((WideColumn - 180) / 2, 160, 180, 180));
        first.NicknameQuestion = UiKit.Text(card, "tLangYouName", new RectF(20, 270, 600, 120), "", 48, Palette.Ink, bold: true, minSize: 24);
        first.NicknameQuestion.Object.PlaceInLandscape(new RectF(20, 350, WideColumn - 40, 120));

        // The field, its hint and the confirmation, in the order they are used, in the other column.
        var answers = WideColumn + (WideCard.Width - WideColumn - 540) / 2;
        // The left edge is 560 + (1200 - 560 - 540) / 2 = 610, so the field's centre is at 880.
        // The hint (600, 560 wide) and the confirm button (680, 400 wide) are offset from the same
        // value to share that centre; changing one width means changing its offset too.
        var box = UiKit.Panel(card, ObjectNames.Menu.NicknameField, new RectF(50, 420, 540, 112), Palette.Card, 30, 3)
            .PlaceInLandscape(new RectF(answers, 167, 540, 112));
        var face = box.Require<Image>();
        face.OutlineWidth = 5;
        face.OutlineColor = Palette.Accent;
        // Left-aligned, so the caret of an empty field sits before the prompt, not on it.
        var text = UiKit.Text(box, "EnterNameText", new RectF(32, 6, 476, 100), "", 46, Palette.Ink, bold: true, align: TextAlign.Start, minSize: 22);
        // Has the same rectangle as the typed text, so the prompt stands exactly where the first
        // character will appear.
        first.NicknamePrompt = UiKit.Text(box, "tLangEnterName", new RectF(32, 6, 476, 100), "", 42, Palette.InkSoft.WithAlpha(0.7f), align: TextAlign.Start, minSize: 22);
        // Filtered as it comes in, so pasted characters the nickname cannot hold take no room of the limit.
        var field = box.AddComponent(new InputField
        {
            TextLabel = text,
            Placeholder = first.NicknamePrompt,
            CharacterLimit = Nickname.MaxLength,
            Filter = Nickname.Clean,
        });
        box.AddComponent(new Animation { DefaultClip = "Hint", PlayOnStart = true }
            .Add(new AnimationClip("Hint", loop: true).Key(0).Key(0.6f, scale: 1.025f).Key(1.2f)));
        // The nickname reaches the view through this handler on each change. Confirm takes no
        // text, so the value that Submitted passes is dropped; submitting the field and pressing
        // the button thus run the same method.
        field.ValueChanged += first.TakeNickname;
        field.Submitted += _ => first.Confirm();
        first.NicknameField = field;
        var hint = UiKit.Text(card, "NicknameHint", new RectF(40, 536, 560, 56), "", 28, Palette.InkSoft, minSize: 16);
        hint.Object.PlaceInLandscape(new RectF(answers - 10, 283, 560, 56));
        captions.Bind(hint, c => c.Welcome.NicknameHint);
        screen.AddComponent(new AutoFocus { Field = field });

        var (confirm, _) = UiKit.Button(card, ObjectNames.Menu.ConfirmNickname, new RectF(120, 600, 400, 116), Palette.Accent, 58, first.Confirm);
        confirm.Object.PlaceInLandscape(new RectF(answers + 70, 357, 400, 116));
        UiKit.Picture(confirm.Object, "ConfirmIcon", new RectF(28, 28, 60, 60), GamePictures.Check);
        var caption = UiKit.Text(confirm.Object, "ConfirmText", new RectF(96, 6, 280, 104), "", 44, Palette.Card, bold: true, minSize: 22);
        captions.Bind(caption, c => c.Welcome.Ready);
        // Dim until the nickname is long enough; the two clips move it between the looks.
        confirm.Object.Pose = new Pose(0, 0, 0.94f, 0.45f);
        // Both clips must agree with the pose set above: the first starts from scale 0.94 and
        // alpha 0.45, overshoots to 1.06 and settles at rest, and the second ends at those same
        // dim values. If one of the three changes alone, the button jumps when a clip starts. Only
        // the look is handled here; Interactable is not touched.
        first.ConfirmLook = confirm.Object.AddComponent(new Animation()
            .Add(new AnimationClip("Welc2_Next").Key(0, scale: 0.94f, alpha: 0.45f).Key(0.16f, scale: 1.06f).Key(0.3f))
            .Add(new AnimationClip("Welc2_NextOff").Key(0).Key(0.25f, scale: 0.94f, alpha: 0.45f)));
        return screen;
    }

    /// <summary>One screen of the three over the whole canvas, and its card.</summary>
    private static (SceneObject Screen, SceneObject Card) Screen(SceneObject panel, string name, string cardName)
    {
        // The screen covers the canvas in either layout and only the card is inset, so the
        // contents of a screen are placed from the card's corner, not the canvas's.
        var screen = panel.AddChild(name, new RectF(0, 0, W, H)).PlaceInLandscape(new RectF(0, 0, WideW, WideH));
        var card = UiKit.Panel(screen, cardName, new RectF(40, 120, 640, 1000), Palette.Card.WithAlpha(0.95f), 44, 6).PlaceInLandscape(WideCard);
        return (screen, card);
    }

    /// <summary>Three dots under the card that say which screen of the three is shown.</summary>
    private static void BuildStepDots(SceneObject panel, FirstRun run)
    {
        // Sits 8 below the wide card, at y 680 to 710 of 720. On the tall canvas the card ends at
        // 1120 and the dots begin at 1150.
        var dots = panel.AddChild("StepDots", new RectF(300, 1150, 120, 30)).PlaceInLandscape(new RectF((WideW - 120) / 2, WideCard.Bottom + 8, 120, 30));
        var look = dots.AddComponent(new StepDotsLook(run));
        for (var i = 0; i < 3; i++)
        {
            // Dots start at x 6, 50 and 94, and the last ends at 118 of the holder's 120. They are
            // added in step order because StepDotsLook compares a dot's index with the step's
            // number.
            var dot = UiKit.Panel(dots, $"StepDot{i}", new RectF(i * 44 + 6, 3, 24, 24), Palette.Card, 12, catchesPointer: false);
            look.Dots.Add(dot.Require<Image>());
        }
    }
}
