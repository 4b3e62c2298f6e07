using EmojiZoo.Engine.Core;

namespace EmojiZoo.Engine.Ui;

/// <summary>
/// A picture, or a filled rounded rectangle when <see cref="Picture"/> is null. The fill amount cuts
/// the image from the right, as a progress bar does (from the left on a mirrored screen).
/// </summary>
public sealed class Image : Component
{
    private float _fill = 1f;

    /// <summary>A picture id the host resolves; null draws a plain shape in <see cref="Color"/>.</summary>
    public string? Picture { get; set; }

    public Rgba Color { get; set; } = Rgba.White;

    public float CornerRadius { get; set; }

    public float FillAmount
    {
        get => _fill;
        set => _fill = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Keeps the picture's proportions inside the rectangle (pictures here are square or sized to fit).</summary>
    public bool PreserveAspect { get; set; } = true;

    /// <summary>
    /// A picture that points along the reading direction, such as a play triangle: a mirrored screen draws it
    /// as its mirror image. Other pictures (faces, animals) are never flipped.
    /// </summary>
    public bool Directional { get; set; }

    /// <summary>Whether the image catches the pointer, blocking what lies behind it.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Outline drawn inside the edge; zero width draws none.</summary>
    public float OutlineWidth { get; set; }
    public Rgba OutlineColor { get; set; } = Rgba.Transparent;

    /// <summary>A soft drop shadow below the shape; zero draws none.</summary>
    public float ShadowOffset { get; set; }

    protected internal override Component CloneFor(SceneObject copy) => new Image
    {
        Picture = Picture,
        Color = Color,
        CornerRadius = CornerRadius,
        FillAmount = FillAmount,
        PreserveAspect = PreserveAspect,
        Directional = Directional,
        RaycastTarget = RaycastTarget,
        OutlineWidth = OutlineWidth,
        OutlineColor = OutlineColor,
        ShadowOffset = ShadowOffset,
        StartOrder = StartOrder,
    };
}
