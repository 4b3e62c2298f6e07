using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Frontend;
using EmojiZoo.Game.Localization;
using EmojiZoo.Game.Platform;
using EmojiZoo.Game.Scenes.Kit;
using static EmojiZoo.Game.Scenes.MenuScene.MenuSceneBuilder;

namespace EmojiZoo.Game.Scenes.MenuScene;

/// <summary>The settings panel: the language by name, full screen, where the profile is kept, and sound.</summary>
internal static class SettingsPanel
{
    public static SceneObject Build(SceneObject root, CaptionBinder captions, GameContext context)
    {
        var panel = PanelRoot(root, "Setting");
        var title = TitleCard(panel, "SettingTitle", GamePictures.Gear, captions, c => c.Settings.Title, titleWidth: 440);
        // Digits and dots read the same in every language, so the label needs no caption of its own.
        UiKit.Text(title, "AppVersion", new RectF(548, 0, 120, 92), "v" + AppVersion.Text, 24, Palette.InkSoft, align: TextAlign.End, minSize: 14);

        var langCard = UiKit.Panel(panel, "LanguageCard", new RectF(16, 222, 688, 290), Palette.Card.WithAlpha(0.96f), 28, 4);
        UiKit.Picture(langCard, "LanguageIcon", new RectF(20, 16, 56, 56), GamePictures.Globe);
        captions.Bind(UiKit.Text(langCard, "LanguageCaption", new RectF(92, 8, 576, 72), "", 34, Palette.Ink, bold: true, align: TextAlign.Start), c => c.Settings.Language);
        var look = langCard.AddComponent(new LanguageChoiceLook(context.Profile));
        for (var i = 0; i < LanguageChoices.WithTexts.Count; i++)
        {
            var (code, flag, name, select) = LanguageChoices.WithTexts[i];
            var width = (648f - 12 * (LanguageChoices.WithTexts.Count - 1)) / LanguageChoices.WithTexts.Count;
            var (button, _) = UiKit.Button(langCard, "SelectLang" + code, new RectF(20 + i * (width + 12), 90, width, 180), Palette.CardAlt, 26,
                () => Choose(captions, select), shadow: 2);
            var face = button.Object.Require<Image>();
            face.OutlineWidth = 6;
            look.Choices.Add((face, code));
            UiKit.Picture(button.Object, $"SelectLang{code}Flag", new RectF((width - 100) / 2, 14, 100, 84), flag);
            UiKit.Text(button.Object, $"SelectLang{code}Code", new RectF(8, 100, width - 16, 36), code, 28, Palette.Ink, bold: true);
            UiKit.Text(button.Object, $"SelectLang{code}Name", new RectF(8, 136, width - 16, 32), name, 24, Palette.InkSoft);
        }

        var screenCard = UiKit.Panel(panel, "FullScreenCard", new RectF(16, 526, 688, 120), Palette.Card.WithAlpha(0.96f), 28, 4);
        UiKit.Picture(screenCard, "FullScreenIcon", new RectF(20, 28, 64, 64), GamePictures.Screen);
        captions.Bind(UiKit.Text(screenCard, "FullScreenCaption", new RectF(100, 0, 400, 120), "", 34, Palette.Ink, bold: true, align: TextAlign.Start), c => c.Settings.FullScreen);
        var toggle = OnOffSwitch(screenCard, "FullScreen", "FullScreen", 30);
        screenCard.AddComponent(new FullScreenSwitch(context) { Toggle = toggle });

        var profileCard = UiKit.Panel(panel, "ProfileCard", new RectF(16, 660, 688, 170), Palette.Card.WithAlpha(0.96f), 28, 4);
        UiKit.Picture(profileCard, "ProfileIcon", new RectF(20, 16, 56, 56), GamePictures.Folder);
        captions.Bind(UiKit.Text(profileCard, "ProfileCaption", new RectF(92, 8, 576, 64), "", 34, Palette.Ink, bold: true, align: TextAlign.Start), c => c.Settings.ProfileFolder);
        var path = context.ProfileLocation.Length > 0 ? context.ProfileLocation : "—";
        UiKit.Text(profileCard, "ProfileLocation", new RectF(24, 72, 640, 88), path, 26, Palette.InkSoft, align: TextAlign.Start, minSize: 14)
            .VerticalAlign = TextAlign.Start;

        var tableCard = UiKit.Panel(panel, "LeaderboardCard", new RectF(16, 844, 688, 120), Palette.Card.WithAlpha(0.96f), 28, 4);
        UiKit.Picture(tableCard, "LeaderboardIcon", new RectF(20, 16, 56, 56), GamePictures.Trophy);
        captions.Bind(UiKit.Text(tableCard, "LeaderboardCaption", new RectF(92, 8, 576, 64), "", 34, Palette.Ink, bold: true, align: TextAlign.Start), c => c.Settings.LeaderboardTable);
        var where = context.Leaderboard;
        captions.Bind(UiKit.Text(tableCard, "LeaderboardLocation", new RectF(24, 72, 640, 40), "", 28, Palette.InkSoft, align: TextAlign.Start, minSize: 14),
            c => where.IsLocal ? c.Settings.ThisComputer : where.Server);
        BuildSoundCard(panel, captions, context);
        return panel;
    }

    /// <summary>The sound switch and the volume, kept on this machine with the window's settings.</summary>
    private static void BuildSoundCard(SceneObject panel, CaptionBinder captions, GameContext context)
    {
        var card = UiKit.Panel(panel, "SoundCard", new RectF(16, 978, 688, 156), Palette.Card.WithAlpha(0.96f), 28, 4);
        var icon = UiKit.Picture(card, "SoundIcon", new RectF(20, 10, 64, 64), GamePictures.Speaker);
        captions.Bind(UiKit.Text(card, "SoundCaption", new RectF(100, 0, 400, 84), "", 34, Palette.Ink, bold: true, align: TextAlign.Start), c => c.Settings.Sound);
        var toggle = OnOffSwitch(card, "SoundOnOff", "Sound", 12);

        captions.Bind(UiKit.Text(card, "VolumeCaption", new RectF(24, 84, 200, 64), "", 28, Palette.InkSoft, align: TextAlign.Start, minSize: 16), c => c.Settings.Volume);
        // Taller than the bar it shows, so the knob is easy to catch.
        var hit = card.AddChild("SoundVolume", new RectF(236, 88, 320, 56));
        var bar = UiKit.Panel(hit, "SoundVolumeBar", new RectF(0, 20, 320, 16), Palette.Track, 8, catchesPointer: false);
        var fill = bar.AddChild("SoundVolumeFill", new RectF(0, 0, 320, 16))
            .AddComponent(new Image { Color = Palette.Accent, CornerRadius = 8, RaycastTarget = false });
        var knob = UiKit.Panel(hit, "SoundVolumeKnob", new RectF(0, 6, 44, 44), Palette.Card, 22, 2, catchesPointer: false);
        var slider = hit.AddComponent(new Slider { MinValue = 0, MaxValue = SoundSwitch.Steps, WholeNumbers = true, Fill = fill });
        var percent = UiKit.Text(card, "SoundVolumePercent", new RectF(572, 84, 96, 64), "", 28, Palette.Ink, bold: true, align: TextAlign.End);
        card.AddComponent(new SoundSwitch(context) { Toggle = toggle, Volume = slider, Percent = percent, Icon = icon, Knob = knob });
    }

    /// <summary>
    /// A switch at the card's right edge: a track with the off knob, and over it the green "on" face with
    /// its knob, which the toggle shows while it is on. Its parts are named <paramref name="parts"/>OffKnob,
    /// <paramref name="parts"/>On and <paramref name="parts"/>OnKnob.
    /// </summary>
    private static Toggle OnOffSwitch(SceneObject card, string name, string parts, float y)
    {
        var track = UiKit.Panel(card, name, new RectF(540, y, 120, 60), Palette.Track, 30);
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
