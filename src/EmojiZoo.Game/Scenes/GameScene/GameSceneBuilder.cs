using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Input;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Localization;
using EmojiZoo.Game.Profile;
using EmojiZoo.Game.Quiz;
using EmojiZoo.Game.Scenes.Kit;

namespace EmojiZoo.Game.Scenes.GameScene;

/// <summary>Builds the "Game" scene: the play screen, the tutorial and the two end panels, wired to <see cref="EngineGame"/>.</summary>
public static class GameSceneBuilder
{
    private const float W = 720;

    public static void Build(SceneObject root, GameContext context)
    {
        var host = root.AddChild("GameController", new RectF(0, 0, 0, 0));
        host.AddComponent(new Language(context));
        host.AddComponent(new DataEmoji());
        var game = host.AddComponent(new EngineGame(context));
        var captions = host.AddComponent(new CaptionBinder(context));
        AdsHost.Build(root, context);
        game.ImgRand = [.. GamePictures.Deck];
        game.BGImg = [.. GamePictures.Backgrounds];

        var back = root.AddChild("BackImg", new RectF(0, 0, W, 1280));
        back.AddComponent(new Image { Picture = GamePictures.Backgrounds[0], PreserveAspect = false, RaycastTarget = false });
        game.BackImg = back;

        BuildHud(root, game);
        BuildPicture(root, game);
        BuildAnswers(root, game);
        BuildHelps(root, game, captions);
        BuildTutorial(root, game, captions, context.Prefs.GetString(ProfileKeys.TytorTogle) != ProfileKeys.Yes);
        BuildEndPanel(root, game, captions);
        BuildTimeOutPanel(root, game, captions);
        // After the end panels, so a video's coins rise over them.
        BalancePop.Build(root, context, game.TCoin1, ProfileKeys.Coin1, GamePictures.Coin);
        // In the gap between the answers and the helps.
        SaveNotice.Build(root, context, new RectF(60, 1060, 600, 64));
    }

    private static void BuildHud(SceneObject root, EngineGame game)
    {
        var hud = UiKit.Panel(root, "Hud", new RectF(24, 24, 672, 96), Palette.Card.WithAlpha(0.94f), 28, 4);
        UiKit.Picture(hud, "CoinIcon", new RectF(18, 18, 60, 60), GamePictures.Coin);
        game.TCoin1 = UiKit.Text(hud, "TCoin1", new RectF(86, 0, 170, 96), "0", 38, Palette.Ink, bold: true, align: TextAlign.Start);
        UiKit.Picture(hud, "ScoreIcon", new RectF(262, 18, 60, 60), GamePictures.Star);
        game.TScore = UiKit.Text(hud, "TScore", new RectF(330, 0, 160, 96), "0", 44, Palette.Ink, bold: true, align: TextAlign.Start);
        var left = UiKit.Panel(hud, "CountBadge", new RectF(548, 16, 108, 64), Palette.Ink, 32, catchesPointer: false);
        game.TCountEmojiEnd = UiKit.Text(left, "TCountEmojiEnd", new RectF(0, 0, 108, 64), "", 36, Palette.Card, bold: true);

        UiKit.Picture(root, "TimeIcon", new RectF(22, 128, 52, 52), GamePictures.Stopwatch);
        var track = UiKit.Panel(root, "TimeTrack", new RectF(84, 140, 612, 28), Palette.Track, 14, catchesPointer: false);
        var bar = track.AddChild("RBGS", new RectF(0, 0, 612, 28));
        game.RBGS = bar.AddComponent(new Image { Color = Palette.Good, CornerRadius = 14, RaycastTarget = false });
        root.Find("GameController")!.AddComponent(new CountdownBarLook { Bar = game.RBGS });

        const int slots = 5;
        const float slot = 80, gap = 12;
        var stripWidth = slots * slot + (slots - 1) * gap + 32;
        var strip = UiKit.Panel(root, "PreviewStrip", new RectF((W - stripWidth) / 2, 186, stripWidth, 96), Palette.Card.WithAlpha(0.55f), 26, catchesPointer: false);
        game.ImgNext = new SceneObject[slots];
        for (var j = 0; j < slots; j++)
        {
            var img = UiKit.Picture(strip, $"ImgNext{j}", new RectF(16 + j * (slot + gap), 8, slot, slot), null);
            img.Color = Rgba.White.WithAlpha(1f - j * 0.12f);
            img.Object.Active = false;
            game.ImgNext[j] = img.Object;
        }

        // A pill under the score that shows what the last answer was worth, then fades.
        var popPill = UiKit.Panel(root, "ScorePop", new RectF(352, 104, 110, 50), Palette.Card, 25, 3, catchesPointer: false);
        var pop = UiKit.Text(popPill, "ScorePopText", new RectF(0, 0, 110, 50), "", 34, Palette.Good, bold: true);
        var motion = popPill.AddComponent(new Animation().Add(new AnimationClip("Pop")
            .Key(0, offsetY: 12, alpha: 0).Key(0.08f, alpha: 1).Key(0.6f, offsetY: -4, alpha: 1).Key(0.9f, offsetY: -10, alpha: 0)));
        popPill.Pose = popPill.Pose with { Alpha = 0 };
        root.Find("GameController")!.AddComponent(new ScorePop { Score = game.TScore, Pop = pop, Motion = motion });
    }

    private static void BuildPicture(SceneObject root, EngineGame game)
    {
        var card = UiKit.Panel(root, "EmojiCard", new RectF(150, 300, 420, 400), Palette.Card.WithAlpha(0.9f), 44, 6, catchesPointer: false);
        game.MainEmojiImg = UiKit.Picture(card, "MainEmojiImg", new RectF(30, 20, 360, 360), null);
        var name = UiKit.Panel(root, "NameEmoji", new RectF(170, 676, 380, 58), Palette.Accent, 29, 3, catchesPointer: false);
        name.Active = false;
        game.NameEmoji = name;
        game.MainEmojiText = UiKit.Text(name, "MainEmojiText", new RectF(16, 4, 348, 50), "", 32, Palette.Card, bold: true, minSize: 18);
    }

    private static void BuildAnswers(SceneObject root, EngineGame game)
    {
        game.AButton = new Button[6];
        for (var i = 0; i < 6; i++)
        {
            var col = i % 2;
            var row = i / 2;
            var index = i;
            var (button, label) = UiKit.Button(root, $"AButton{i}", new RectF(24 + col * 348, 756 + row * 104, 324, 92), Palette.Card, 24,
                () => game.GetTextButton(index), text: "", size: 30, minSize: 16);
            label!.Object.Bounds = new RectF(34, 4, 276, 84);
            button.WithHotkey(Key.D1 + i);
            UiKit.Text(button.Object, $"AButton{i}Key", new RectF(8, 8, 24, 24), (i + 1).ToString(), 18, Palette.InkSoft.WithAlpha(0.6f), bold: true);
            game.AButton[i] = button;
        }
    }

    private static void BuildHelps(SceneObject root, EngineGame game, CaptionBinder captions)
    {
        Func<Captions, string>[] helpCaptions = [c => c.Helps.DoublePoints, c => c.Helps.RemoveExtra, c => c.Helps.MainWord];
        (Action Use, string Icon)[] helps =
        [
            (game.HelpDoubleScore, GamePictures.Sparkles),
            (game.HelpDelete, GamePictures.Cross),
            (game.HelpOneWord, GamePictures.Target),
        ];
        var groups = new SceneObject[3][];
        for (var n = 0; n < 3; n++)
        {
            var rect = new RectF(24 + n * 232, 1084, 208, 176);
            var group = new SceneObject[6];
            var (button, _) = UiKit.Button(root, $"BHelp{n + 1}_0", rect, Palette.Card, 26, helps[n].Use, shadow: 4);
            var o = button.Object;
            o.AddComponent(new Animation().Add(new AnimationClip("FailButton")
                .Key(0).Key(0.06f, offsetX: -14).Key(0.14f, offsetX: 14).Key(0.22f, offsetX: -9).Key(0.30f, offsetX: 9).Key(0.38f)));
            group[0] = o;

            UiKit.Picture(o, $"HelpIcon{n + 1}", new RectF(74, 12, 60, 60), helps[n].Icon);
            var caption = o.AddChild($"BHelp{n + 1}_3", new RectF(8, 72, 192, 62));
            captions.Bind(UiKit.Text(caption, $"TUIHelpButton{n}", new RectF(0, 0, 192, 62), "", 24, Palette.Ink, bold: true, minSize: 14), helpCaptions[n]);
            group[3] = caption;

            var ready = o.AddChild($"BHelp{n + 1}_1", new RectF(0, 0, 208, 176));
            ready.AddComponent(new Image { Color = Rgba.Transparent, CornerRadius = 26, OutlineWidth = 4, OutlineColor = Palette.Accent, RaycastTarget = false });
            group[1] = ready;
            if (n == 0)
            {
                var badge = UiKit.Panel(ready, "DoubleBadge", new RectF(136, 10, 62, 38), Palette.Accent, 19, catchesPointer: false);
                UiKit.Text(badge, "DoubleBadgeX", new RectF(4, 0, 22, 38), "×", 24, Palette.Card, bold: true);
                game.TDoubleScore = UiKit.Text(badge, "TDoubleScore", new RectF(24, 0, 34, 38), "", 26, Palette.Card, bold: true);
            }

            var price = UiKit.Panel(o, $"BHelp{n + 1}_2", new RectF(44, 136, 120, 32), Palette.GoldSoft, 16, catchesPointer: false);
            UiKit.Picture(price, $"PriceCoin{n + 1}", new RectF(14, 2, 28, 28), GamePictures.Coin);
            UiKit.Text(price, $"PriceText{n + 1}", new RectF(44, 0, 64, 32), EngineGame.HelpPrice.ToString(), 24, Palette.Ink, bold: true);
            group[2] = price;

            var locked = UiKit.Panel(o, $"BHelp{n + 1}_4", new RectF(0, 0, 208, 176), Palette.CardAlt.WithAlpha(0.72f), 26, catchesPointer: false);
            UiKit.Picture(locked, $"LockIcon{n + 1}", new RectF(150, 8, 48, 48), GamePictures.Lock);
            group[4] = locked;

            var used = UiKit.Panel(o, $"BHelp{n + 1}_5", new RectF(0, 0, 208, 176), Palette.CardAlt.WithAlpha(0.72f), 26, catchesPointer: false);
            UiKit.Picture(used, $"UsedIcon{n + 1}", new RectF(150, 8, 48, 48), GamePictures.Check);
            used.Active = false;
            group[5] = used;
            groups[n] = group;
        }
        game.BHelp1 = groups[0];
        game.BHelp2 = groups[1];
        game.BHelp3 = groups[2];
    }

    private static void BuildTutorial(SceneObject root, EngineGame game, CaptionBinder captions, bool shown)
    {
        var panel = UiKit.Scrim(root, "Tutyr");
        panel.Active = shown;
        game.Tutyr = panel;
        var card = UiKit.Panel(panel, "TutorialCard", new RectF(40, 64, 640, 1152), Palette.Card, 36, 6);
        captions.Bind(UiKit.Text(card, "TUITutorial0", new RectF(24, 22, 592, 72), "", 48, Palette.Accent, bold: true), c => c.Tutorial.Title);

        (int Text, string Icon, Func<Captions, string> Caption)[] rows =
        [
            (1, GamePictures.Star, c => c.Tutorial.Points), (2, GamePictures.Stopwatch, c => c.Tutorial.Time),
            (3, GamePictures.Deck[33], c => c.Tutorial.Upcoming), (4, GamePictures.Deck[50], c => c.Tutorial.Current),
            (5, GamePictures.Target, c => c.Tutorial.Answers), (6, GamePictures.Coin, c => c.Tutorial.Coins), (7, GamePictures.Bulb, c => c.Tutorial.Helps),
        ];
        for (var r = 0; r < rows.Length; r++)
        {
            var y = 108 + r * 86;
            var row = UiKit.Panel(card, $"TutorialRow{rows[r].Text}", new RectF(32, y, 576, 76), Palette.CardAlt, 22, catchesPointer: false);
            UiKit.Picture(row, $"TutorialIcon{rows[r].Text}", new RectF(14, 8, 60, 60), rows[r].Icon);
            captions.Bind(UiKit.Text(row, $"TUITutorial{rows[r].Text}", new RectF(90, 4, 470, 68), "", 30, Palette.Ink, align: TextAlign.Start), rows[r].Caption);
        }

        (int Text, string Icon, Func<Captions, string> Caption)[] chips =
        [
            (10, GamePictures.Cross, c => c.Tutorial.RemoveExtra), (11, GamePictures.Target, c => c.Tutorial.MainWord),
        ];
        for (var c = 0; c < chips.Length; c++)
        {
            var chip = UiKit.Panel(card, $"TutorialChip{chips[c].Text}", new RectF(32 + c * 296, 722, 280, 104), Palette.GoldSoft, 22, catchesPointer: false);
            UiKit.Picture(chip, $"TutorialChipIcon{chips[c].Text}", new RectF(14, 22, 60, 60), chips[c].Icon);
            captions.Bind(UiKit.Text(chip, $"TUITutorial{chips[c].Text}", new RectF(84, 6, 186, 92), "", 28, Palette.Ink, bold: true, align: TextAlign.Start), chips[c].Caption);
        }

        var toggleRow = card.AddChild("TytorTogle", new RectF(32, 852, 576, 84));
        toggleRow.AddComponent(new Image { Color = Rgba.Transparent });
        var box = UiKit.Panel(toggleRow, "TytorTogleBox", new RectF(8, 14, 56, 56), Palette.Card, 14, catchesPointer: false);
        box.Require<Image>().OutlineWidth = 4;
        box.Require<Image>().OutlineColor = Palette.InkSoft;
        var check = UiKit.Picture(box, "TytorTogleCheck", new RectF(6, 6, 44, 44), GamePictures.Check);
        toggleRow.AddComponent(new Toggle { Checkmark = check.Object });
        captions.Bind(UiKit.Text(toggleRow, "TUITutorial8", new RectF(84, 0, 488, 84), "", 30, Palette.InkSoft, align: TextAlign.Start), c => c.Tutorial.TurnOff);
        game.TytorTogle = toggleRow;

        var (start, startLabel) = UiKit.Button(card, "BStart", new RectF(120, 968, 400, 116), Palette.Accent, 58, game.BStart,
            text: "", size: 46, textColor: Palette.Card);
        start.WithHotkey(Key.Enter);
        captions.Bind(startLabel!, c => c.Tutorial.Start);
    }

    private static void BuildEndPanel(SceneObject root, EngineGame game, CaptionBinder captions)
    {
        var (panel, card, title) = ResultCard(root, "End", new RectF(60, 190, 600, 900), GamePictures.Trophy, "TUIGameWin0", Palette.Accent);
        game.End = panel;
        captions.Bind(title, c => c.End.Title);

        game.TextEnd = new Label[2];
        for (var r = 0; r < 2; r++)
        {
            var row = UiKit.Panel(card, $"EndRow{r}", new RectF(40, 248 + r * 96, 520, 80), Palette.CardAlt, 22, catchesPointer: false);
            captions.Bind(UiKit.Text(row, $"TUIGameWin{1 + r}", new RectF(24, 0, 300, 80), "", 32, Palette.InkSoft, align: TextAlign.Start), r == 0 ? c => c.End.Points : c => c.End.Time);
            game.TextEnd[r] = UiKit.Text(row, $"TextEnd{r}", new RectF(300, 0, 196, 80), "", 44, Palette.Ink, bold: true, align: TextAlign.End);
        }

        game.TRatingEnd = new Label[2];
        game.TRatingEnd[1] = RatingBadge(card, "RatingBadgeEnd", 448, Palette.Ink, "TRatingEnd1");

        // The bonus message and the static "no luck" caption share a label: the game's result replaces the caption.
        game.TEndCoin2 = captions.Bind(UiKit.Text(card, "TEndCoin2", new RectF(40, 528, 520, 110), "", 30, Palette.InkSoft, minSize: 18), c => c.End.NoLuck);

        (game.btnAfterWinDoubleCoin, var doubleCoins) = VideoOffer(card, "btnAfterWinDoubleCoin", game.AdsDoubleCoins, new RectF(80, 660, 440, 96), 48, 32,
            new RectF(84, 6, 340, 84), "DoubleCoinIcon", new RectF(24, 18, 60, 60));
        captions.Bind(doubleCoins, c => c.End.DoubleCoins);
        captions.Bind(MenuButton(card, 780, game), c => c.End.Menu);
    }

    private static void BuildTimeOutPanel(SceneObject root, EngineGame game, CaptionBinder captions)
    {
        var (panel, card, title) = ResultCard(root, "EndTime", new RectF(60, 240, 600, 780), GamePictures.Hourglass, "TUIGameLose0", Palette.Bad);
        game.EndTime = panel;
        captions.Bind(title, c => c.TimeOut.Title);
        captions.Bind(UiKit.Text(card, "TUIGameLose1", new RectF(40, 236, 520, 64), "", 34, Palette.InkSoft), c => c.TimeOut.TimeIsUp);
        game.TRatingEnd[0] = RatingBadge(card, "RatingBadgeTime", 320, Palette.Bad, "TRatingEnd0");
        var (_, consolation) = VideoOffer(card, "Ads30Coins", game.Ads30Coins, new RectF(80, 420, 440, 136), 40, 30,
            new RectF(96, 8, 328, 120), "ConsolationIcon", new RectF(24, 38, 60, 60));
        captions.Bind(consolation, c => c.TimeOut.Consolation);
        captions.Bind(MenuButton(card, 600, game), c => c.TimeOut.Menu);
    }

    /// <summary>A hidden shade over the game holding a card with an icon and a title: how both ends of a game look.</summary>
    private static (SceneObject Panel, SceneObject Card, Label Title) ResultCard(SceneObject root, string name, RectF rect, string icon, string titleName, Rgba titleColor)
    {
        var panel = UiKit.Scrim(root, name);
        panel.Active = false;
        var card = UiKit.Panel(panel, name + "Card", rect, Palette.Card, 40, 6);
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
        label!.Object.Bounds = labelBounds with { Width = labelBounds.Width - 56 };
        UiKit.Picture(button.Object, iconName, iconRect, GamePictures.Coin);
        UiKit.Picture(button.Object, name + "Play", new RectF(rect.Width - 76, (rect.Height - 56) / 2, 56, 56), GamePictures.Play);
        return (button.Object, label);
    }

    private static Label MenuButton(SceneObject card, float y, EngineGame game)
    {
        var (menu, label) = UiKit.Button(card, "BMenu", new RectF(80, y, 440, 96), Palette.Accent, 48, game.BMenu,
            text: "", size: 38, textColor: Palette.Card);
        menu.WithHotkey(Key.Enter).WithHotkey(Key.Escape);
        return label!;
    }
}
