using EmojiZoo.Engine.Core;

namespace EmojiZoo.Engine.Rendering;

/// <summary>
/// One thing to draw, in logical canvas units; the host maps it to its graphics library. A picture's fill cuts
/// it from the left when <see cref="FillFromRight"/>, and <see cref="Flip"/> draws it as its mirror image.
/// </summary>
public readonly record struct DrawCommand(
    DrawKind Kind,
    RectF Rect,
    Rgba Color,
    float Radius = 0,
    string? Picture = null,
    float Fill = 1,
    bool PreserveAspect = true,
    string? Text = null,
    float FontSize = 0,
    bool Bold = false,
    float OutlineWidth = 0,
    Rgba OutlineColor = default,
    float ShadowOffset = 0,
    bool FillFromRight = false,
    bool Flip = false);
