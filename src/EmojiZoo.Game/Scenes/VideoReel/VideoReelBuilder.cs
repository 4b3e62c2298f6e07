using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Input;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Scenes.Kit;

namespace EmojiZoo.Game.Scenes.VideoReel;

/// <summary>
/// Builds the reel of the desktop video service from the kit: a full-canvas night sky that catches every
/// pointer, the star with its line, three lanes of crossing animals, the countdown and the close control.
/// The reel's root is hidden until a video plays.
/// </summary>
public static class VideoReelBuilder
{
    public const string RootName = ObjectNames.Zoo.Reel;
    private const float W = 720;
    private const float H = 1280;

    // On the wide canvas the star stands left of its line, and the lanes and the countdown run below both.
    private const float WideW = 1280;
    private const float WideH = 720;
    private const float WideAnimal = 76;

    public static ReelPlayer Build()
    {
        var root = new SceneObject(RootName) { Active = false }.Place(new RectF(0, 0, W, H), new RectF(0, 0, WideW, WideH));
        var player = root.AddComponent(new ReelPlayer());
        root.AddComponent(new Image { Color = Palette.Night, RaycastTarget = true });

        var (close, _) = UiKit.Button(root, ObjectNames.Zoo.ReelClose, new RectF(624, 22, 72, 72), Palette.Card.WithAlpha(0.92f), 36, player.Close, shadow: 3);
        close.Object.PlaceInLandscape(new RectF(WideW - 96, 22, 72, 72));
        close.WithHotkey(Key.Escape);
        UiKit.Picture(close.Object, "BCloseIcon", new RectF(18, 18, 36, 36), GamePictures.Cross);

        UiKit.Panel(root, "ReelGlow", new RectF(190, 140, 340, 340), Palette.NightGlow, 170, catchesPointer: false)
            .PlaceInLandscape(new RectF(64, 24, 320, 320));
        player.Star = UiKit.Picture(root, "ImgStar", new RectF(210, 160, 300, 300), null);
        player.Star.Object.PlaceInLandscape(new RectF(84, 44, 280, 280));
        player.Heading = UiKit.Text(root, ObjectNames.Zoo.ReelHeading, new RectF(40, 500, 640, 64), "", 44, Palette.Gold, bold: true, minSize: 22);
        player.Heading.Object.PlaceInLandscape(new RectF(440, 100, 720, 64));
        player.FunLine = UiKit.Text(root, ObjectNames.Zoo.ReelLine, new RectF(48, 576, 624, 200), "", 40, Palette.Card, bold: true, minSize: 22);
        player.FunLine.Object.PlaceInLandscape(new RectF(448, 176, 704, 168));
        player.FunLine.VerticalAlign = TextAlign.Start;

        player.CrossingAnimals = new Image[6];
        for (var i = 0; i < 6; i++)
        {
            var lane = i % 3;
            player.CrossingAnimals[i] = UiKit.Picture(root, $"ImgAnimal{i}", new RectF(0, 800 + lane * 104, 100, 100), null);
            player.CrossingAnimals[i].Object.PlaceInLandscape(new RectF(0, 372 + lane * 78, WideAnimal, WideAnimal));
        }

        player.TimeLeft = UiKit.Text(root, ObjectNames.Zoo.ReelTime, new RectF(60, 1118, 600, 52), "", 32, Palette.GoldSoft, bold: true, minSize: 18);
        player.TimeLeft.Object.PlaceInLandscape(new RectF((WideW - 600) / 2, 614, 600, 48));
        var track = UiKit.Panel(root, "ReelTrack", new RectF(80, 1184, 560, 28), Palette.NightGlow, 14, catchesPointer: false)
            .PlaceInLandscape(new RectF((WideW - 560) / 2, 670, 560, 28));
        var bar = track.AddChild("ReelBar", new RectF(0, 0, 560, 28));
        player.Bar = bar.AddComponent(new Image { Color = Palette.Gold, CornerRadius = 14, RaycastTarget = false });
        return player;
    }
}
