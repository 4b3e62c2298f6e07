using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Input;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Localization;
using EmojiZoo.Game.Scenes.Kit;
using static EmojiZoo.Game.Scenes.MenuScene.MenuSceneBuilder;

namespace EmojiZoo.Game.Scenes.MenuScene;

/// <summary>The game panel: the play keys, the classic quiz and the two modes that have no game yet.</summary>
internal static class GamePanel
{
    public static SceneObject Build(SceneObject root, Shopping.Game gate, LangMenu lang, GameContext context)
    {
        var panel = PanelRoot(root, "Game");
        TitleCard(panel, "GameTitle", GamePictures.Gamepad, lang, c => c.ChooseMode);

        var keys = UiKit.Panel(panel, "KeysCard", new RectF(16, 222, 688, 112), Palette.Card.WithAlpha(0.96f), 28, 4);
        UiKit.Picture(keys, "KeysIcon", new RectF(20, 16, 80, 80), GamePictures.Key);
        lang.Captions.Add((UiKit.Text(keys, "KeysCaption", new RectF(112, 0, 190, 112), "", 32, Palette.InkSoft, bold: true, align: TextAlign.Start), c => c.Keys));
        gate.TKey = UiKit.Text(keys, "TKey", new RectF(300, 0, 130, 112), "0", 56, Palette.Ink, bold: true, align: TextAlign.Start);
        var (spend, spendText) = UiKit.Button(keys, "BtnBuy", new RectF(436, 22, 232, 68), Palette.CardAlt, 34, gate.BtnBuy, text: "", size: 24, minSize: 14);
        spendText!.Object.Bounds = new RectF(12, 4, 208, 60);
        lang.Captions.Add((spendText, c => c.SpendKey));

        var (play, _) = UiKit.Button(panel, "BtnGame1", new RectF(16, 348, 688, 440), Palette.Accent, 40, gate.BtnGame1, shadow: 6);
        play.WithHotkey(Key.Enter);
        UiKit.Picture(play.Object, "ClassicEmoji", new RectF(224, 24, 240, 240), GamePictures.Deck[50]);
        var classic = UiKit.Text(play.Object, "TUIGameMenu0", new RectF(24, 270, 640, 80), "", 58, Palette.Card, bold: true, minSize: 26);
        var cost = UiKit.Panel(play.Object, "ClassicCost", new RectF(244, 358, 200, 60), Palette.Card, 30, catchesPointer: false);
        UiKit.Picture(cost, "ClassicCostPlay", new RectF(14, 8, 44, 44), GamePictures.Play);
        UiKit.Text(cost, "ClassicCostText", new RectF(62, 0, 80, 60), "−1", 34, Palette.Ink, bold: true);
        UiKit.Picture(cost, "ClassicCostKey", new RectF(142, 8, 44, 44), GamePictures.Key);

        lang.TUIGameMenu[0] = classic;
        for (var i = 1; i < 3; i++)
        {
            var card = UiKit.Panel(panel, $"GameMode{i}", new RectF(16 + (i - 1) * 352, 802, 336, 330), Palette.CardAlt.WithAlpha(0.9f), 34, 3);
            UiKit.Picture(card, $"GameMode{i}Emoji", new RectF(98, 28, 140, 140), i == 1 ? GamePictures.Deck[25] : GamePictures.Deck[65]).Color = Rgba.White.WithAlpha(0.45f);
            UiKit.Picture(card, $"GameMode{i}Lock", new RectF(216, 120, 72, 72), GamePictures.Lock);
            lang.TUIGameMenu[i] = UiKit.Text(card, $"TUIGameMenu{i}", new RectF(16, 190, 304, 64), "", 40, Palette.InkSoft, bold: true, minSize: 20);
            var soon = UiKit.Panel(card, $"GameMode{i}Soon", new RectF(88, 262, 160, 46), Palette.Card, 23, catchesPointer: false);
            lang.Captions.Add((UiKit.Text(soon, $"GameMode{i}SoonText", new RectF(8, 0, 144, 46), "", 26, Palette.InkSoft, bold: true, minSize: 14), c => c.Soon));
        }

        panel.AddComponent(new PlayGateLook(context.Prefs) { Play = play, Spend = spend, Keys = gate.TKey });
        return panel;
    }
}
