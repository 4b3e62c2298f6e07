using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Frontend;
using EmojiZoo.Game.Leaderboard;
using EmojiZoo.Game.Localization;
using EmojiZoo.Game.Profile;
using EmojiZoo.Game.Scenes.Kit;
using static EmojiZoo.Game.Scenes.MenuScene.MenuSceneBuilder;
using Names = EmojiZoo.Game.Scenes.ObjectNames.Rating;

namespace EmojiZoo.Game.Scenes.MenuScene;

/// <summary>
/// The rating panel: a header that drops in for a returning player, the loading display, the places of
/// the table, the player's own row and the registration card, drawn by <see cref="RatingPanelView"/> from
/// the panel's <see cref="LeaderboardClient"/>.
/// </summary>
internal static class RatingPanel
{
    /// <summary>
    /// Shared by the template row and its labels; with RowColumn's default gap of 8, each row takes
    /// 72 units of the list.
    /// </summary>
    public const float RowHeight = 64;

    /// <summary>How far inside the list's card its rows are clipped, above and below.</summary>
    public const float ListInset = 10;

    // Wide: the podium over the own row down the start, the list beside them.
    private const float WideStart = 640;
    private static readonly RectF WideList = MenuLayout.InBody(WideStart + MenuLayout.Gap, 0, MenuLayout.WideBody.Width - WideStart - MenuLayout.Gap, MenuLayout.WideBody.Height);
    private static readonly float WideRow = WideList.Width - 24;

    public static SceneObject Build(SceneObject root, Menu menu, CaptionBinder captions, GameContext context)
    {
        var panel = PanelRoot(root, Names.Panel);
        var replies = panel.AddComponent(new SceneReplies());
        var client = new LeaderboardClient(LeaderboardRequests.For(context), context.Profile, context.Log, replies);
        var view = panel.AddComponent(new RatingPanelView(client, context));
        // The title stops short of the refresh button at the card's end.
        var header = TitleCard(panel, "ARating0", GamePictures.Trophy, captions, c => c.Rating.Title, titleWidth: 492);
        var drop = header.AddComponent(new Animation()
            .Add(new AnimationClip("DownTextRating").Key(0, offsetY: -70, alpha: 0).Key(0.45f, offsetY: 6).Key(0.6f)));
        menu.RatingHeaderDrop = drop;
        var (refresh, _) = UiKit.Button(header, Names.Refresh, new RectF(604, 10, 72, 72), Palette.CardAlt, 22, view.Refresh, shadow: 2);
        refresh.Object.PlaceInLandscape(new RectF(MenuLayout.WideTitle.Width - 84, 4, 72, 72));
        UiKit.Picture(refresh.Object, Names.Refresh + "Icon", new RectF(12, 12, 48, 48), GamePictures.Magnifier);

        var loading = panel.AddChild(Names.LoadingText, new RectF(60, 480, 600, 90)).PlaceInLandscape(MenuLayout.InBody(250, 210, 600, 90));
        captions.Bind(loading.AddComponent(new Label { Text = "", FontSize = 44, Bold = true, Color = Palette.Ink, MinFontSize = 22 }), c => c.Rating.Loading);
        var glass = UiKit.Picture(loading, "LoadingIcon", new RectF(240, -150, 120, 120), GamePictures.Hourglass);
        glass.Object.AddComponent(new Animation { DefaultClip = "Turn", PlayOnStart = true }
            .Add(new AnimationClip("Turn", loop: true).Key(0).Key(0.6f, scale: 1.12f, alpha: 0.7f).Key(1.2f)));
        view.LoadingText = loading;

        // Where the loading display was, still: the table could not be had, and the magnifier asks again.
        var offline = panel.AddChild(Names.NoConnection, new RectF(60, 400, 600, 300)).PlaceInLandscape(MenuLayout.InBody(250, 98, 600, 300));
        offline.Active = false;
        var offlineText = UiKit.Text(offline, Names.NoConnectionText, new RectF(0, 0, 600, 90), "", 44, Palette.Ink, bold: true, minSize: 22);
        captions.Bind(offlineText, c => c.Rating.NoConnection);
        var (retry, _) = UiKit.Button(offline, Names.NoConnectionRetry, new RectF(230, 130, 140, 140), Palette.Card, 70, view.Refresh, shadow: 4);
        UiKit.Picture(retry.Object, Names.NoConnectionRetry + "Icon", new RectF(26, 26, 88, 88), GamePictures.Magnifier);
        view.NoConnection = offline;

        var podium = panel.AddChild(Names.Podium, new RectF(16, 220, 688, 300)).PlaceInLandscape(MenuLayout.InBody(0, 0, WideStart, 300));
        podium.Active = false;
        view.Podium = podium;
        (string Name, float X, float Y, float Size)[] places = [(Names.Place1, 244, 0, 200), (Names.Place2, 16, 60, 200), (Names.Place3, 472, 90, 200)];
        float[] wideX = [220, 0, 440];
        var tops = new SceneObject[3];
        for (var i = 0; i < places.Length; i++)
        {
            var (name, x, y, size) = places[i];
            var place = UiKit.Panel(podium, name, new RectF(x, y, size, 300 - y), Palette.Card.WithAlpha(0.95f), 26, 4).PlaceInLandscape(new RectF(wideX[i], y, size, 300 - y));
            UiKit.Picture(place, name + "Medal", new RectF(size / 2 - 40, 8, 80, 80), GamePictures.Medals[i]);
            UiKit.Text(place, Names.RowName, new RectF(8, 92, size - 16, 60), "", 28, Palette.Ink, bold: true, minSize: 14);
            UiKit.Text(place, Names.RowScore, new RectF(8, 150, size - 16, 44), "", 30, Palette.Accent, bold: true);
            tops[i] = place;
        }

        var list = UiKit.Panel(panel, Names.List, new RectF(16, 532, 688, 470), Palette.Card.WithAlpha(0.9f), 26, 3).PlaceInLandscape(WideList);
        list.Active = false;
        view.List = list;
        // The rows are clipped a little inside the card, where its edge is still straight.
        var viewRect = new RectF(0, ListInset, 688, 470 - 2 * ListInset);
        var wideView = new RectF(0, ListInset, WideList.Width, WideList.Height - 2 * ListInset);
        var listView = list.AddChild(Names.ListView, viewRect).PlaceInLandscape(wideView);
        var scroll = listView.AddComponent(new ScrollView());
        var contain = listView.AddChild(Names.ListRows, new RectF(0, 0, 688, viewRect.Height)).PlaceInLandscape(wideView with { Y = 0 });
        contain.AddComponent(new RowColumn { MinHeight = viewRect.Height });
        scroll.Content = contain;
        listView.AddComponent(new EdgeFade { Content = contain });
        // The rows copy the template's place for either shape.
        var entry = UiKit.Panel(list, Names.RowTemplate, new RectF(12, ListInset, 664, RowHeight), Palette.CardAlt, 18, catchesPointer: false)
            .PlaceInLandscape(new RectF(12, ListInset, WideRow, RowHeight));
        entry.Active = false;
        UiKit.Text(entry, Names.RowPosition, new RectF(12, 0, 90, RowHeight), "", 28, Palette.InkSoft, bold: true, align: TextAlign.Start)
            .Object.PlaceInLandscape(new RectF(12, 0, 80, RowHeight));
        UiKit.Text(entry, Names.RowName, new RectF(104, 0, 400, RowHeight), "", 28, Palette.Ink, align: TextAlign.Start, minSize: 14)
            .Object.PlaceInLandscape(new RectF(94, 0, WideRow - 94 - 136, RowHeight));
        UiKit.Text(entry, Names.RowScore, new RectF(504, 0, 148, RowHeight), "", 28, Palette.Ink, bold: true, align: TextAlign.End)
            .Object.PlaceInLandscape(new RectF(WideRow - 136, 0, 124, RowHeight));

        // Wide, at the foot of the start column, level with the list's end; what it holds at its end keeps to the end.
        const float Narrower = 688 - WideStart;
        var you = UiKit.Panel(panel, Names.OwnRow, new RectF(16, 1014, 688, 120), Palette.GoldSoft, 28, 4)
            .PlaceInLandscape(MenuLayout.InBody(0, MenuLayout.WideBody.Height - 120, WideStart, 120));
        you.Active = false;
        // A place of many digits shrinks to its box rather than being cut.
        var position = UiKit.Text(you, Names.OwnPosition, new RectF(20, 0, 110, 120), "", 36, Palette.Ink, bold: true, align: TextAlign.Start, minSize: 16);
        UiKit.Text(you, Names.OwnName, new RectF(130, 0, 300, 120), "", 34, Palette.Ink, bold: true, align: TextAlign.Start, minSize: 16)
            .Object.PlaceInLandscape(new RectF(130, 0, 300 - Narrower, 120));
        var score = UiKit.Text(you, Names.OwnScore, new RectF(430, 0, 238, 120), "", 36, Palette.Accent, bold: true, align: TextAlign.End);
        score.Object.PlaceInLandscape(new RectF(430 - Narrower, 0, 238, 120));
        // Before registration the player has neither a place nor a published rating: the row says so instead.
        var pending = UiKit.Panel(you, Names.OwnNotRegistered, new RectF(436, 22, 236, 76), Palette.Card, 38, catchesPointer: false)
            .PlaceInLandscape(new RectF(436 - Narrower, 22, 236, 76));
        var pendingText = UiKit.Text(pending, Names.OwnNotRegisteredText, new RectF(12, 4, 212, 68), "", 26, Palette.InkSoft, bold: true, minSize: 15);
        captions.Bind(pendingText, c => c.Rating.NotRegistered);
        you.AddComponent(new UnregisteredRowLook(context.Profile) { Shown = [pending], Hidden = [position.Object, score.Object] });
        view.OwnRow = you;
        var tableIn = panel.AddChild(Names.TableIn, new RectF(0, 0, 0, 0));
        tableIn.Active = false;
        view.TableIn = tableIn;
        view.Table = new RatingTableView(tops, contain, entry, you);

        BuildSignUp(panel, view, captions, context);
        return panel;
    }

    /// <summary>
    /// The registration card: the nickname that will be registered and the button that checks it; over it,
    /// when that nickname is taken, the notice and a field for another one.
    /// </summary>
    private static void BuildSignUp(SceneObject panel, RatingPanelView view, CaptionBinder captions, GameContext context)
    {
        // A soft backing over the podium and the list, whose edges would otherwise show around the card.
        var backing = UiKit.Panel(panel, Names.SignUp, new RectF(16, 216, 688, 784), Palette.CardAlt.WithAlpha(0.97f), 28, 4).PlaceInLandscape(MenuLayout.WideBody);
        backing.Active = false;
        view.SignUpCard = backing;
        Transitions.AddRise(backing);
        // Nothing of the table may show around or through the card: it is not drawn while the card is up.
        panel.AddComponent(new HiddenUnder { Cover = backing, Hidden = [view.Podium, view.List, view.OwnRow] });
        // Wide, the same card, lower, in the middle of the body.
        const float WideCard = 464;
        var card = UiKit.Panel(backing, "SingUpRatingCard", new RectF(24, 84, 640, 560), Palette.Card, 40, 6)
            .PlaceInLandscape(new RectF((MenuLayout.WideBody.Width - 640) / 2, (MenuLayout.WideBody.Height - WideCard) / 2, 640, WideCard));
        captions.Bind(UiKit.Text(card, "TUIRating0", new RectF(30, 30, 580, 90), "", 40, Palette.Ink, bold: true, minSize: 22), c => c.Rating.Join)
            .Object.PlaceInLandscape(new RectF(30, 16, 580, 84));
        UiKit.Picture(card, "SingUpRatingIcon", new RectF(260, 130, 120, 120), GamePictures.Trophy).Object.PlaceInLandscape(new RectF(270, 104, 100, 100));
        var nickname = UiKit.Text(card, Names.SignUpNickname, new RectF(30, 260, 580, 70), "", 36, Palette.InkSoft, bold: true, minSize: 18);
        nickname.Object.PlaceInLandscape(new RectF(30, 212, 580, 70));
        card.AddComponent(new NicknameLabel(context.Profile) { Label = nickname });
        var (register, registerText) = UiKit.Button(card, Names.Register, new RectF(120, 370, 400, 110), Palette.Accent, 50, view.Register, text: "", size: 38, textColor: Palette.Card);
        register.Object.PlaceInLandscape(new RectF(120, 316, 400, 110));
        captions.Bind(registerText!, c => c.Rating.Register).Object.Name = "TUIRating1";

        var set = UiKit.Panel(card, Names.NewNickname, new RectF(0, 0, 640, 560), Palette.Card, 40).PlaceInLandscape(new RectF(0, 0, 640, WideCard));
        set.Active = false;
        view.NewNicknameCard = set;
        Transitions.AddRise(set);
        view.NicknameTakenNotice = captions.Bind(UiKit.Text(set, Names.NicknameTakenNotice, new RectF(30, 40, 580, 110), "", 32, Palette.Bad, bold: true, minSize: 16), c => c.Rating.NicknameTaken);
        view.NicknameTakenNotice.Object.PlaceInLandscape(new RectF(30, 24, 580, 110));

        var box = UiKit.Panel(set, Names.NewNicknameField, new RectF(50, 190, 540, 100), Palette.Card, 26, 3).PlaceInLandscape(new RectF(50, 152, 540, 100));
        box.Require<Image>().OutlineWidth = 4;
        box.Require<Image>().OutlineColor = Palette.Accent;
        var text = UiKit.Text(box, "EnterNewNameText", new RectF(24, 4, 492, 92), "", 40, Palette.Ink, bold: true, align: TextAlign.Start, minSize: 20);
        var prompt = captions.Bind(UiKit.Text(box, "TUIRating3", new RectF(24, 4, 492, 92), "", 38, Palette.InkSoft.WithAlpha(0.7f), align: TextAlign.Start, minSize: 20), c => c.Rating.NewNickname);
        var field = box.AddComponent(new InputField
        {
            TextLabel = text,
            Placeholder = prompt,
            CharacterLimit = Nickname.MaxLength,
            Filter = Nickname.Clean,
        });
        box.AddComponent(new Animation { DefaultClip = "Hint", PlayOnStart = true }
            .Add(new AnimationClip("Hint", loop: true).Key(0).Key(0.6f, scale: 1.025f).Key(1.2f)));
        field.ValueChanged += _ => view.NewNicknameEdited();
        field.Submitted += _ => view.Confirm();
        view.NewNickname = field;
        set.AddComponent(new FocusWhenShown { Field = field });

        var (save, saveText) = UiKit.Button(set, Names.ConfirmNewNickname, new RectF(120, 340, 400, 110), Palette.Accent, 50, view.Confirm, text: "", size: 38, textColor: Palette.Card);
        save.Object.PlaceInLandscape(new RectF(120, 300, 400, 110));
        save.Interactable = false;
        view.ConfirmNewNickname = save;
        captions.Bind(saveText!, c => c.Rating.Save).Object.Name = "TUIRating4";
    }
}
