/*
 * Creates two hidden overlays that answer a tap. The ghost copies the tapped button and carries a
 * round badge at its right end; the pill holds the points. Build turns the answer buttons into one
 * array and hands it to both helpers, which wire their controls into TapGhost and ScorePop. After
 * that those components drive the overlays from the quiz round, and nothing here runs per tap.
 */
using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Quiz;
using EmojiZoo.Game.Scenes.Kit;
using Names = EmojiZoo.Game.Scenes.ObjectNames.Quiz;

namespace EmojiZoo.Game.Scenes.GameScene;

/// <summary>Builds what a tap shows over the play screen: the ghost of the tapped button and the points' flight.</summary>
internal static class TapFeedbackBuilder
{
    /// <summary>Where the points come to rest and fade: in the bar, after the score's digits.</summary>
    private static readonly RectF PopRest = new(430, 47, 110, 50);

    /// <summary>The same place on the wide canvas, whose bar sits higher.</summary>
    private static readonly RectF WidePopRest = PopRest with { Y = 39 };

    public static void Build(SceneObject root, SceneObject host, QuizRound round, AnswerButtons answers)
    {
        // The order must stay that of the answers, since TapGhost uses the scored answer's number
        // as an index into this array.
        var buttons = answers.Buttons.Select(b => b.Object).ToArray();
        BuildGhost(root, host, round, buttons);
        BuildScorePop(root, round, buttons);
    }

    private static void BuildGhost(SceneObject root, SceneObject host, QuizRound round, SceneObject[] buttons)
    {
        // The first button's size lays out the ghost's text and badge once; TapGhost.Cover later
        // changes only the ghost's own bounds.
        var size = buttons[0].Bounds;
        var ghost = UiKit.Panel(root, Names.TapGhost, size, Palette.Good, 24, 4, catchesPointer: false);
        ghost.Active = false;
        var face = ghost.Require<Image>();
        face.OutlineColor = Palette.InkSoft;
        var text = UiKit.Text(ghost, Names.TapGhost + "Text", new RectF(20, 4, size.Width - 100, size.Height - 8), "", 30, Palette.Card, bold: true, minSize: 16);
        // Leaves 14 units above and below: a button 100 high gets a badge of 72, and the radius of
        // half that, 36, makes it a circle.
        var badgeSize = size.Height - 28;
        var badge = UiKit.Panel(ghost, Names.TapGhost + "Badge", new RectF(size.Width - badgeSize - 16, 14, badgeSize, badgeSize), Palette.Card, badgeSize / 2, catchesPointer: false);
        var symbol = UiKit.Picture(badge, Names.TapGhostSymbol, new RectF(8, 8, badgeSize - 16, badgeSize - 16), GamePictures.Check);
        var zero = UiKit.Text(badge, Names.TapGhostZero, new RectF(0, 0, badgeSize, badgeSize), "0", 38, Palette.Card, bold: true);

        // Each outcome moves its own way too, so the three read apart without colour: a hop, a still mark, a shake.
        static AnimationClip Mark(AnimationClip c) => c.Key(0, scale: 0.4f).Key(0.1f, scale: 1.25f).Key(0.2f);
        // Clips are found by name, so these come from TapGhost's own ClipOf and HideClip. The
        // longest outcome clip lasts 0.25 s, within the 0.4 s hold, so it ends before Hide starts.
        var motion = ghost.AddComponent(new Animation()
            .Add(new AnimationClip(TapGhost.ClipOf(TapOutcome.Scored)).Key(0).Key(0.08f, offsetY: -8).Key(0.18f)
                .Child(Names.TapGhostSymbol, Mark))
            .Add(new AnimationClip(TapGhost.ClipOf(TapOutcome.Nothing)).Key(0).Key(0.2f)
                .Child(Names.TapGhostZero, Mark))
            .Add(new AnimationClip(TapGhost.ClipOf(TapOutcome.Penalty))
                .Key(0).Key(0.05f, offsetX: -10).Key(0.1f, offsetX: 10).Key(0.15f, offsetX: -6).Key(0.2f, offsetX: 6).Key(0.25f)
                .Child(Names.TapGhostSymbol, Mark))
            .Add(new AnimationClip(TapGhost.HideClip).Key(0).Key(0.1f, alpha: 0)));
        // Sits on the host, so switching the ghost off between taps leaves this component's own
        // object active.
        host.AddComponent(new TapGhost(round)
        {
            Buttons = buttons,
            Ghost = ghost,
            Face = face,
            Text = text,
            Badge = badge.Require<Image>(),
            Symbol = symbol,
            Zero = zero,
            Motion = motion,
        });
    }

    private static void BuildScorePop(SceneObject root, QuizRound round, SceneObject[] buttons)
    {
        var pill = UiKit.Panel(root, Names.ScorePop, PopRest, Palette.Card, PopRest.Height / 2, 3, catchesPointer: false).PlaceInLandscape(WidePopRest);
        var pop = UiKit.Text(pill, Names.ScorePop + "Text", new RectF(0, 0, PopRest.Width, PopRest.Height), "", 34, Palette.Good, bold: true);
        // Hidden by zero alpha rather than by deactivation, as the pill carries its own ScorePop
        // and animation.
        pill.Pose = pill.Pose with { Alpha = 0 };
        var motion = pill.AddComponent(new Animation());
        pill.AddComponent(new ScorePop(round) { Buttons = buttons, Pop = pop, Motion = motion });
    }
}
