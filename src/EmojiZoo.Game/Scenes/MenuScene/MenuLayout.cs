using EmojiZoo.Engine.Core;

namespace EmojiZoo.Game.Scenes.MenuScene;

/// <summary>
/// Where the menu's frame sits on the landscape canvas: the top bar across it, the navigation as a rail down
/// its start, and beside the rail the one place every panel lays itself out in.
/// </summary>
public static class MenuLayout
{
    public const float Gap = 12;

    public static readonly RectF WideTopBar = new(16, 16, 1248, 88);

    public static readonly RectF WideRail = new(16, 116, 136, 588);

    /// <summary>A panel's whole place on the landscape canvas, title card included.</summary>
    public static readonly RectF WideContent = new(WideRail.Right + Gap, WideRail.Y, WideTopBar.Right - WideRail.Right - Gap, WideRail.Height);

    /// <summary>A panel's title card across the top of <see cref="WideContent"/>: lower than in portrait, as height is what the wide canvas lacks.</summary>
    public static readonly RectF WideTitle = WideContent with { Height = 80 };

    /// <summary>What is left of <see cref="WideContent"/> under the title card.</summary>
    public static readonly RectF WideBody = new(WideContent.X, WideTitle.Bottom + Gap, WideContent.Width, WideContent.Bottom - WideTitle.Bottom - Gap);

    /// <summary>The rect <paramref name="width"/> by <paramref name="height"/> at (<paramref name="x"/>, <paramref name="y"/>) of <see cref="WideBody"/>, on the canvas.</summary>
    public static RectF InBody(float x, float y, float width, float height) => new(WideBody.X + x, WideBody.Y + y, width, height);

    /// <summary><see cref="WideBody"/> split into <paramref name="count"/> columns, <see cref="Gap"/> apart: column <paramref name="index"/>'s left edge and width.</summary>
    public static (float X, float Width) Column(int index, int count)
    {
        var width = (WideBody.Width - (count - 1) * Gap) / count;
        return (WideBody.X + index * (width + Gap), width);
    }
}
