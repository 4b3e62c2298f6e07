using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Frontend;
using EmojiZoo.Game.Localization;
using EmojiZoo.Game.Scenes.Kit;
using static EmojiZoo.Game.Scenes.MenuScene.MenuSceneBuilder;

namespace EmojiZoo.Game.Scenes.MenuScene;

/// <summary>What the menu shows around its panels: the top bar with the language button, the navigation bar and the teasers.</summary>
internal static class MenuChrome
{
    /// <summary>The top bar; the fox and the title are the button of My Zoo, which the caller binds once My Zoo is built.</summary>
    public static Button BuildTopBar(SceneObject root, Menu menu, CaptionBinder captions, GameContext context)
    {
        var bar = UiKit.Panel(root, "TopBar", new RectF(16, 16, 688, 88), Palette.Card.WithAlpha(0.96f), 28, 4).PlaceInLandscape(MenuLayout.WideTopBar);
        var (zoo, _) = UiKit.Button(bar, "ZooOpen", new RectF(6, 6, 552, 76), Palette.Card, 24, null, shadow: 0);
        UiKit.Picture(zoo.Object, "TopBarLogo", new RectF(10, 2, 72, 72), GamePictures.Deck[33]);
        UiKit.Text(zoo.Object, "TopBarTitle", new RectF(94, 0, 214, 76), "EmojiZoo", 42, Palette.Ink, bold: true, align: TextAlign.Start);
        var tag = UiKit.Panel(zoo.Object, "ZooOpenTag", new RectF(316, 16, 224, 44), Palette.Accent, 22, catchesPointer: false);
        var tagText = UiKit.Text(tag, "ZooOpenText", new RectF(10, 0, 204, 44), "", 24, Palette.Card, bold: true, minSize: 12);
        captions.Bind(tagText, c => c.MenuBar.MyZoo);

        // At the bar's end in either shape.
        var frame = UiKit.Panel(bar, "LangFrame", new RectF(572, 10, 104, 68), Palette.CardAlt, 18, catchesPointer: false)
            .PlaceInLandscape(new RectF(MenuLayout.WideTopBar.Width - 116, 10, 104, 68));
        var flag = UiKit.Picture(frame, ObjectNames.Menu.LanguageButton, new RectF(12, 4, 80, 60), GamePictures.Globe);
        flag.Object.AddComponent(new Button()).Bind(menu.NextLanguage);
        menu.LanguageButton = flag.Object;
        menu.FlagEnglish = GamePictures.FlagUsa;
        menu.FlagRussian = GamePictures.FlagRu;
        menu.FlagFrench = GamePictures.FlagFr;
        menu.FlagOtherLanguage = GamePictures.Globe;
        return zoo;
    }

    /// <summary>The navigation: a bar along the bottom of the tall canvas, a rail down the start of the wide one.</summary>
    public static void BuildNav(SceneObject root, Menu menu, CaptionBinder captions)
    {
        var rail = MenuLayout.WideRail;
        var nav = UiKit.Panel(root, ObjectNames.Menu.Navigation, new RectF(16, 1156, 688, 112), Palette.Card.WithAlpha(0.97f), 32, 5).PlaceInLandscape(rail);
        nav.Active = false;
        menu.Navigation = nav;
        var highlight = nav.AddComponent(new NavHighlight());
        (MenuPanel Panel, string Name, string Icon, Func<Captions, string> Caption)[] items =
        [
            (MenuPanel.Rating, ObjectNames.Menu.OpenRating, GamePictures.Trophy, c => c.MenuBar.Rating),
            (MenuPanel.Game, ObjectNames.Menu.OpenGame, GamePictures.Gamepad, c => c.MenuBar.Play),
            (MenuPanel.Shop, ObjectNames.Menu.OpenShop, GamePictures.Cart, c => c.MenuBar.Shop),
            (MenuPanel.Settings, ObjectNames.Menu.OpenSettings, GamePictures.Gear, c => c.MenuBar.Settings),
        ];
        var railItem = (rail.Height - 8) / items.Length;
        for (var i = 0; i < items.Length; i++)
        {
            var (panel, name, icon, text) = items[i];
            var (button, _) = UiKit.Button(nav, name, new RectF(8 + i * 170, 8, 164, 96), Rgba.Transparent, 24, () => menu.Show(panel), shadow: 0);
            button.Object.PlaceInLandscape(new RectF(8, 8 + i * railItem, rail.Width - 16, railItem - 8));
            UiKit.Picture(button.Object, name + "Icon", new RectF(54, 6, 56, 56), icon).Object.PlaceInLandscape(new RectF((rail.Width - 16 - 64) / 2, 18, 64, 64));
            var caption = captions.Bind(UiKit.Text(button.Object, name + "Text", new RectF(4, 62, 156, 30), "", 22, Palette.InkSoft, bold: true, minSize: 14), text);
            caption.Object.PlaceInLandscape(new RectF(4, 88, rail.Width - 24, 34));
            highlight.Entries.Add((button.Object.Require<Image>(), caption, menu.Panels[panel]));
        }
    }

    /// <summary>
    /// An emoji that flies over the menu or a car that drives along the navigation bar (along the wide canvas's
    /// foot). The clips move the pictures, which rest outside the canvas between teasers.
    /// </summary>
    public static void BuildTeasers(SceneObject root, Menu menu)
    {
        var teaser = root.AddChild("AIShop0", new RectF(0, 0, W, H)).FillCanvas();
        var wide = teaser.PlacedRect(CanvasShape.Landscape);
        var road = teaser.AddChild("AIShop1", new RectF(0, 1082, W, 84)).PlaceInLandscape(new RectF(0, wide.Height - 96, wide.Width, 84));
        var car = UiKit.Picture(road, "AIShop2", new RectF(-150, 0, 120, 84), GamePictures.Cars[0]);
        var sky = teaser.AddChild("AIShop3", new RectF(0, 0, W, H)).FillCanvas();
        var bird = UiKit.Picture(sky, "AIShop4", new RectF(-150, 520, 110, 110), GamePictures.Deck[6]);
        bird.Object.PlaceInLandscape(new RectF(-150, 300, 110, 110));
        (menu.TeaserCar, menu.TeaserFlyer) = (car, bird);
        menu.Cars = [.. GamePictures.Cars];
        // Flyers that face the viewer, so they look right whichever way a clip takes them.
        menu.Flyers = [GamePictures.Deck[2], GamePictures.Deck[6], GamePictures.Deck[41]];
        menu.Teaser = teaser.AddComponent(new Animation());
        teaser.AddComponent(new ClipsForWidth { Target = menu.Teaser, Clips = TeaserClips });
    }

    /// <summary>The teasers' clips for a canvas <paramref name="width"/> wide: each crosses all of it.</summary>
    private static IEnumerable<AnimationClip> TeaserClips(float width)
    {
        var across = width + 300;
        yield return new AnimationClip("Fly_1").Child("AIShop4", k => k
            .Key(0).Key(1.2f, across * 0.33f, -140, 1.1f).Key(2.4f, across * 0.66f, -60).Key(3.6f, across, -260));
        yield return new AnimationClip("Fly_2").Child("AIShop4", k => k
            .Key(0, across, -300, 0.8f).Key(1.8f, across * 0.5f, -120, 1.2f).Key(3.6f, 0, -380, 0.8f));
        yield return new AnimationClip("Fly_3").Child("AIShop4", k => k
            .Key(0, 0, 320).Key(1, across * 0.3f, 120, 1.3f).Key(2, across * 0.55f, 220).Key(3, across * 0.8f, 40, 1.3f).Key(3.8f, across, 120));
        yield return new AnimationClip("Move_1").Child("AIShop2", k => k
            .Key(0).Key(0.5f, across * 0.18f, -6).Key(1, across * 0.36f).Key(1.5f, across * 0.54f, -6).Key(2, across * 0.72f).Key(2.8f, across));
        yield return new AnimationClip("Move_2").Child("AIShop2", k => k
            .Key(0).Key(2.2f, across * 0.45f).Key(2.9f, across * 0.45f, -4).Key(5, across));
    }
}
