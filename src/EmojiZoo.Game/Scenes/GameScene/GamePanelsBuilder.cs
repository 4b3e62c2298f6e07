/*
 * Lays out the tutorial and the two end cards, and stores the parts that change at run time in the
 * fields of TutorialPanel, EndPanel and TimeOutPanel. Both ends of a game start from ResultCard
 * and add a RatingBadge, a VideoOffer and a MenuButton, so a change in one of those helpers shows
 * on both. The first rectangle of a part is for the tall canvas and PlaceInLandscape gives the
 * wide one; a part without it keeps its place in the card. Fixed wording goes through the
 * CaptionBinder, while scores, times and rating changes are left empty for the panels to write.
 * BuildEndPanel and BuildCoinFlight fill the same EndPanel, and its reveal needs the fields of
 * both.
 */
using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Input;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Localization;
using EmojiZoo.Game.Scenes.Kit;
using Names = EmojiZoo.Game.Scenes.ObjectNames.Quiz;

namespace EmojiZoo.Game.Scenes.GameScene;

/// <summary>
/// Builds the game scene's panels over the play screen: the tutorial and the two ends of a game. On the wide
/// canvas each card is centred and lays its parts out in two columns.
/// </summary>
internal static class GamePanelsBuilder
{
    /// <summary>
    /// Names both the object and its track in the reveal clip, which finds its targets by name; one
    /// constant keeps the two from drifting apart.
    /// </summary>
    private const string EndCountUp = "TextEnd0Count";
    private const string EndCountProgress = "TextEnd0Progress";

    /// <summary>Where the right column of a wide card begins; its left column holds what the tall card shows first, where it shows it.</summary>
    private const float WideRightColumn = 600;

    /// <summary>The wide tutorial's right column, beside its seven rows.</summary>
    private const float WideTutorialRight = 624;

    /// <summary>
    /// Tall, the card is one column: title, seven rows, two chips, the skip toggle and the start
    /// button. Wide, the rows stay on the left and everything after them moves to the column at
    /// WideTutorialRight.
    /// </summary>
    public static void BuildTutorial(SceneObject root, TutorialPanel tutorial, CaptionBinder captions, bool shown)
    {
        var panel = UiKit.Scrim(root, Names.Tutorial).FillCanvas();
        panel.Active = shown;
        tutorial.Panel = panel;
        var card = UiKit.Panel(panel, "TutorialCard", new RectF(40, 64, 640, 1152), Palette.Card, 36, 6)
            .PlaceInLandscape(new RectF(24, 24, 1232, 672));
        var title = UiKit.Text(card, "TUITutorial0", new RectF(24, 22, 592, 72), "", 48, Palette.Accent, bold: true);
        title.Object.PlaceInLandscape(new RectF(24, 12, 1184, 72));
        captions.Bind(title, c => c.Tutorial.Title);

        (int Text, string Icon, Func<Captions, string> Caption)[] rows =
        [
            (1, GamePictures.Star, c => c.Tutorial.Points), (2, GamePictures.Stopwatch, c => c.Tutorial.Time),
            (3, GamePictures.Deck[33], c => c.Tutorial.Upcoming), (4, GamePictures.Deck[50], c => c.Tutorial.Current),
            (5, GamePictures.Target, c => c.Tutorial.Answers), (6, GamePictures.Coin, c => c.Tutorial.Coins), (7, GamePictures.Bulb, c => c.Tutorial.Helps),
        ];
        for (var r = 0; r < rows.Length; r++)
        {
            // Only r sets the position; the tuple's Text number just goes into object names. Tall,
            // the seventh row starts at 108 + 6 * 86 = 624 and ends at 700, above the chips at
            // 722. Wide, it starts at 92 + 6 * 82 = 584 and ends at 660 in a card 672 high, so an
            // eighth row fits neither layout.
            var y = 108 + r * 86;
            var row = UiKit.Panel(card, $"TutorialRow{rows[r].Text}", new RectF(32, y, 576, 76), Palette.CardAlt, 22, catchesPointer: false)
                .PlaceInLandscape(new RectF(32, 92 + r * 82, 576, 76));
            UiKit.Picture(row, $"TutorialIcon{rows[r].Text}", new RectF(14, 8, 60, 60), rows[r].Icon);
            captions.Bind(UiKit.Text(row, $"TUITutorial{rows[r].Text}", new RectF(90, 4, 470, 68), "", 30, Palette.Ink, align: TextAlign.Start), rows[r].Caption);
        }

        (int Text, string Icon, Func<Captions, string> Caption)[] chips =
        [
            (10, GamePictures.Cross, c => c.Tutorial.RemoveExtra), (11, GamePictures.Target, c => c.Tutorial.MainWord),
        ];
        for (var c = 0; c < chips.Length; c++)
        {
            // Two chips of 280 with a gap of 16 span 576, the width of a row: tall they cover 32
            // to 312 and 328 to 608. A third would start at 624 and leave the 640 wide card.
            var chip = UiKit.Panel(card, $"TutorialChip{chips[c].Text}", new RectF(32 + c * 296, 722, 280, 104), Palette.GoldSoft, 22, catchesPointer: false)
                .PlaceInLandscape(new RectF(WideTutorialRight + c * 296, 92, 280, 104));
            UiKit.Picture(chip, $"TutorialChipIcon{chips[c].Text}", new RectF(14, 22, 60, 60), chips[c].Icon);
            captions.Bind(UiKit.Text(chip, $"TUITutorial{chips[c].Text}", new RectF(84, 6, 186, 92), "", 28, Palette.Ink, bold: true, align: TextAlign.Start), chips[c].Caption);
        }

        var toggleRow = card.AddChild(Names.SkipTutorial, new RectF(32, 852, 576, 84)).PlaceInLandscape(new RectF(WideTutorialRight, 232, 576, 84));
        // The transparent image gives the whole row a surface without drawing anything, and the
        // box inside does not catch the pointer, so a press is left to the row, which carries the
        // Toggle.
        toggleRow.AddComponent(new Image { Color = Rgba.Transparent });
        var box = UiKit.Panel(toggleRow, "TytorTogleBox", new RectF(8, 14, 56, 56), Palette.Card, 14, catchesPointer: false);
        box.Require<Image>().OutlineWidth = 4;
        box.Require<Image>().OutlineColor = Palette.InkSoft;
        var check = UiKit.Picture(box, "TytorTogleCheck", new RectF(6, 6, 44, 44), GamePictures.Check);
        tutorial.SkipNextTime = toggleRow.AddComponent(new Toggle { Checkmark = check.Object });
        captions.Bind(UiKit.Text(toggleRow, "TUITutorial8", new RectF(84, 0, 488, 84), "", 30, Palette.InkSoft, align: TextAlign.Start), c => c.Tutorial.TurnOff);

        var (start, startLabel) = UiKit.Button(card, Names.Start, new RectF(120, 968, 400, 116), Palette.Accent, 58, tutorial.Begin,
            text: "", size: 46, textColor: Palette.Card);
        start.WithHotkey(Key.Enter);
        // The 88 centres a button of 400 in the 576 wide column: (576 - 400) / 2.
        start.Object.PlaceInLandscape(new RectF(WideTutorialRight + 88, 360, 400, 116));
        captions.Bind(startLabel!, c => c.Tutorial.Start);
    }

    /// <summary>
    /// Tall, the offer sits at 660 to 756 and the menu button at 780 to 876 in a card 900 high.
    /// When EndPanel hides the offer, it moves the menu button up to 660 and shortens the card to
    /// 780, so these rectangles and the constants in EndPanel have to change together.
    /// </summary>
    public static void BuildEndPanel(SceneObject root, EndPanel end, CaptionBinder captions)
    {
        var (panel, card, title) = ResultCard(root, Names.EndPanel, EndPanel.CardWithOffer, EndPanel.WideCard, GamePictures.Trophy, "TUIGameWin0", Palette.Accent);
        end.Panel = panel;
        end.Card = card;
        captions.Bind(title, c => c.End.Title);

        // Row 0 holds the score and row 1 the seconds; the captions below and the assignment after
        // the loop rely on that order.
        var values = new Label[2];
        for (var r = 0; r < 2; r++)
        {
            var row = UiKit.Panel(card, $"EndRow{r}", new RectF(40, 248 + r * 96, 520, 80), Palette.CardAlt, 22, catchesPointer: false);
            captions.Bind(UiKit.Text(row, $"TUIGameWin{1 + r}", new RectF(24, 0, 300, 80), "", 32, Palette.InkSoft, align: TextAlign.Start), r == 0 ? c => c.End.Points : c => c.End.Time);
            values[r] = UiKit.Text(row, $"TextEnd{r}", new RectF(300, 0, 196, 80), "", 44, Palette.Ink, bold: true, align: TextAlign.End);
        }
        (end.Score, end.Seconds) = (values[0], values[1]);
        // Shares the score label's parent, bounds and style, so the number does not jump when the
        // clip swaps the running count for the final score.
        end.CountUp = UiKit.Text(values[0].Object.Parent!, EndCountUp, values[0].Object.Bounds, "", 44, Palette.Ink, bold: true, align: TextAlign.End);
        // Draws nothing; its alpha serves as the count's clock. EndPanel.Update multiplies the
        // score by it, so a score of 40 reads 20 at alpha 0.5.
        end.CountProgress = card.AddChild(EndCountProgress, new RectF(0, 0, 0, 0));
        end.Rating = RatingBadge(card, "RatingBadgeEnd", 448, Palette.Ink, Names.EndRating);

        // The bonus message and the static "no luck" caption share a label: the game's result replaces the caption.
        end.Bonus = captions.Bind(UiKit.Text(card, Names.EndBonus, new RectF(40, 528, 520, 110), "", 30, Palette.InkSoft, minSize: 18), c => c.End.NoLuck);
        // The offsets of -20 here and +20 on the buttons centre both widths on 840: 580 + 520 / 2
        // and 620 + 440 / 2.
        end.Bonus.Object.PlaceInLandscape(new RectF(WideRightColumn - 20, 110, 520, 110));

        (end.DoubleCoins, var doubleCoins) = VideoOffer(card, Names.DoubleCoins, end.OfferDoubleCoins, new RectF(80, 660, 440, 96), 48, 32,
            new RectF(84, 6, 340, 84), "DoubleCoinIcon", new RectF(24, 18, 60, 60));
        // The offer stands where the menu button goes when there is no offer: it covers 240 to
        // 336, with the menu button below it at 360.
        end.DoubleCoins.PlaceInLandscape(new RectF(WideRightColumn + 20, EndPanel.WideMenuTopWithoutOffer, 440, 96));
        captions.Bind(doubleCoins, c => c.End.DoubleCoins);
        var menu = MenuButton(card, EndPanel.MenuTopWithOffer, EndPanel.WideMenuTopWithOffer, end.BackToMenu);
        // MenuButton returns the caption label, so its parent is the button itself, which
        // EndPanel.Layout moves by changing only Y.
        end.MenuButton = menu.Object.Parent!;
        captions.Bind(menu, c => c.End.Menu);

        // The score counts up, the coins fly, the rating pops; the buttons are live from the first frame.
        const float Counted = 0.76f;
        // Counted is the moment everything meets: the progress reaches 1, the running count
        // vanishes, the real score appears and the badge pops. Two keys at the same time make a
        // hard cut, so the two score labels swap at once instead of fading through each other.
        end.Motion = panel.AddComponent(new Animation().Add(new AnimationClip(PanelReveal.Clip)
            .CardIn(card.Name)
            .FadeIn("EndRow1", 0.16f)
            .Child(EndCountProgress, c => c.Key(0, alpha: 0).Key(0.16f, alpha: 0).Key(Counted))
            .Child(EndCountUp, c => c.Key(0).Key(Counted).Key(Counted, alpha: 0))
            .Child(Names.EndScore, c => c.Key(0, alpha: 0).Key(Counted, alpha: 0).Key(Counted))
            .PopIn("RatingBadgeEnd", "RatingBadgeEndIcon", Counted)
            .FadeIn(Names.EndBonus, Counted + 0.1f)));
    }

    /// <summary>The coins a finished game paid, flying from its score to the bar's purse over the end panel.</summary>
    public static void BuildCoinFlight(SceneObject root, EndPanel end, SceneObject purse)
    {
        // Lies exactly over the purse in both layouts, so a coin with no offset rests on the
        // purse. EndPanel.FlyCoins depends on this: its keys start at the score's offset and end
        // at 0, 0.
        var coins = root.AddChild("EndCoins", purse.LayoutRect).Place(purse.PlacedRect(CanvasShape.Portrait), purse.PlacedRect(CanvasShape.Landscape));
        coins.Active = false;
        for (var i = 0; i < 5; i++)
        {
            // Each coin needs its own name, as the flight clip has one track per child name.
            // FlyCoins spreads them by (i - 2) * 14, which is centred for five coins, from -28 to
            // 28; another count would sit off centre.
            UiKit.Picture(coins, $"EndCoin{i}", new RectF(0, 0, purse.Bounds.Width, purse.Bounds.Height), GamePictures.Coin);
        }
        end.Coins = coins;
        // Starts without a clip, because FlyCoins builds one from the score's position when the
        // game ends.
        end.CoinsMotion = coins.AddComponent(new Animation());
        end.Purse = purse;
    }

    /// <summary>
    /// Nothing moves on this card at run time, so its positions are plain numbers: tall, the offer
    /// covers 420 to 556 and the menu button 600 to 696 in 780; wide, 100 to 236 and 276 to 372 in
    /// 440.
    /// </summary>
    public static void BuildTimeOutPanel(SceneObject root, TimeOutPanel timeOut, CaptionBinder captions)
    {
        var (panel, card, title) = ResultCard(root, Names.TimeOutPanel, new RectF(60, 240, 600, 780), new RectF(80, 140, 1120, 440), GamePictures.Hourglass, "TUIGameLose0", Palette.Bad);
        timeOut.Panel = panel;
        captions.Bind(title, c => c.TimeOut.Title);
        captions.Bind(UiKit.Text(card, "TUIGameLose1", new RectF(40, 236, 520, 64), "", 34, Palette.InkSoft), c => c.TimeOut.TimeIsUp);
        timeOut.Rating = RatingBadge(card, "RatingBadgeTime", 320, Palette.Bad, Names.TimeOutRating);
        var (_, consolation) = VideoOffer(card, Names.ConsolationVideo, timeOut.OfferCoins, new RectF(80, 420, 440, 136), 40, 30,
            new RectF(96, 8, 328, 120), "ConsolationIcon", new RectF(24, 38, 60, 60));
        card.Find(Names.ConsolationVideo)!.PlaceInLandscape(new RectF(WideRightColumn + 20, 100, 440, 136));
        captions.Bind(consolation, c => c.TimeOut.Consolation);
        captions.Bind(MenuButton(card, 600, 276, timeOut.BackToMenu), c => c.TimeOut.Menu);
        timeOut.Motion = panel.AddComponent(new Animation().Add(new AnimationClip(PanelReveal.Clip)
            .CardIn(card.Name)
            .FadeIn("TUIGameLose1", 0.12f)
            .PopIn("RatingBadgeTime", "RatingBadgeTimeIcon", 0.24f)));
    }

    /// <summary>A hidden shade over the game holding a card with an icon and a title: how both ends of a game look.</summary>
    private static (SceneObject Panel, SceneObject Card, Label Title) ResultCard(SceneObject root, string name, RectF rect, RectF wide, string icon, string titleName, Rgba titleColor)
    {
        var panel = UiKit.Scrim(root, name).FillCanvas();
        // Hidden until the end of the game is shown; EndPanel switches its panel on in its
        // EndShown handler, unless time ran out.
        panel.Active = false;
        var card = UiKit.Panel(panel, name + "Card", rect, Palette.Card, 40, 6).PlaceInLandscape(wide);
        // Icon and title are centred on 300, the middle of the 600 wide tall card; on a wide card
        // they head the left column.
        UiKit.Picture(card, name + "Icon", new RectF(236, 24, 128, 128), icon);
        return (panel, card, UiKit.Text(card, titleName, new RectF(24, 156, 552, 72), "", 56, titleColor, bold: true));
    }

    /// <summary>The game's rating change ("R +8") beside the rating's trophy, as the leaderboard shows the rating.</summary>
    private static Label RatingBadge(SceneObject card, string name, float y, Rgba color, string labelName)
    {
        var badge = UiKit.Panel(card, name, new RectF(190, y, 220, 64), color, 32, catchesPointer: false);
        UiKit.Picture(badge, name + "Icon", new RectF(20, 8, 48, 48), GamePictures.Trophy);
        return UiKit.Text(badge, labelName, new RectF(70, 0, 134, 64), "", 34, Palette.Card, bold: true, minSize: 18);
    }

    /// <summary>A coin offer paid by a rewarded video: a gold button with a coin, its caption and a play mark.</summary>
    private static (SceneObject Button, Label Label) VideoOffer(SceneObject card, string name, Action offer, RectF rect, float radius, float size, RectF labelBounds, string iconName, RectF iconRect)
    {
        var (button, label) = UiKit.Button(card, name, rect, Palette.Gold, radius, offer, text: "", size: size);
        // Gives up the play mark's width of 56 on the right, so a label passed as 340 wide becomes
        // 284.
        label!.Object.Bounds = labelBounds with { Width = labelBounds.Width - 56 };
        UiKit.Picture(button.Object, iconName, iconRect, GamePictures.Coin);
        UiKit.Picture(button.Object, name + "Play", new RectF(rect.Width - 76, (rect.Height - 56) / 2, 56, 56), GamePictures.Play);
        return (button.Object, label);
    }

    /// <summary>
    /// Returns the label, not the button, so that the caller can bind its caption. Both end cards
    /// hold a button of this same name, so a lookup by name has to start from the card that is
    /// meant.
    /// </summary>
    private static Label MenuButton(SceneObject card, float y, float wideY, Action backToMenu)
    {
        var (menu, label) = UiKit.Button(card, Names.Menu, new RectF(80, y, 440, 96), Palette.Accent, 48, backToMenu,
            text: "", size: 38, textColor: Palette.Card);
        menu.Object.PlaceInLandscape(new RectF(WideRightColumn + 20, wideY, 440, 96));
        menu.WithHotkey(Key.Enter).WithHotkey(Key.Escape);
        return label!;
    }
}
