/*
 * Assembles the tag mode from components on one zero-sized host object and visible parts under the
 * root. BuildObjects and BuildTags give objpack the labels, pictures and buttons it works on, and
 * pair each of its hidden labels with a visible one that TagWordsLook keeps translated. A press on
 * a tag runs two handlers in order: TagMark shows the score of the current round, then
 * objpack.sendtext moves the mode on. TagsFrame fills the title, the hint and the back button's
 * text when it starts.
 */
using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Input;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Localization;
using EmojiZoo.Game.Scenes.Kit;
using EmojiZoo.Game.TagMode;

namespace EmojiZoo.Game.Scenes.TagsScene;

/// <summary>Builds the "Tags" scene: three objects with their names, six tag buttons and the way back, wired to <see cref="objpack"/>.</summary>
public static class TagsSceneBuilder
{
    private const float W = 720;
    private const float H = 1280;

    /// <summary>Where the mark of a press floats: the gap between the objects' cards and the first row of tags.</summary>
    public static readonly RectF MarkStrip = new(0, 602, W, 60);

    public static void Build(SceneObject root, GameContext context)
    {
        var host = root.AddChild("TagsController", new RectF(0, 0, 0, 0));
        // TagsFrame sets its start order after Language.Order, so its captions come from that
        // order and not from the sequence of these calls.
        host.AddComponent(new Language(context));
        var frame = host.AddComponent(new TagsFrame(context));
        var pack = host.AddComponent(new objpack(context.Random, context.Log));
        pack.ImgRand = [.. GamePictures.TagObjects];

        // Added before the other visible parts so that they lie over it, and stretched to the
        // whole canvas without regard to its proportions.
        UiKit.Picture(root, "TagsBack", new RectF(0, 0, W, H), GamePictures.Backgrounds[3]).PreserveAspect = false;
        BuildTop(root, frame);
        // Shown must be set here: BuildTags copies this delegate into TagMark. It reads the
        // language code at each call, so a word follows the language in use at that moment.
        var words = host.AddComponent(new TagWordsLook { Shown = w => TagWords.Show(w, context.Tables.Code) });
        BuildObjects(root, pack, words);
        BuildTags(root, pack, host, words);
        SaveNotice.Build(root, context, new RectF(60, 1176, 600, 64));
    }

    private static void BuildTop(SceneObject root, TagsFrame frame)
    {
        var bar = UiKit.Panel(root, "TagsTop", new RectF(24, 24, 672, 104), Palette.Card.WithAlpha(0.94f), 30, 4);
        var (back, backText) = UiKit.Button(bar, "BMenu", new RectF(12, 12, 196, 80), Palette.CardAlt, 40, frame.BMenu, text: "", size: 32, minSize: 16);
        back.WithHotkey(Key.Escape);
        frame.BackText = backText!;
        frame.Title = UiKit.Text(bar, "TagsTitle", new RectF(220, 0, 428, 104), "", 52, Palette.Accent, bold: true, minSize: 24);

        var hint = UiKit.Panel(root, "TagsHintCard", new RectF(60, 160, 600, 76), Palette.Card.WithAlpha(0.8f), 38, catchesPointer: false);
        frame.Hint = UiKit.Text(hint, "TagsHint", new RectF(20, 0, 560, 76), "", 30, Palette.InkSoft, bold: true, minSize: 16);
    }

    private static void BuildObjects(SceneObject root, objpack pack, TagWordsLook words)
    {
        // Three cards and two gaps make 3 * 216 + 2 * 12 = 672, which leaves a margin of 24 on
        // both sides of the 720 canvas.
        const float card = 216, gap = 12;
        var images = new SceneObject[3];
        for (var k = 0; k < 3; k++)
        {
            var o = UiKit.Panel(root, $"TagObject{k}", new RectF(24 + k * (card + gap), 272, card, 324), Palette.Card.WithAlpha(0.92f), 34, 5, catchesPointer: false);
            images[k] = UiKit.Picture(o, $"Img{k + 1}", new RectF(14, 18, 188, 188), null).Object;
            var name = UiKit.Panel(o, $"TagObjectName{k}", new RectF(12, 232, 192, 68), Palette.Accent, 34, catchesPointer: false);
            // Fills a slot of an array objpack already holds, unlike Buttons, which is handed over
            // whole.
            pack.Texts[k] = UiKit.Text(name, $"Texts{k}", new RectF(10, 4, 172, 60), "", 34, Palette.Card, bold: true, minSize: 18);
            pack.Texts[k].Object.Active = false;
            // Has the same rectangle and style as the hidden label, so the translated word stands
            // exactly where the mode's own would.
            words.Pairs.Add((pack.Texts[k], UiKit.Text(name, $"Texts{k}Word", new RectF(10, 4, 172, 60), "", 34, Palette.Card, bold: true, minSize: 18)));
        }
        (pack.Img1, pack.Img2, pack.Img3) = (images[0], images[1], images[2]);
    }

    private static void BuildTags(SceneObject root, objpack pack, SceneObject host, TagWordsLook words)
    {
        var buttons = new Button[6];
        for (var i = 0; i < 6; i++)
        {
            // Fills row by row: button 3 is in column 1 of row 1, at x = 24 + 348 = 372 and y =
            // 668 + 140 = 808. The first row starts 6 below MarkStrip, which ends at 662.
            var (col, row) = (i % 2, i / 2);
            // No action is given yet, because the handlers need the TagMark that is made after the
            // loop.
            var (button, label) = UiKit.Button(root, $"Buttons{i}", new RectF(24 + col * 348, 668 + row * 140, 324, 116), Palette.Card, 28,
                null, text: "", size: 36, minSize: 18);
            // The mode's own label, first among the button's labels, holds the tag it scores.
            label!.Object.Active = false;
            // Starts at 36 to stay clear of the key number, which takes 10 to 34.
            words.Pairs.Add((label, UiKit.Text(button.Object, $"Buttons{i}Word", new RectF(36, 6, 272, 104), "", 36, Palette.Ink, minSize: 18, bold: true)));
            UiKit.Text(button.Object, $"Buttons{i}Key", new RectF(10, 10, 24, 24), (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 18,
                Palette.InkSoft.WithAlpha(0.6f), bold: true);
            // Relies on the digit keys having consecutive values: i = 5 gives the key for 6,
            // matching the number drawn on the button.
            button.WithHotkey(Key.D1 + i);
            buttons[i] = button;
        }
        pack.Buttons = buttons;

        // In the strip between the objects and the tags, so it never covers a button; it rises, never sinks.
        var pill = UiKit.Panel(root, "TagMark", new RectF(0, MarkStrip.Y, 300, MarkStrip.Height), Palette.Card, MarkStrip.Height / 2, 4, catchesPointer: false);
        var tag = UiKit.Text(pill, "TagMarkTag", new RectF(18, 0, 180, MarkStrip.Height), "", 30, Palette.Ink, bold: true, align: TextAlign.End, minSize: 16);
        var score = UiKit.Text(pill, "TagMarkScore", new RectF(206, 0, 80, MarkStrip.Height), "", 38, Palette.Good, bold: true, align: TextAlign.Start);
        // Runs for 1.2 seconds. At the last key the pill is 18 up, at 584, which reaches over the
        // objects' cards (they end at 596), but its alpha is 0 by then.
        var motion = pill.AddComponent(new Animation().Add(new AnimationClip(TagMark.Clip)
            .Key(0, scale: 0.8f, alpha: 0).Key(0.08f, scale: 1.04f).Key(0.16f).Key(0.9f, offsetY: -8).Key(1.2f, offsetY: -18, alpha: 0)));
        // Keeps the pill invisible until the first press plays the clip; the object itself stays
        // active.
        pill.Pose = pill.Pose with { Alpha = 0 };
        var mark = host.AddComponent(new TagMark { Pack = pack, Pill = pill, Tag = tag, Score = score, Motion = motion, Shown = words.Shown });

        for (var i = 0; i < 6; i++)
        {
            // A copy for each button, as both handlers run long after the loop has left i at 6.
            var index = i;
            // The mark reads the round before sendtext replaces it.
            buttons[i].Bind(() => mark.Show(index)).Bind(() => pack.sendtext(index));
        }
    }
}
