using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Rendering;

namespace EmojiZoo.Engine.Ui;

/// <summary>
/// Text in a box. Lines break at spaces and at explicit line breaks; text that still does not fit is
/// shrunk down to <see cref="MinFontSize"/>.
/// </summary>
public sealed class Label : Component
{
    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 32;
    public float MinFontSize { get; set; } = 14;
    public bool Bold { get; set; }
    public Rgba Color { get; set; } = Rgba.Hex(0x2B2D42);
    public TextAlign HorizontalAlign { get; set; } = TextAlign.Center;
    public TextAlign VerticalAlign { get; set; } = TextAlign.Center;

    /// <summary>
    /// Which side <see cref="TextAlign.Start"/> and <see cref="TextAlign.End"/> mean: true starts at the right
    /// whatever the text, false at the left; null takes each line's own direction. A mirrored screen draws
    /// the mirror image: null and false start at the right, true at the left.
    /// </summary>
    public bool? RightToLeft { get; set; }

    /// <summary>False keeps the text on one line (explicit breaks aside) and only shrinks it.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Line height as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.15f;

    internal TextLayoutCache Cache { get; } = new();

    protected internal override Component CloneFor(SceneObject copy)
    {
        var c = new Label
        {
            Text = Text,
            FontSize = FontSize,
            MinFontSize = MinFontSize,
            Bold = Bold,
            Color = Color,
            HorizontalAlign = HorizontalAlign,
            VerticalAlign = VerticalAlign,
            RightToLeft = RightToLeft,
            Wrap = Wrap,
            LineSpacing = LineSpacing,
            StartOrder = StartOrder,
        };
        return c;
    }
}
