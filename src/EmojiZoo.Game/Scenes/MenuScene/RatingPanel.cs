using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Frontend;
using EmojiZoo.Game.Localization;
using EmojiZoo.Game.Scenes.Kit;
using static EmojiZoo.Game.Scenes.MenuScene.MenuSceneBuilder;

namespace EmojiZoo.Game.Scenes.MenuScene;

/// <summary>
/// The rating panel: a header that drops in for a returning player, the loading display, the places of
/// the table, the player's own row and the registration card. Until the table is fetched it shows loading.
/// </summary>
internal static class RatingPanel
{
    public static SceneObject Build(SceneObject root, Menu menu, LangMenu lang, GameContext context)
    {
        var panel = PanelRoot(root, "Rating");
        var header = TitleCard(panel, "ARating0", GamePictures.Trophy, lang, c => c.Leaderboard);
        var drop = header.AddComponent(new Animation()
            .Add(new AnimationClip("DownTextRating").Key(0, offsetY: -70, alpha: 0).Key(0.45f, offsetY: 6).Key(0.6f)));
        menu.ARating = [drop];

        var loading = panel.AddChild("LoadingText", new RectF(60, 480, 600, 90));
        lang.TUIMenu[1] = loading.AddComponent(new Label { Text = "", FontSize = 44, Bold = true, Color = Palette.Ink, MinFontSize = 22 });
        var glass = UiKit.Picture(loading, "LoadingIcon", new RectF(240, -150, 120, 120), GamePictures.Hourglass);
        glass.Object.AddComponent(new Animation { DefaultClip = "Turn", PlayOnStart = true }
            .Add(new AnimationClip("Turn", loop: true).Key(0).Key(0.6f, scale: 1.12f, alpha: 0.7f).Key(1.2f)));

        var podium = panel.AddChild("LoadingOther", new RectF(16, 220, 688, 300));
        podium.Active = false;
        (string Name, float X, float Y, float Size)[] places = [("Top1", 244, 0, 200), ("Top2", 16, 60, 200), ("Top3", 472, 90, 200)];
        foreach (var (name, x, y, size) in places)
        {
            var place = UiKit.Panel(podium, name, new RectF(x, y, size, 300 - y), Palette.Card.WithAlpha(0.95f), 26, 4);
            UiKit.Picture(place, name + "Medal", new RectF(size / 2 - 36, 12, 72, 72), GamePictures.Trophy);
            UiKit.Text(place, "RName", new RectF(8, 92, size - 16, 60), "", 28, Palette.Ink, bold: true, minSize: 14);
            UiKit.Text(place, "RScore", new RectF(8, 150, size - 16, 44), "", 30, Palette.Accent, bold: true);
        }

        var list = UiKit.Panel(panel, "LoadingOther2", new RectF(16, 532, 688, 470), Palette.Card.WithAlpha(0.9f), 26, 3);
        list.Active = false;
        var view = list.AddComponent(new ScrollView());
        var contain = list.AddChild("ScrollContain", new RectF(0, 0, 688, 470));
        view.Content = contain;
        var entry = UiKit.Panel(list, "ScrollEntry", new RectF(12, 8, 664, 64), Palette.CardAlt, 18, catchesPointer: false);
        entry.Active = false;
        UiKit.Text(entry, "RPosition", new RectF(12, 0, 90, 64), "", 28, Palette.InkSoft, bold: true, align: TextAlign.Start);
        UiKit.Text(entry, "RName", new RectF(104, 0, 400, 64), "", 28, Palette.Ink, align: TextAlign.Start, minSize: 14);
        UiKit.Text(entry, "RScore", new RectF(504, 0, 148, 64), "", 28, Palette.Ink, bold: true, align: TextAlign.End);

        var you = UiKit.Panel(panel, "YouRating", new RectF(16, 1014, 688, 120), Palette.GoldSoft, 28, 4);
        you.Active = false;
        UiKit.Text(you, "YouPosition", new RectF(20, 0, 110, 120), "", 36, Palette.Ink, bold: true, align: TextAlign.Start);
        UiKit.Text(you, "YouName", new RectF(130, 0, 380, 120), "", 34, Palette.Ink, bold: true, align: TextAlign.Start, minSize: 16);
        UiKit.Text(you, "YouScore", new RectF(510, 0, 158, 120), "", 36, Palette.Accent, bold: true, align: TextAlign.End);

        BuildSignUp(panel, lang, context);
        return panel;
    }

    /// <summary>The card that registers the nickname with the leaderboard; hidden until that is wired.</summary>
    private static void BuildSignUp(SceneObject panel, LangMenu lang, GameContext context)
    {
        var card = UiKit.Panel(panel, "SingUpRating", new RectF(40, 300, 640, 560), Palette.Card, 40, 6);
        card.Active = false;
        var t = new Label[5];
        t[0] = UiKit.Text(card, "TUIRating0", new RectF(30, 30, 580, 90), "", 40, Palette.Ink, bold: true, minSize: 22);
        t[2] = UiKit.Text(card, "TUIRating2", new RectF(30, 130, 580, 80), "", 28, Palette.Bad, minSize: 16);
        var box = UiKit.Panel(card, "RatingName", new RectF(50, 230, 540, 100), Palette.Card, 26, 3);
        box.Require<Image>().OutlineWidth = 4;
        box.Require<Image>().OutlineColor = Palette.Accent;
        t[3] = UiKit.Text(box, "TUIRating3", new RectF(24, 4, 492, 92), "", 38, Palette.InkSoft.WithAlpha(0.7f), minSize: 20);
        var (save, saveText) = UiKit.Button(card, "RatingSave", new RectF(120, 380, 400, 100), Palette.Accent, 50, null, text: "", size: 38, textColor: Palette.Card);
        save.Interactable = false;
        t[4] = saveText!;
        t[4].Object.Name = "TUIRating4";
        t[1] = UiKit.Text(card, "TUIRating1", new RectF(30, 490, 580, 50), "", 26, Palette.InkSoft, minSize: 16);
        lang.TUIRating = t;
        card.AddComponent(new NicknameNotice(context.Prefs, context.Tables) { Notice = t[2] });
    }
}
