using System.Globalization;
using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Input;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Localization;
using EmojiZoo.Game.Scenes.Kit;
using EmojiZoo.Game.TagMode;

namespace EmojiZoo.Game.Scenes.TagsScene;

/// <summary>
/// Builds the "Tags" scene: three objects with their names, six tag buttons and the way back, over a <see cref="TagRound"/>.
/// Tall, the objects sit over the tags; wide, the objects are on the left and the tags on the right, under one top bar.
/// </summary>
public static class TagsSceneBuilder
{
    private const float W = 720;
    private const float H = 1280;

    /// <summary>Where the mark of a press floats: the gap between the objects' cards and the first row of tags.</summary>
    public static readonly RectF MarkStrip = new(0, 602, W, 60);

    /// <summary>The same strip on the wide canvas: over the first row of tags, beside the hint.</summary>
    public static readonly RectF WideMarkStrip = new(0, 144, 1280, 60);

    /// <summary>Where the wide canvas's column of tags begins, and the top of the objects and the tags there.</summary>
    private const float WideRight = 656, WideTop = 228;

    public static void Build(SceneObject root, GameContext context)
    {
        var host = root.AddChild("TagsController", new RectF(0, 0, 0, 0));
        host.AddComponent(new Language(context));
        var frame = host.AddComponent(new TagsFrame(context));
        var round = new TagRound(TagCatalogue.BuiltIn(GamePictures.TagObjects), context.Random, context.Log);
        var board = host.AddComponent(new TagBoard(round) { Shown = w => TagWords.Show(w, context.Tables.Code) });

        var back = UiKit.Picture(root, "TagsBack", new RectF(0, 0, W, H), GamePictures.Backgrounds[3]);
        back.PreserveAspect = false;
        back.Object.FillCanvas();
        BuildTop(root, frame);
        BuildObjects(root, board);
        BuildTags(root, board, host);
        SaveNotice.Build(root, context, new RectF(60, 1176, 600, 64));
        root.Find(SaveNotice.ObjectName)!.PlaceInLandscape(new RectF(340, 636, 600, 64));
    }

    private static void BuildTop(SceneObject root, TagsFrame frame)
    {
        var bar = UiKit.Panel(root, "TagsTop", new RectF(24, 24, 672, 104), Palette.Card.WithAlpha(0.94f), 30, 4)
            .PlaceInLandscape(new RectF(24, 24, 1232, 96));
        var (back, backText) = UiKit.Button(bar, ObjectNames.Tags.Back, new RectF(12, 12, 196, 80), Palette.CardAlt, 40, frame.BackToMenu, text: "", size: 32, minSize: 16);
        back.WithHotkey(Key.Escape);
        back.Object.PlaceInLandscape(new RectF(12, 8, 196, 80));
        frame.BackText = backText!;
        // Wide, the title keeps to the middle of the bar, as far from its right end as the way back is from its left.
        frame.Title = UiKit.Text(bar, ObjectNames.Tags.Title, new RectF(220, 0, 428, 104), "", 52, Palette.Accent, bold: true, minSize: 24);
        frame.Title.Object.PlaceInLandscape(new RectF(220, 0, 792, 96));

        var hint = UiKit.Panel(root, "TagsHintCard", new RectF(60, 160, 600, 76), Palette.Card.WithAlpha(0.8f), 38, catchesPointer: false)
            .PlaceInLandscape(new RectF(24, 136, 612, 76));
        frame.Hint = UiKit.Text(hint, ObjectNames.Tags.Hint, new RectF(20, 0, 560, 76), "", 30, Palette.InkSoft, bold: true, minSize: 16);
        frame.Hint.Object.PlaceInLandscape(new RectF(20, 0, 572, 76));
    }

    private static void BuildObjects(SceneObject root, TagBoard board)
    {
        const float CardWidth = 216, Gap = 12, WideCardWidth = 196;
        board.Pictures = new Image[3];
        board.Names = new Label[3];
        for (var k = 0; k < 3; k++)
        {
            var o = UiKit.Panel(root, ObjectNames.Tags.ObjectCard(k), new RectF(24 + k * (CardWidth + Gap), 272, CardWidth, 324), Palette.Card.WithAlpha(0.92f), 34, 5, catchesPointer: false)
                .PlaceInLandscape(new RectF(24 + k * (WideCardWidth + Gap), WideTop, WideCardWidth, 380));
            board.Pictures[k] = UiKit.Picture(o, ObjectNames.Tags.ObjectPicture(k), new RectF(14, 18, 188, 188), null);
            board.Pictures[k].Object.PlaceInLandscape(new RectF(14, 44, 168, 168));
            var name = UiKit.Panel(o, ObjectNames.Tags.ObjectNamePill(k), new RectF(12, 232, 192, 68), Palette.Accent, 34, catchesPointer: false)
                .PlaceInLandscape(new RectF(10, 280, 176, 68));
            board.Names[k] = UiKit.Text(name, ObjectNames.Tags.ObjectName(k), new RectF(10, 4, 172, 60), "", 34, Palette.Card, bold: true, minSize: 18);
            board.Names[k].Object.PlaceInLandscape(new RectF(10, 4, 156, 60));
        }
    }

    private static void BuildTags(SceneObject root, TagBoard board, SceneObject host)
    {
        var buttons = new Button[TagRound.ChoiceCount];
        board.Choices = new Label[buttons.Length];
        for (var i = 0; i < buttons.Length; i++)
        {
            var (col, row) = (i % 2, i / 2);
            var (button, _) = UiKit.Button(root, ObjectNames.Tags.Choice(i), new RectF(24 + col * 348, 668 + row * 140, 324, 116), Palette.Card, 28, null);
            button.Object.PlaceInLandscape(new RectF(WideRight + col * 308, WideTop + row * 132, 292, 116));
            board.Choices[i] = UiKit.Text(button.Object, ObjectNames.Tags.ChoiceWord(i), new RectF(36, 6, 272, 104), "", 36, Palette.Ink, minSize: 18, bold: true);
            board.Choices[i].Object.PlaceInLandscape(new RectF(36, 6, 240, 104));
            UiKit.Text(button.Object, ObjectNames.Tags.Choice(i) + "Key", new RectF(10, 10, 24, 24), (i + 1).ToString(CultureInfo.InvariantCulture), 18,
                Palette.InkSoft.WithAlpha(0.6f), bold: true);
            button.WithHotkey(Key.D1 + i);
            var choice = i;
            button.Bind(() => board.Round.Press(choice));
            buttons[i] = button;
        }

        // In the strip between the objects and the tags, so it never covers a button; it rises, never sinks.
        var pill = UiKit.Panel(root, ObjectNames.Tags.Mark, new RectF(0, MarkStrip.Y, 300, MarkStrip.Height), Palette.Card, MarkStrip.Height / 2, 4, catchesPointer: false)
            .PlaceInLandscape(new RectF(WideRight, WideMarkStrip.Y, 300, WideMarkStrip.Height));
        var tag = UiKit.Text(pill, ObjectNames.Tags.MarkTag, new RectF(18, 0, 180, MarkStrip.Height), "", 30, Palette.Ink, bold: true, align: TextAlign.End, minSize: 16);
        var score = UiKit.Text(pill, ObjectNames.Tags.MarkScore, new RectF(206, 0, 80, MarkStrip.Height), "", 38, Palette.Good, bold: true, align: TextAlign.Start);
        var motion = pill.AddComponent(new Animation().Add(new AnimationClip(TagMark.Clip)
            .Key(0, scale: 0.8f, alpha: 0).Key(0.08f, scale: 1.04f).Key(0.16f).Key(0.9f, offsetY: -8).Key(1.2f, offsetY: -18, alpha: 0)));
        pill.Pose = pill.Pose with { Alpha = 0 };
        host.AddComponent(new TagMark(board.Round) { Buttons = buttons, Pill = pill, Tag = tag, Score = score, Motion = motion, Shown = board.Shown });
    }
}
