/*
 * Builds the whole play scene in code around a single QuizRound, which the view components on the
 * host object share. Build creates each component, then a private method makes the scene objects
 * it drives and stores them in its public fields. Those fields start out null or empty, so they
 * must be filled before Start or a round event reads them. After that control runs through the
 * round: buttons call into it, and its events update the labels, pictures and panels. Objects
 * added to the root later lie over earlier ones, so the order of calls is also the stacking order.
 */
using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Input;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Localization;
using EmojiZoo.Game.Profile;
using EmojiZoo.Game.Quiz;
using EmojiZoo.Game.Scenes.Kit;
using Names = EmojiZoo.Game.Scenes.ObjectNames.Quiz;

namespace EmojiZoo.Game.Scenes.GameScene;

/// <summary>
/// Builds the "Game" scene: the play screen, the tutorial and the two end panels, as views of one
/// <see cref="QuizRound"/>. Each object is placed for the tall canvas and, where it moves, for the wide one: there
/// the picture stands on the left, the answers and helps on the right, the counters and the countdown along the top.
/// </summary>
public static class GameSceneBuilder
{
    /// <summary>
    /// Width of the tall canvas, which is 1280 high; the preview strip is centred on it.
    /// </summary>
    private const float W = 720;

    /// <summary>Where the wide canvas's right column, the answers and the helps, begins.</summary>
    private const float WideRight = 584;

    /// <summary>The centre of the wide canvas's left column, the picture's.</summary>
    private const float WideLeftCentre = 292;

    /// <summary>
    /// The order of the calls matters twice: for what covers what, and because some later steps
    /// need objects or fields that earlier ones made.
    /// </summary>
    public static void Build(SceneObject root, GameContext context)
    {
        // The round is given the number of backgrounds and PictureView the list itself; the
        // round's Background is used as an index into that list, so both must come from the same
        // one.
        var round = new QuizRound(context, GamePictures.Deck, GamePictures.Backgrounds.Count);
        // An object of no size that carries the scene's components; what the player sees hangs
        // from the root.
        var host = root.AddChild(Names.Host, new RectF(0, 0, 0, 0));
        host.AddComponent(new Language(context));
        // Before the round's host: it follows the phase each fixed step begins with.
        var tutorial = host.AddComponent(new TutorialPanel(round));
        host.AddComponent(new QuizRoundHost(context, round, tutorial));
        var captions = host.AddComponent(new CaptionBinder(context));
        var counters = host.AddComponent(new QuizCounters(context, round));
        AdsHost.Build(root, context);

        var back = root.AddChild(Names.Background, new RectF(0, 0, W, 1280)).FillCanvas();
        // The first background stands in until the round is dealt, when PictureView swaps in the
        // chosen one. It stretches to fill the canvas.
        var backImage = back.AddComponent(new Image { Picture = GamePictures.Backgrounds[0], PreserveAspect = false, RaycastTarget = false });
        var picture = host.AddComponent(new PictureView(context, round) { Background = backImage, Backgrounds = GamePictures.Backgrounds });

        // Must run before the coin flight and BalancePop are built: it creates the "CoinIcon" that
        // is looked up by name and sets counters.Coins.
        BuildHud(root, host, round, counters, picture);
        BuildPicture(root, picture);
        // Kept in a variable because the tap feedback below also takes it, once BuildAnswers has
        // filled its buttons.
        var answers = host.AddComponent(new AnswerButtons(round));
        BuildAnswers(root, answers);
        BuildHelps(root, host.AddComponent(new HelpButtons(round)), captions);
        // Over the answers and the helps, under the panels that end the game.
        TapFeedbackBuilder.Build(root, host, round, answers);
        // The last argument mirrors QuizRoundHost.Start, which begins the round at once when
        // SkipTutorial is set, so the panel and the round must read the same setting.
        GamePanelsBuilder.BuildTutorial(root, tutorial, captions, !context.Profile.SkipTutorial);
        var end = host.AddComponent(new EndPanel(context, round));
        GamePanelsBuilder.BuildEndPanel(root, end, captions);
        GamePanelsBuilder.BuildTimeOutPanel(root, host.AddComponent(new TimeOutPanel(round)), captions);
        GamePanelsBuilder.BuildCoinFlight(root, end, root.Find("CoinIcon")!);
        // After the end panels, so a video's coins rise over them.
        BalancePop.Build(root, context, counters.Coins, ProfileKeys.Coin1, GamePictures.Coin);
        // In the gap between the answers and the helps.
        SaveNotice.Build(root, context, new RectF(60, 1060, 600, 64));
        // The notice is found again by name to get its wide place, 16 below the helps, which end
        // there at 452 + 176 = 628.
        root.Find(SaveNotice.ObjectName)!.PlaceInLandscape(new RectF(WideRight + 36, 644, 600, 64));
    }

    /// <summary>
    /// Besides the counters this builds the countdown and the strip of coming pictures, which is
    /// why it also takes the PictureView.
    /// </summary>
    private static void BuildHud(SceneObject root, SceneObject host, QuizRound round, QuizCounters counters, PictureView picture)
    {
        var hud = UiKit.Panel(root, "Hud", new RectF(24, 24, 672, 96), Palette.Card.WithAlpha(0.94f), 28, 4)
            .PlaceInLandscape(new RectF(24, 16, 672, 96));
        UiKit.Picture(hud, "CoinIcon", new RectF(18, 18, 60, 60), GamePictures.Coin);
        counters.Coins = UiKit.Text(hud, Names.Coins, new RectF(86, 0, 170, 96), "0", 38, Palette.Ink, bold: true, align: TextAlign.Start);
        UiKit.Picture(hud, "ScoreIcon", new RectF(262, 18, 60, 60), GamePictures.Star);
        counters.Score = UiKit.Text(hud, Names.Score, new RectF(330, 0, 160, 96), "0", 44, Palette.Ink, bold: true, align: TextAlign.Start);
        var left = UiKit.Panel(hud, "CountBadge", new RectF(548, 16, 108, 64), Palette.Ink, 32, catchesPointer: false);
        // Empty until the deal, when QuizCounters writes the number of pictures.
        counters.PicturesLeft = UiKit.Text(left, Names.PicturesLeft, new RectF(0, 0, 108, 64), "", 36, Palette.Card, bold: true);

        // Beside the counters on the wide canvas, under them on the tall one.
        var icon = UiKit.Picture(root, "TimeIcon", new RectF(22, 128, 52, 52), GamePictures.Stopwatch);
        // On the wide canvas the counters' panel ends at 24 + 672 = 696, so the stopwatch starts
        // 24 after it. Panel, stopwatch and track share the middle line y = 64.
        icon.Object.PlaceInLandscape(new RectF(720, 38, 52, 52));
        var track = UiKit.Panel(root, "TimeTrack", new RectF(84, 140, 612, 28), Palette.Track, 14, catchesPointer: false)
            .PlaceInLandscape(new RectF(784, 50, 472, 28));
        // The bar's rectangle is relative to the track and must match its width on both canvases,
        // 612 and 472, or a full bar would not fill it.
        var bar = track.AddChild(Names.CountdownBar, new RectF(0, 0, 612, 28)).PlaceInLandscape(new RectF(0, 0, 472, 28));
        // Each of the last seconds beats with its tick: the stopwatch swells and the bar flashes.
        host.AddComponent(new CountdownBar(round)
        {
            Bar = bar.AddComponent(new Image { Color = Palette.Good, CornerRadius = 14, RaycastTarget = false }),
            Beats =
            [
                icon.Object.AddComponent(new Animation().Add(new AnimationClip(CountdownBar.TickClip).Key(0).Key(0.08f, scale: 1.35f).Key(0.2f))),
                bar.AddComponent(new Animation().Add(new AnimationClip(CountdownBar.TickClip).Key(0).Key(0.08f, alpha: 0.35f).Key(0.2f))),
            ],
        });

        // The upper limit of the preview: PictureView stops at the length of Coming even if the
        // profile's PreviewCount is larger.
        const int Slots = 5;
        const float SlotSize = 80, Gap = 12;
        // Five slots, four gaps and 16 of padding at each end: 400 + 48 + 32 = 480. The strip so
        // starts at 120 on the tall canvas and at 52 on the wide one.
        var stripWidth = Slots * SlotSize + (Slots - 1) * Gap + 32;
        var strip = UiKit.Panel(root, "PreviewStrip", new RectF((W - stripWidth) / 2, 186, stripWidth, 96), Palette.Card.WithAlpha(0.55f), 26, catchesPointer: false)
            .PlaceInLandscape(new RectF(WideLeftCentre - stripWidth / 2, 128, stripWidth, 96));
        picture.Coming = new Image[Slots];
        for (var j = 0; j < Slots; j++)
        {
            var img = UiKit.Picture(strip, $"ImgNext{j}", new RectF(16 + j * (SlotSize + Gap), 8, SlotSize, SlotSize), null);
            // Pictures further ahead are fainter, from 1 for the next one down to 0.52 for the
            // fifth.
            img.Color = Rgba.White.WithAlpha(1f - j * 0.12f);
            // Stays hidden until PictureView.Show finds a picture for it, so slots past the end of
            // the deck remain empty.
            img.Object.Active = false;
            picture.Coming[j] = img;
        }
    }

    private static void BuildPicture(SceneObject root, PictureView picture)
    {
        var card = UiKit.Panel(root, "EmojiCard", new RectF(150, 300, 420, 400), Palette.Card.WithAlpha(0.9f), 44, 6, catchesPointer: false)
            .PlaceInLandscape(new RectF(WideLeftCentre - 210, 236, 420, 400));
        // Has the same rectangle as the main picture, so the slide starts where the answered
        // picture stood, and is added first so the new picture lies over it.
        var leaving = UiKit.Picture(card, "MainEmojiLeaving", new RectF(30, 20, 360, 360), null);
        leaving.Object.Active = false;
        picture.Leaving = leaving;
        picture.Picture = UiKit.Picture(card, Names.Picture, new RectF(30, 20, 360, 360), null);
        // The tracks find their objects by name, so the names here must match the two children
        // above. The old picture slides 90 left and fades by 0.14, while the new one comes from 60
        // to the right, overshoots to 1.06 and rests at 0.18. PictureView hides the old one when
        // the clip has ended.
        picture.Motion = card.AddComponent(new Animation().Add(new AnimationClip(PictureView.NextClip)
            .Child("MainEmojiLeaving", c => c.Key(0).Key(0.14f, offsetX: -90, scale: 0.7f, alpha: 0))
            .Child(Names.Picture, c => c.Key(0, offsetX: 60, scale: 0.75f, alpha: 0.35f).Key(0.12f, offsetX: -4, scale: 1.06f).Key(0.18f))));
        // Overlaps the card's lower edge by 24 on both canvases, so it is a child of the root,
        // added after the card.
        var name = UiKit.Panel(root, Names.NamePlate, new RectF(170, 676, 380, 58), Palette.Accent, 29, 3, catchesPointer: false)
            .PlaceInLandscape(new RectF(WideLeftCentre - 190, 612, 380, 58));
        // PictureView shows it once AnimalNameLevel is at least 1.
        name.Active = false;
        picture.NamePlate = name;
        picture.Name = UiKit.Text(name, Names.AnimalName, new RectF(16, 4, 348, 50), "", 32, Palette.Card, bold: true, minSize: 18);
    }

    private static void BuildAnswers(SceneObject root, AnswerButtons answers)
    {
        answers.Buttons = new Button[QuizRound.AnswerCount];
        answers.Labels = new Label[QuizRound.AnswerCount];
        for (var i = 0; i < QuizRound.AnswerCount; i++)
        {
            // Two columns, filled row by row: index 3 gives column 1 and row 1, so the button
            // stands at x = 372, y = 860.
            var col = i % 2;
            var row = i / 2;
            // The lambda needs its own copy: a for loop's variable is shared by its closures, so
            // with i every button would tap AnswerCount.
            var index = i;
            var (button, label) = UiKit.Button(root, Names.AnswerButton(i), new RectF(24 + col * 348, 756 + row * 104, 324, 92), Palette.Card, 24,
                () => answers.Tap(index), text: "", size: 30, minSize: 16);
            // The text starts at 34 to stay clear of the key's number, which takes up 8 to 32.
            label!.Object.Bounds = new RectF(34, 4, 276, 84);
            // Counts on the digit keys having consecutive values, so that button i answers to the
            // number i + 1 printed on it.
            button.WithHotkey(Key.D1 + i);
            button.Object.PlaceInLandscape(new RectF(WideRight + col * 348, 128 + row * 104, 324, 92));
            UiKit.Text(button.Object, $"AButton{i}Key", new RectF(8, 8, 24, 24), (i + 1).ToString(), 18, Palette.InkSoft.WithAlpha(0.6f), bold: true);
            answers.Buttons[i] = button;
            answers.Labels[i] = label;
        }
    }

    private static void BuildHelps(SceneObject root, HelpButtons helps, CaptionBinder captions)
    {
        // This array and the icons follow the numeric order of QuizHelp, since n is cast to it
        // below; reordering one alone would mislabel a help.
        Func<Captions, string>[] helpCaptions = [c => c.Helps.DoublePoints, c => c.Helps.RemoveExtra, c => c.Helps.MainWord];
        string[] icons = [GamePictures.Sparkles, GamePictures.Cross, GamePictures.Target];
        // HelpButtons indexes this by each QuizHelp value, so a new value needs a longer array,
        // loop, caption and icon.
        helps.Parts = new HelpButtonParts[3];
        for (var n = 0; n < 3; n++)
        {
            var help = (QuizHelp)n;
            var parts = new HelpButtonParts();
            // Buttons are 208 wide with gaps of 24, so they start at 24, 256 and 488 and end level
            // with the answers at 696.
            var rect = new RectF(24 + n * 232, 1084, 208, 176);
            var (button, _) = UiKit.Button(root, Names.HelpPart(n + 1, 0), rect, Palette.Card, 26, () => helps.Use(help), shadow: 4);
            var o = button.Object.PlaceInLandscape(rect with { X = WideRight + n * 232, Y = 452 });
            // A shake that shrinks from 14 to 9 and returns to rest, played when the round refuses
            // this help.
            parts.Motion = o.AddComponent(new Animation().Add(new AnimationClip(HelpButtons.FailClip)
                .Key(0).Key(0.06f, offsetX: -14).Key(0.14f, offsetX: 14).Key(0.22f, offsetX: -9).Key(0.30f, offsetX: 9).Key(0.38f)));

            UiKit.Picture(o, $"HelpIcon{n + 1}", new RectF(74, 12, 60, 60), icons[n]);
            var caption = o.AddChild(Names.HelpPart(n + 1, 3), new RectF(8, 72, 192, 62));
            captions.Bind(UiKit.Text(caption, $"TUIHelpButton{n}", new RectF(0, 0, 192, 62), "", 24, Palette.Ink, bold: true, minSize: 14), helpCaptions[n]);

            var ready = o.AddChild(Names.HelpPart(n + 1, 1), new RectF(0, 0, 208, 176));
            ready.AddComponent(new Image { Color = Rgba.Transparent, CornerRadius = 26, OutlineWidth = 4, OutlineColor = Palette.Accent, RaycastTarget = false });
            parts.Ready = ready;
            // The badge is a child of the ready outline, so it shows only while the help is
            // available, the one state in which HelpButtons refreshes the multiplier.
            if (help == QuizHelp.MultiplyPoints)
            {
                var badge = UiKit.Panel(ready, "DoubleBadge", new RectF(136, 10, 62, 38), Palette.Accent, 19, catchesPointer: false);
                UiKit.Text(badge, "DoubleBadgeX", new RectF(4, 0, 22, 38), "×", 24, Palette.Card, bold: true);
                helps.Multiplier = UiKit.Text(badge, "TDoubleScore", new RectF(24, 0, 34, 38), "", 26, Palette.Card, bold: true);
            }

            var price = UiKit.Panel(o, Names.HelpPart(n + 1, 2), new RectF(44, 136, 120, 32), Palette.GoldSoft, 16, catchesPointer: false);
            UiKit.Picture(price, $"PriceCoin{n + 1}", new RectF(14, 2, 28, 28), GamePictures.Coin);
            UiKit.Text(price, $"PriceText{n + 1}", new RectF(44, 0, 64, 32), QuizRound.HelpPrice.ToString(), 24, Palette.Ink, bold: true);
            parts.Price = price;

            // Added after the icon, caption and price so that it shades them; it doesn't catch the
            // pointer, so a press still reaches the button and the round decides on it.
            var locked = UiKit.Panel(o, Names.HelpPart(n + 1, 4), new RectF(0, 0, 208, 176), Palette.CardAlt.WithAlpha(0.72f), 26, catchesPointer: false);
            UiKit.Picture(locked, $"LockIcon{n + 1}", new RectF(150, 8, 48, 48), GamePictures.Lock);
            parts.Locked = locked;

            var used = UiKit.Panel(o, Names.HelpPart(n + 1, 5), new RectF(0, 0, 208, 176), Palette.CardAlt.WithAlpha(0.72f), 26, catchesPointer: false);
            UiKit.Picture(used, $"UsedIcon{n + 1}", new RectF(150, 8, 48, 48), GamePictures.Check);
            // The shade for a used help stays off until HelpButtonParts.Show is given that state.
            used.Active = false;
            parts.Used = used;
            helps.Parts[n] = parts;
        }
    }
}
