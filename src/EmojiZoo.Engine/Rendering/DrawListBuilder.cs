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

    public DrawListBuilder(ITextMeasurer measurer) => _measurer = measurer;

    public List<DrawCommand> Commands { get; } = [];

    public List<DrawCommand> Build(GameRuntime runtime)
    {
        Commands.Clear();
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
        var rect = o.Pose.Apply(o.Bounds.Offset(originX, originY));
        alpha *= o.Pose.Alpha;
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
            return;
        }

        foreach (var c in o.Components)
        {
            switch (c)
            {
                case Image img:
                    AddImage(img, rect, alpha, shade);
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
        if (clip)
        {
            Commands.Add(new DrawCommand(DrawKind.PushClip, rect, Rgba.Transparent));
        }
        // Children follow the parent's offset but not its press scale, so a pressed button's label does not jump.
        var childOrigin = o.Pose.Apply(o.Bounds.Offset(originX, originY));
        foreach (var child in o.Children)
        {
            Visit(child, childOrigin.X, childOrigin.Y, alpha, time);
        }
        if (clip)
        {
            Commands.Add(new DrawCommand(DrawKind.PopClip, rect, Rgba.Transparent));
        }
    }

    private void AddImage(Image img, RectF rect, float alpha, float shade)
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
            var r = img.FillAmount < 1 ? rect with { Width = rect.Width * img.FillAmount } : rect;
            if (r.Width <= 0)
            {
                return;
            }
            Commands.Add(new DrawCommand(DrawKind.Shape, r, color, Radius: Math.Min(img.CornerRadius, Math.Min(r.Width, r.Height) / 2),
                OutlineWidth: img.OutlineWidth, OutlineColor: img.OutlineColor.WithAlpha(alpha), ShadowOffset: img.ShadowOffset));
        }
        else
        {
            Commands.Add(new DrawCommand(DrawKind.Picture, rect, color, Picture: img.Picture, Fill: img.FillAmount, PreserveAspect: img.PreserveAspect));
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
            // Start and end are the reading direction's: a right-to-left line starts at the right.
            var align = (label.RightToLeft ?? layout.RightToLeft[i]) ? Mirrored(label.HorizontalAlign) : label.HorizontalAlign;
            var x = align switch
            {
                TextAlign.Start => rect.X,
                TextAlign.End => rect.Right - w,
                _ => rect.X + (rect.Width - w) / 2,
            };
            // Centre the glyphs inside the line's leading.
            var lineY = y + i * layout.LineHeight + (layout.LineHeight - layout.FontSize) / 2;
            Commands.Add(new DrawCommand(DrawKind.Text, new RectF(x, lineY, w, layout.FontSize), color,
                Text: layout.Lines[i], FontSize: layout.FontSize, Bold: label.Bold));
        }
    }

    private static TextAlign Mirrored(TextAlign a) => a switch
    {
        TextAlign.Start => TextAlign.End,
        TextAlign.End => TextAlign.Start,
        _ => a,
    };

    private TextLayout Layout(Label label, RectF rect) =>
        label.Cache.Get(label.Text, rect.Width, rect.Height, label.FontSize, label.MinFontSize, label.Bold, label.Wrap, label.LineSpacing, _measurer);

    private void AddCaret(InputField field, Label textLabel, float alpha)
    {
        var rect = textLabel.Object.WorldRect;
        var before = field.Text[..field.Caret];
        var size = textLabel.FontSize;
        var textWidth = _measurer.Measure(field.Text, size, textLabel.Bold);
        var startX = textLabel.HorizontalAlign switch
        {
            TextAlign.Start => rect.X,
            TextAlign.End => rect.Right - textWidth,
            _ => rect.X + (rect.Width - textWidth) / 2,
        };
        var x = startX + _measurer.Measure(before, size, textLabel.Bold);
        Commands.Add(new DrawCommand(DrawKind.Shape, new RectF(x + 1, rect.CenterY - size * 0.6f, 3, size * 1.2f), textLabel.Color.WithAlpha(alpha)));
    }

    /// <summary>The layout a label gets in its current rectangle; lets tests check that a text fits its box.</summary>
    public TextLayout LayoutOf(Label label) => Layout(label, label.Object.WorldRect);
}
