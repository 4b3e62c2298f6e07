/*
 * Lays out the home screen in code and wires it to one StandInMenu component. Build attaches
 * Language and the menu to a host object first, then creates the pictures, labels and buttons and
 * hands the menu those it must update. Presses come back through menu.Pick and menu.Play. The
 * menu's fields must be filled before its Start runs, because Start writes to them.
 */
using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Input;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Localization;

namespace EmojiZoo.Game.Scenes;

/// <summary>Builds the "Menu" scene: for now a home screen with the language choice and the way into a game.</summary>
public static class MenuSceneBuilder
{
    public const string SceneName = "Menu";

    public static void Build(SceneObject root, GameContext context)
    {
        var host = root.AddChild("MenuController", new RectF(0, 0, 0, 0));
        var language = host.AddComponent(new Language(context));
        var menu = host.AddComponent(new StandInMenu(context) { Language = language });

        UiKit.Picture(root, "MenuBack", new RectF(0, 0, 720, 1280), GamePictures.Backgrounds[1]).PreserveAspect = false;
        UiKit.Picture(root, "MenuLogo", new RectF(232, 110, 256, 256), GamePictures.Deck[33]);
        UiKit.Text(root, "MenuTitle", new RectF(40, 380, 640, 100), "EmojiZoo", 84, Palette.Ink, bold: true);

        var stats = UiKit.Panel(root, "MenuStats", new RectF(60, 510, 600, 110), Palette.Card.WithAlpha(0.94f), 32, 4);
        (string Name, string Icon)[] items = [("TCoin1", GamePictures.Coin), ("TKey1", GamePictures.Key), ("TRating", GamePictures.Trophy)];
        var labels = new Label[3];
        for (var i = 0; i < 3; i++)
        {
            // Columns are 196 apart: icons start at x = 24, 220 and 416, each label 68 further
            // right. The last label ends at 594, just inside the 600-wide panel.
            UiKit.Picture(stats, items[i].Name + "Icon", new RectF(24 + i * 196, 25, 60, 60), items[i].Icon);
            labels[i] = UiKit.Text(stats, items[i].Name, new RectF(92 + i * 196, 0, 110, 110), "0", 38, Palette.Ink, bold: true, align: TextAlign.Start);
        }
        (menu.TCoin1, menu.TKey1, menu.TRating) = (labels[0], labels[1], labels[2]);

        (string Code, string Flag)[] langs = [("ENG", GamePictures.FlagUsa), ("RU", GamePictures.FlagRu), ("FR", GamePictures.FlagFr)];
        // Must keep the order ENG, RU, FR: StandInMenu.Refresh pairs marks with its own code list
        // by index.
        menu.LangMarks = new Image[3];
        for (var i = 0; i < 3; i++)
        {
            // A fresh local for each pass, so each handler keeps its own code; reading langs[i] on
            // a press would see i = 3.
            var code = langs[i].Code;
            var (button, _) = UiKit.Button(root, "SelectLang" + code, new RectF(96 + i * 184, 680, 160, 140), Palette.Card, 30, () => menu.Pick(code));
            var mark = button.Object.Require<Image>();
            mark.OutlineWidth = 6;
            menu.LangMarks[i] = mark;
            UiKit.Picture(button.Object, "Flag" + code, new RectF(30, 10, 100, 100), langs[i].Flag);
            UiKit.Text(button.Object, "Code" + code, new RectF(0, 104, 160, 32), code, 24, Palette.InkSoft, bold: true);
        }

        // The text stays empty here because Refresh fills it from Language.uiGameMenu[0].
        var (play, playLabel) = UiKit.Button(root, "BtnGame1", new RectF(140, 900, 440, 120), Palette.Accent, 60, menu.Play,
            text: "", size: 44, textColor: Palette.Card);
        play.WithHotkey(Key.Enter);
        menu.BtnGame1 = play;
        menu.TUIGameMenu0 = playLabel!;
    }
}
