using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Frontend;
using EmojiZoo.Game.Localization;
using EmojiZoo.Game.Scenes.Kit;
using EmojiZoo.Game.Shopping;

namespace EmojiZoo.Game.Scenes.MenuScene;

/// <summary>
/// Builds the "Menu" scene: the top bar, five panels, the navigation bar, the teasers and the first-run
/// welcome, wired to <see cref="FirstRunView"/>, <see cref="Language"/>, <see cref="CaptionBinder"/>,
/// <see cref="Menu"/>, the shop's sales, the play-key gate and <see cref="AdsManager"/>.
/// </summary>
public static class MenuSceneBuilder
{
    internal const float W = 720;
    internal const float H = 1280;

    /// <summary>Where the panels sit: between the top bar and the navigation bar.</summary>
    internal const float Top = 116;
    internal const float Bottom = 1144;

    public static void Build(SceneObject root, GameContext context)
    {
        // One object holds the first run, the language and its binding, and the menu, as they reach each other through it.
        var host = root.AddChild("MenuController", new RectF(0, 0, 0, 0));
        var first = host.AddComponent(new FirstRunView(context, new FirstRun(context.Profile)));
        var language = host.AddComponent(new Language(context));
        var captions = host.AddComponent(new CaptionBinder(context, language));
        var menu = host.AddComponent(new Menu(context));
        var adFree = new AdFreeTime(context.Profile);
        var shop = root.AddChild("ShopController", new RectF(0, 0, 0, 0))
            .AddComponent(new ShopView(context, new ShopSales(context.Profile, context.Events), adFree));
        var gate = root.AddChild("PlayKeyGate", new RectF(0, 0, 0, 0)).AddComponent(new PlayKeyGateView(context, new PlayKeyGate(context.Profile), adFree));
        AdsHost.Build(root, context);

        var back = UiKit.Picture(root, "MenuBack", new RectF(0, 0, W, H), GamePictures.Backgrounds[1]);
        back.PreserveAspect = false;
        back.Object.FillCanvas();
        menu.Panels[MenuPanel.Rating] = RatingPanel.Build(root, menu, captions, context);
        menu.Panels[MenuPanel.Shop] = ShopPanel.Build(root, shop, captions, context);
        menu.Panels[MenuPanel.Game] = GamePanel.Build(root, gate, menu, captions, context);
        menu.Panels[MenuPanel.Settings] = SettingsPanel.Build(root, captions, context);
        // Above the panels, so the rating header drops in from under it.
        var zooOpen = MenuChrome.BuildTopBar(root, menu, captions, context);
        MenuChrome.BuildNav(root, menu, captions);
        MenuChrome.BuildTeasers(root, menu);
        // Over the panels, the navigation and the teasers, under the top bar's edge.
        zooOpen.Bind(ZooPanel.Build(root, context).Open);
        menu.Panels[MenuPanel.Welcome] = WelcomePanel.Build(root, first, captions, context);
        // Over the title, which is the one part of the top bar that does nothing, where it stands in either shape.
        SaveNotice.Build(root, context, new RectF(120, 26, 450, 64));
    }

    /// <summary>A full-canvas container for one panel; it catches no pointer itself.</summary>
    internal static SceneObject PanelRoot(SceneObject root, string name)
    {
        var panel = root.AddChild(name, new RectF(0, 0, W, H)).FillCanvas();
        panel.Active = false;
        Transitions.AddSlides(panel);
        return panel;
    }

    /// <summary>A panel's title card: an icon and a caption bound by <see cref="CaptionBinder"/>.</summary>
    internal static SceneObject TitleCard(SceneObject panel, string name, string icon, CaptionBinder captions, Func<Captions, string> caption, float titleWidth = 568)
    {
        var wide = MenuLayout.WideTitle;
        var card = UiKit.Panel(panel, name, new RectF(16, Top, 688, 92), Palette.Card.WithAlpha(0.96f), 28, 4).PlaceInLandscape(wide);
        UiKit.Picture(card, name + "Icon", new RectF(20, 14, 64, 64), icon).Object.PlaceInLandscape(new RectF(20, 10, 60, 60));
        // What the card holds at its end keeps its distance from the end in either shape.
        var title = UiKit.Text(card, name + "Text", new RectF(100, 0, titleWidth, 92), "", 42, Palette.Ink, bold: true, align: TextAlign.Start, minSize: 22);
        title.Object.PlaceInLandscape(new RectF(96, 0, titleWidth + wide.Width - 688, wide.Height));
        captions.Bind(title, caption);
        return card;
    }
}
