using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Frontend;
using EmojiZoo.Game.Localization;
using EmojiZoo.Game.Platform;
using EmojiZoo.Game.Scenes.Kit;
using static EmojiZoo.Game.Scenes.MenuScene.MenuSceneBuilder;

namespace EmojiZoo.Game.Scenes.MenuScene;

/// <summary>The settings panel: the language by name, full screen and reduced motion, where the profile is kept, and sound.</summary>
internal static class SettingsPanel
{
    /// <summary>How much narrower a card is in the wide body's two columns than across the tall canvas.</summary>
    private const float Narrower = 688 - WideCard;

    private const float WideCard = 544;

    /// <summary>A card of the wide body: the language and the screen down the start, the rest beside them.</summary>
    private static RectF WideCardAt(int column, float y, float height) => MenuLayout.InBody(column * (WideCard + MenuLayout.Gap), y, WideCard, height);

    // What a card holds at its end moves with the end; what spans the card gets shorter.
    private static RectF AtEnd(RectF r) => r with { X = r.X - Narrower };

    private static RectF Shorter(RectF r) => r with { Width = r.Width - Narrower };

    private static SceneObject Wide(this SceneObject o, Func<RectF, RectF> wide) => o.PlaceInLandscape(wide(o.Bounds));

    private static Label Wide(this Label l, Func<RectF, RectF> wide)
    {
        l.Object.Wide(wide);
        return l;
    }

    public static SceneObject Build(SceneObject root, CaptionBinder captions, GameContext context)
    {
        var panel = PanelRoot(root, "Setting");
        var title = TitleCard(panel, "SettingTitle", GamePictures.Gear, captions, c => c.Settings.Title, titleWidth: 440);
        // Digits and dots read the same in every language, so the label needs no caption of its own.
        UiKit.Text(title, "AppVersion", new RectF(548, 0, 120, 92), "v" + AppVersion.Text, 24, Palette.InkSoft, align: TextAlign.End, minSize: 14)
            .Object.PlaceInLandscape(new RectF(MenuLayout.WideTitle.Width - 140, 0, 120, MenuLayout.WideTitle.Height));

        var langCard = UiKit.Panel(panel, "LanguageCard", new RectF(16, 222, 688, 290), Palette.Card.WithAlpha(0.96f), 28, 4).PlaceInLandscape(WideCardAt(0, 0, 290));
        UiKit.Picture(langCard, "LanguageIcon", new RectF(20, 16, 56, 56), GamePictures.Globe);
        captions.Bind(UiKit.Text(langCard, "LanguageCaption", new RectF(92, 8, 576, 72), "", 34, Palette.Ink, bold: true, align: TextAlign.Start), c => c.Settings.Language).Wide(Shorter);
        var look = langCard.AddComponent(new LanguageChoiceLook(context.Profile));
        for (var i = 0; i < LanguageChoices.WithTexts.Count; i++)
        {
            var (code, flag, name, select) = LanguageChoices.WithTexts[i];
            var width = (648f - 12 * (LanguageChoices.WithTexts.Count - 1)) / LanguageChoices.WithTexts.Count;
            var wide = width - Narrower / LanguageChoices.WithTexts.Count;
            var (button, _) = UiKit.Button(langCard, "SelectLang" + code, new RectF(20 + i * (width + 12), 90, width, 180), Palette.CardAlt, 26,
                () => Choose(captions, select), shadow: 2);
            button.Object.PlaceInLandscape(new RectF(20 + i * (wide + 12), 90, wide, 180));
            var face = button.Object.Require<Image>();
            face.OutlineWidth = 6;
            look.Choices.Add((face, code));
            UiKit.Picture(button.Object, $"SelectLang{code}Flag", new RectF((width - 100) / 2, 14, 100, 84), flag).Object.PlaceInLandscape(new RectF((wide - 100) / 2, 14, 100, 84));
            UiKit.Text(button.Object, $"SelectLang{code}Code", new RectF(8, 100, width - 16, 36), code, 28, Palette.Ink, bold: true).Object.PlaceInLandscape(new RectF(8, 100, wide - 16, 36));
            UiKit.Text(button.Object, $"SelectLang{code}Name", new RectF(8, 136, width - 16, 32), name, 24, Palette.InkSoft).Object.PlaceInLandscape(new RectF(8, 136, wide - 16, 32));
        }

        BuildScreenCard(panel, captions, context);
        BuildProfileCard(panel, captions, context);

        var tableCard = UiKit.Panel(panel, "LeaderboardCard", new RectF(16, 854, 688, 120), Palette.Card.WithAlpha(0.96f), 28, 4).PlaceInLandscape(WideCardAt(1, 132, 120));
        UiKit.Picture(tableCard, "LeaderboardIcon", new RectF(20, 16, 56, 56), GamePictures.Trophy);
        captions.Bind(UiKit.Text(tableCard, "LeaderboardCaption", new RectF(92, 8, 576, 64), "", 34, Palette.Ink, bold: true, align: TextAlign.Start), c => c.Settings.LeaderboardTable).Wide(Shorter);
        var where = context.Leaderboard;
        captions.Bind(UiKit.Text(tableCard, "LeaderboardLocation", new RectF(24, 72, 640, 40), "", 28, Palette.InkSoft, align: TextAlign.Start, minSize: 14),
            c => where.IsLocal ? c.Settings.ThisComputer : where.Server).Wide(Shorter);
        BuildSoundCard(panel, captions, context);
        return panel;
    }

    /// <summary>What the screen does: full screen, and "reduce motion", which makes every transition instant.</summary>
    private static void BuildScreenCard(SceneObject panel, CaptionBinder captions, GameContext context)
    {
        var card = UiKit.Panel(panel, "FullScreenCard", new RectF(16, 526, 688, 180), Palette.Card.WithAlpha(0.96f), 28, 4).PlaceInLandscape(WideCardAt(0, 302, 180));
        UiKit.Picture(card, "FullScreenIcon", new RectF(20, 14, 64, 64), GamePictures.Screen);
        captions.Bind(UiKit.Text(card, "FullScreenCaption", new RectF(100, 0, 420, 92), "", 34, Palette.Ink, bold: true, align: TextAlign.Start), c => c.Settings.FullScreen).Wide(Shorter);
        var fullScreen = OnOffSwitch(card, "FullScreen", "FullScreen", 16);
        card.AddComponent(new FullScreenSwitch(context) { Toggle = fullScreen });

        UiKit.Panel(card, "ScreenCardRule", new RectF(24, 91, 640, 2), Palette.Track, 1, catchesPointer: false).Wide(Shorter);
        UiKit.Picture(card, "ReduceMotionIcon", new RectF(20, 102, 64, 64), GamePictures.Deck[80]);
        captions.Bind(UiKit.Text(card, "ReduceMotionCaption", new RectF(100, 92, 420, 88), "", 34, Palette.Ink, bold: true, align: TextAlign.Start, minSize: 20),
            c => c.Settings.ReduceMotion).Wide(Shorter);
        var reduce = OnOffSwitch(card, ObjectNames.Menu.ReduceMotion, ObjectNames.Menu.ReduceMotion, 106);
        card.AddComponent(new MotionSwitch(context) { Toggle = reduce });
    }

    /// <summary>
    /// Where the profile is kept, on one line cut short if it must, and a button that shows the folder in the
    /// file manager where there is one.
    /// </summary>
    private static void BuildProfileCard(SceneObject panel, CaptionBinder captions, GameContext context)
    {
        var card = UiKit.Panel(panel, "ProfileCard", new RectF(16, 720, 688, 120), Palette.Card.WithAlpha(0.96f), 28, 4).PlaceInLandscape(WideCardAt(1, 0, 120));
        UiKit.Picture(card, "ProfileIcon", new RectF(20, 16, 56, 56), GamePictures.Folder);
        captions.Bind(UiKit.Text(card, "ProfileCaption", new RectF(92, 8, 480, 64), "", 34, Palette.Ink, bold: true, align: TextAlign.Start), c => c.Settings.ProfileFolder).Wide(Shorter);
        var folder = context.ProfileLocation;
        var path = UiKit.Text(card, "ProfileLocation", new RectF(24, 72, 640, 40), folder.Length > 0 ? folder : "—", 26, Palette.InkSoft, align: TextAlign.Start, minSize: 14).Wide(Shorter);
        path.Wrap = false;
        if (folder.Length > 0 && context.Folders.Available)
        {
            var (open, _) = UiKit.Button(card, ObjectNames.Menu.OpenProfileFolder, new RectF(588, 8, 80, 60), Palette.CardAlt, 20,
                () => context.Folders.Open(folder), shadow: 2);
            open.Object.Wide(AtEnd);
            UiKit.Picture(open.Object, "ProfileOpenIcon", new RectF(22, 12, 36, 36), GamePictures.Magnifier);
        }
    }

    /// <summary>The sound switch and the volume, kept on this machine with the window's settings.</summary>
    private static void BuildSoundCard(SceneObject panel, CaptionBinder captions, GameContext context)
    {
        var card = UiKit.Panel(panel, "SoundCard", new RectF(16, 988, 688, 156), Palette.Card.WithAlpha(0.96f), 28, 4).PlaceInLandscape(WideCardAt(1, 264, 156));
        var icon = UiKit.Picture(card, "SoundIcon", new RectF(20, 10, 64, 64), GamePictures.Speaker);
        captions.Bind(UiKit.Text(card, "SoundCaption", new RectF(100, 0, 400, 84), "", 34, Palette.Ink, bold: true, align: TextAlign.Start), c => c.Settings.Sound).Wide(Shorter);
        var toggle = OnOffSwitch(card, "SoundOnOff", "Sound", 12);

        captions.Bind(UiKit.Text(card, "VolumeCaption", new RectF(24, 84, 200, 64), "", 28, Palette.InkSoft, align: TextAlign.Start, minSize: 16), c => c.Settings.Volume);
        // Taller than the bar it shows, so the knob is easy to catch.
        // The wide card's slider is as much shorter as the card is narrower, the percent kept at the end.
        var hit = card.AddChild("SoundVolume", new RectF(236, 88, 320, 56)).PlaceInLandscape(new RectF(236, 88, 320 - Narrower, 56));
        var bar = UiKit.Panel(hit, "SoundVolumeBar", new RectF(0, 20, 320, 16), Palette.Track, 8, catchesPointer: false).Wide(Shorter);
        var fill = bar.AddChild("SoundVolumeFill", new RectF(0, 0, 320, 16)).Wide(Shorter)
            .AddComponent(new Image { Color = Palette.Accent, CornerRadius = 8, RaycastTarget = false });
        var knob = UiKit.Panel(hit, "SoundVolumeKnob", new RectF(0, 6, 44, 44), Palette.Card, 22, 2, catchesPointer: false);
        var slider = hit.AddComponent(new Slider { MinValue = 0, MaxValue = SoundSwitch.Steps, WholeNumbers = true, Fill = fill });
        var percent = UiKit.Text(card, "SoundVolumePercent", new RectF(572, 84, 96, 64), "", 28, Palette.Ink, bold: true, align: TextAlign.End).Wide(AtEnd);
        card.AddComponent(new SoundSwitch(context) { Toggle = toggle, Volume = slider, Percent = percent, Icon = icon, Knob = knob });
    }

    /// <summary>
    /// A switch at the card's right edge: a track with the off knob, and over it the green "on" face with
    /// its knob, which the toggle shows while it is on. Its parts are named <paramref name="parts"/>OffKnob,
    /// <paramref name="parts"/>On and <paramref name="parts"/>OnKnob.
    /// </summary>
    private static Toggle OnOffSwitch(SceneObject card, string name, string parts, float y)
    {
        var track = UiKit.Panel(card, name, new RectF(540, y, 120, 60), Palette.Track, 30).Wide(AtEnd);
        UiKit.Panel(track, parts + "OffKnob", new RectF(4, 4, 52, 52), Palette.Card, 26, catchesPointer: false);
        var on = UiKit.Panel(track, parts + "On", new RectF(0, 0, 120, 60), Palette.Good, 30, catchesPointer: false);
        UiKit.Panel(on, parts + "OnKnob", new RectF(64, 4, 52, 52), Palette.Card, 26, catchesPointer: false);
        return track.AddComponent(new Toggle { Checkmark = on });
    }

    // The binder sits with the language and the menu, and follows the language's choices by itself.
    private static void Choose(CaptionBinder captions, Action<Language> select)
    {
        select(captions.Object.Require<Language>());
        captions.Object.Require<Menu>().ShowLanguageFlag();
    }
}
