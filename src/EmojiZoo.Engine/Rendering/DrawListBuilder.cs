using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;

namespace EmojiZoo.Engine.Rendering;

/// <summary>
/// Walks the visible objects in draw order (parents before children, siblings in order) and turns their
/// images, labels and controls into draw commands, with hover, press and disabled looks applied.
/// </summary>
public sealed class DrawListBuilder
{
    private readonly ITextMeasurer _measurer;
    private GameRuntime? _runtime;
    private bool _mirrored;

    // What the innermost scroll view shows; what lies wholly outside it is not drawn.
    private RectF? _clip;

    // The drawn-only offset of the object being visited, summed over its ancestors' transitions.
    private float _motionX;
    private float _motionY;

    /// <summary>How far a shape's shadow or outline may reach past its rectangle.</summary>
    private const float CullMargin = 24;

    public DrawListBuilder(ITextMeasurer measurer) => _measurer = measurer;

    public List<DrawCommand> Commands { get; } = [];

    public List<DrawCommand> Build(GameRuntime runtime)
    {
        Commands.Clear();
        _runtime = runtime;
        _mirrored = runtime.Mirrored;
        _clip = null;
        _motionX = _motionY = 0;
        foreach (var root in runtime.Roots())
        {
            Visit(root, 0, 0, 1f, runtime.Time);
        }
        return Commands;
    }

    private void Visit(SceneObject o, float originX, float originY, float alpha, double time)
    {
        if (!o.Active)
        {
            return;
        }
        // Laid out left to right; a mirrored screen is mirrored only here, where it is drawn.
        var layout = o.Pose.Apply(o.Bounds.Offset(originX, originY));
        var (outerMotionX, outerMotionY) = (_motionX, _motionY);
        var motion = o.Motion;
        _motionX += motion.OffsetX;
        _motionY += motion.OffsetY;
        var drawn = layout.Offset(_motionX, _motionY).ScaleAboutCenter(motion.Scale);
        var rect = _mirrored ? _runtime!.Mirror(drawn) : drawn;
        alpha *= o.Pose.Alpha * motion.Alpha;
        var control = o.GetComponent<Selectable>();
        var shade = 0f;
        if (control is not null)
        {
            if (!control.Interactable)
            {
                alpha *= 0.45f;
            }
            else if (control.Pressed && control.Hovered)
            {
                shade = -0.14f;
                rect = rect.ScaleAboutCenter(0.97f);
            }
            else if (control.Hovered)
            {
                // Light controls darken under the pointer, dark ones lighten.
                shade = o.GetComponent<Image>() is { } face && face.Color.R + face.Color.G + face.Color.B > 600 ? -0.07f : 0.12f;
            }
        }
        if (alpha <= 0.003f)
        {
            (_motionX, _motionY) = (outerMotionX, outerMotionY);
            return;
        }

        // A long list's rows out of its view cost draw calls and show nothing; their children may still reach in.
        var culled = _clip is { } shown && !Overlaps(rect, shown);
        // One state for the eye and the keyboard: a field looks focused exactly while it takes typing.
        var outline = control is InputField { Focused: false } idle ? idle.UnfocusedOutline : 1f;
        foreach (var c in culled ? [] : o.Components)
        {
            switch (c)
            {
                case Image img:
                    AddImage(img, rect, alpha, shade, outline);
                    break;
                case Label label:
                    AddLabel(label, rect, alpha);
                    break;
                case InputField field when field.Focused && field.TextLabel is { } tl && (long)(time * 2) % 2 == 0:
                    AddCaret(field, tl, alpha);
                    break;
            }
        }

        var clip = o.GetComponent<ScrollView>() is not null;
        var outer = _clip;
        if (clip)
        {
            Commands.Add(new DrawCommand(DrawKind.PushClip, rect, Rgba.Transparent));
            _clip = outer is { } c ? c.Intersect(rect) : rect;
        }
        // Children follow the parent's offset but not its press scale, so a pressed button's label does not jump.
        var childOrigin = layout;
        foreach (var child in o.Children)
        {
            Visit(child, childOrigin.X, childOrigin.Y, alpha, time);
        }
        if (clip)
        {
            Commands.Add(new DrawCommand(DrawKind.PopClip, rect, Rgba.Transparent));
            _clip = outer;
        }
        (_motionX, _motionY) = (outerMotionX, outerMotionY);
    }

    private static bool Overlaps(RectF r, RectF clip) =>
        r.X - CullMargin < clip.Right && r.Right + CullMargin > clip.X && r.Y - CullMargin < clip.Bottom && r.Bottom + CullMargin > clip.Y;

    private void AddImage(Image img, RectF rect, float alpha, float shade, float outline)
    {
        var color = img.Color.WithAlpha(alpha);
        if (shade != 0 && img.Picture is null)
        {
            color = color.Shade(shade);
        }
        if (color.A == 0 && img.OutlineWidth <= 0)
        {
            return;
        }
        if (img.Picture is null)
        {
            // A bar fills from where its row starts reading: the right on a mirrored screen.
            var r = img.FillAmount >= 1 ? rect
                : _mirrored ? new RectF(rect.Right - rect.Width * img.FillAmount, rect.Y, rect.Width * img.FillAmount, rect.Height)
                : rect with { Width = rect.Width * img.FillAmount };
            if (r.Width <= 0)
            {
                return;
            }
            Commands.Add(new DrawCommand(DrawKind.Shape, r, color, Radius: Math.Min(img.CornerRadius, Math.Min(r.Width, r.Height) / 2),
                OutlineWidth: img.OutlineWidth, OutlineColor: img.OutlineColor.WithAlpha(alpha * outline), ShadowOffset: img.ShadowOffset));
        }
        else
        {
            Commands.Add(new DrawCommand(DrawKind.Picture, rect, color, Picture: img.Picture, Fill: img.FillAmount, PreserveAspect: img.PreserveAspect,
                FillFromRight: _mirrored, Flip: _mirrored && img.Directional));
        }
    }

    private void AddLabel(Label label, RectF rect, float alpha)
    {
        if (label.Text.Length == 0)
        {
            return;
        }
        var layout = Layout(label, rect);
        var color = label.Color.WithAlpha(alpha);
        var y = label.VerticalAlign switch
        {
            TextAlign.Start => rect.Y,
            TextAlign.End => rect.Bottom - layout.Height,
            _ => rect.Y + (rect.Height - layout.Height) / 2,
        };
        for (var i = 0; i < layout.Lines.Length; i++)
        {
            var w = layout.Widths[i];
            var x = LineX(label, layout.RightToLeft[i], rect, w);
            // Centre the glyphs inside the line's leading.
            var lineY = y + i * layout.LineHeight + (layout.LineHeight - layout.FontSize) / 2;
            Commands.Add(new DrawCommand(DrawKind.Text, new RectF(x, lineY, w, layout.FontSize), color,
                Text: layout.Lines[i], FontSize: layout.FontSize, Bold: label.Bold));
        }
    }

    /// <summary>
    /// Where a line of <paramref name="width"/> starts in its box. Start and end are the reading direction's: a
    /// right-to-left line starts at the right, and on a mirrored screen every label reads as its mirror image.
    /// </summary>
    private float LineX(Label label, bool lineRightToLeft, RectF rect, float width)
    {
        var rightToLeft = _mirrored ? !(label.RightToLeft ?? false) : label.RightToLeft ?? lineRightToLeft;
        var align = (rightToLeft, label.HorizontalAlign) switch
        {
            (_, TextAlign.Center) => TextAlign.Center,
            (true, TextAlign.Start) => TextAlign.End,
            (true, TextAlign.End) => TextAlign.Start,
            (_, var a) => a,
        };
        return align switch
        {
            TextAlign.Start => rect.X,
            TextAlign.End => rect.Right - width,
            _ => rect.X + (rect.Width - width) / 2,
        };
    }

    private TextLayout Layout(Label label, RectF rect) =>
        label.Cache.Get(label.Text, rect.Width, rect.Height, label.FontSize, label.MinFontSize, label.Bold, label.Wrap, label.LineSpacing, _measurer);

    // At the typed text as its label draws it, so the caret follows the text's side and size.
    private void AddCaret(InputField field, Label textLabel, float alpha)
    {
        // With the field's transition, as its text is drawn.
        var rect = textLabel.Object.WorldRect.Offset(_mirrored ? -_motionX : _motionX, _motionY);
        var layout = Layout(textLabel, rect);
        var size = layout.FontSize;
        var textWidth = layout.Lines.Length > 0 ? layout.Widths[0] : 0;
        var startX = LineX(textLabel, layout.RightToLeft.Length > 0 && layout.RightToLeft[0], rect, textWidth);
        var x = startX + _measurer.Measure(field.Text[..field.Caret], size, textLabel.Bold);
        Commands.Add(new DrawCommand(DrawKind.Shape, new RectF(x + 1, rect.CenterY - size * 0.6f, 3, size * 1.2f), textLabel.Color.WithAlpha(alpha)));
    }

    /// <summary>The layout a label gets in its current rectangle; lets tests check that a text fits its box.</summary>
    public TextLayout LayoutOf(Label label) => Layout(label, label.Object.WorldRect);
}
