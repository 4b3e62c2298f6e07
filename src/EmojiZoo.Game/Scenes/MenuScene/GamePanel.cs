using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Input;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Localization;
using EmojiZoo.Game.Scenes.Kit;
using static EmojiZoo.Game.Scenes.MenuScene.MenuSceneBuilder;

namespace EmojiZoo.Game.Scenes.MenuScene;

/// <summary>The game panel: the play keys, the classic quiz, a mode that has no game yet and the free tag mode.</summary>
internal static class GamePanel
{
    public static SceneObject Build(SceneObject root, PlayKeyGateView gate, Frontend.Menu menu, CaptionBinder captions, GameContext context)
    {
        var panel = PanelRoot(root, "Game");
        TitleCard(panel, "GameTitle", GamePictures.Gamepad, captions, c => c.Modes.Title);

        // Wide: the classic quiz down the start, the keys and the other modes beside it.
        var keys = UiKit.Panel(panel, "KeysCard", new RectF(16, 222, 688, 112), Palette.Card.WithAlpha(0.96f), 28, 4)
            .PlaceInLandscape(MenuLayout.InBody(WideSide, 0, 2 * ModeCardWidth + MenuLayout.Gap, 112));
        UiKit.Picture(keys, "KeysIcon", new RectF(20, 16, 80, 80), GamePictures.Key);
        captions.Bind(UiKit.Text(keys, "KeysCaption", new RectF(112, 0, 172, 112), "", 32, Palette.InkSoft, bold: true, align: TextAlign.Start), c => c.Modes.Keys);
        gate.Keys = UiKit.Text(keys, ObjectNames.Menu.Keys, new RectF(300, 0, 130, 112), "0", 56, Palette.Ink, bold: true, align: TextAlign.Start);
        var (spend, spendText) = UiKit.Button(keys, ObjectNames.Menu.SpendKey, new RectF(436, 22, 232, 68), Palette.CardAlt, 34, gate.SpendKey, text: "", size: 24, minSize: 14);
        spend.Object.PlaceInLandscape(new RectF(2 * ModeCardWidth + MenuLayout.Gap - 252, 22, 232, 68));
        // The button keeps its size in either shape, and so does its caption.
        spendText!.Object.Bounds = new RectF(12, 4, 208, 60);
        captions.Bind(spendText, c => c.Modes.SpendKey);

        var wide = MenuLayout.InBody(0, 0, WideSide - MenuLayout.Gap, MenuLayout.WideBody.Height);
        var (play, _) = UiKit.Button(panel, ObjectNames.Menu.Play, new RectF(16, 348, 688, 440), Palette.Accent, 40, gate.PlayGame, shadow: 6);
        play.Object.PlaceInLandscape(wide);
        play.WithHotkey(Key.Enter);
        UiKit.Picture(play.Object, "ClassicEmoji", new RectF(224, 24, 240, 240), GamePictures.Deck[50]).Object
            .PlaceInLandscape(new RectF((wide.Width - 240) / 2, 48, 240, 240));
        captions.Bind(UiKit.Text(play.Object, "TUIGameMenu0", new RectF(24, 270, 640, 80), "", 58, Palette.Card, bold: true, minSize: 26), c => c.Modes.Classic)
            .Object.PlaceInLandscape(new RectF(20, 300, wide.Width - 40, 80));
        var cost = UiKit.Panel(play.Object, "ClassicCost", new RectF(244, 358, 200, 60), Palette.Card, 30, catchesPointer: false)
            .PlaceInLandscape(new RectF((wide.Width - 200) / 2, 400, 200, 60));
        UiKit.Picture(cost, "ClassicCostPlay", new RectF(14, 8, 44, 44), GamePictures.Play);
        UiKit.Text(cost, "ClassicCostText", new RectF(62, 0, 80, 60), "−1", 34, Palette.Ink, bold: true);
        UiKit.Picture(cost, "ClassicCostKey", new RectF(142, 8, 44, 44), GamePictures.Key);

        BuildLockedMode(panel, captions);
        BuildTagMode(panel, captions, menu);

        (gate.Play, gate.Spend) = (play, spend);
        // Last, so a key spent pops over the cards below the count.
        BalancePop.Build(panel, context, gate.Keys, Profile.ProfileKeys.Key1, GamePictures.Key, popsSpends: true);
        return panel;
    }

    private const float ModeCardWidth = 336;

    /// <summary>Where the keys and the mode cards start across the wide body: after the classic quiz.</summary>
    private static readonly float WideSide = MenuLayout.WideBody.Width - 2 * ModeCardWidth - MenuLayout.Gap;

    // The same cards in either shape; the wide body puts them side by side under the keys.
    private static RectF ModeCard(int i) => new(16 + (i - 1) * 352, 802, ModeCardWidth, 330);

    // Level with the foot of the classic quiz.
    private static RectF WideModeCard(int i) => MenuLayout.InBody(WideSide + (i - 1) * (ModeCardWidth + MenuLayout.Gap), MenuLayout.WideBody.Height - 330, ModeCardWidth, 330);

    /// <summary>The second mode has no game yet: a dimmed card with a lock, "Soon" and nothing to press.</summary>
    private static void BuildLockedMode(SceneObject panel, CaptionBinder captions)
    {
        var card = UiKit.Panel(panel, "GameMode1", ModeCard(1), Palette.CardAlt.WithAlpha(0.9f), 34, 3).PlaceInLandscape(WideModeCard(1));
        UiKit.Picture(card, "GameMode1Emoji", new RectF(98, 28, 140, 140), GamePictures.Deck[25]).Color = Rgba.White.WithAlpha(0.45f);
        UiKit.Picture(card, "GameMode1Lock", new RectF(216, 120, 72, 72), GamePictures.Lock);
        captions.Bind(UiKit.Text(card, "TUIGameMenu1", new RectF(16, 190, 304, 64), "", 40, Palette.InkSoft, bold: true, minSize: 20), c => c.Modes.Hardcore);
        var soon = UiKit.Panel(card, "GameMode1Soon", new RectF(88, 262, 160, 46), Palette.Card, 23, catchesPointer: false);
        captions.Bind(UiKit.Text(soon, "GameMode1SoonText", new RectF(8, 0, 144, 46), "", 26, Palette.InkSoft, bold: true, minSize: 14), c => c.Modes.Soon);
    }

    /// <summary>The tag mode: free, so the card is a button of its own with no key price.</summary>
    private static void BuildTagMode(SceneObject panel, CaptionBinder captions, Frontend.Menu menu)
    {
        var (card, _) = UiKit.Button(panel, ObjectNames.Menu.TagMode, ModeCard(2), Palette.Card, 34, menu.OpenTags, shadow: 4);
        card.Object.PlaceInLandscape(WideModeCard(2));
        UiKit.Picture(card.Object, "BtnTagsEmoji", new RectF(98, 28, 140, 140), GamePictures.TagObjects[2]);
        captions.Bind(UiKit.Text(card.Object, "TUIGameMenu2", new RectF(16, 190, 304, 64), "", 40, Palette.Accent, bold: true, minSize: 20), c => c.Modes.Tags);
        var go = UiKit.Panel(card.Object, "BtnTagsGo", new RectF(68, 262, 200, 46), Palette.Accent, 23, catchesPointer: false);
        UiKit.Picture(go, "BtnTagsGoIcon", new RectF(10, 5, 36, 36), GamePictures.Play);
        captions.Bind(UiKit.Text(go, "BtnTagsGoText", new RectF(50, 0, 140, 46), "", 26, Palette.Card, bold: true, minSize: 14), c => c.Modes.Play);
    }
}
