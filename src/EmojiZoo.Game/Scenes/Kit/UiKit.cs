/*
 * Builds scene objects by adding a child to the given parent and attaching the components that
 * draw it or react to the pointer. Button and Scrim are both made from Panel, and Button gets its
 * label from Text. Rectangles are relative to the parent.
 */
using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;

namespace EmojiZoo.Game.Scenes.Kit;

/// <summary>Small builders for the shapes both scenes are made of.</summary>
public static class UiKit
{
    /// <summary>
    /// Catches the pointer unless told otherwise, which Button and Scrim rely on; notices drawn
    /// over a scene pass false.
    /// </summary>
    public static SceneObject Panel(SceneObject parent, string name, RectF rect, Rgba color, float radius = 0, float shadow = 0, bool catchesPointer = true)
    {
        var o = parent.AddChild(name, rect);
        o.AddComponent(new Image { Color = color, CornerRadius = radius, ShadowOffset = shadow, RaycastTarget = catchesPointer });
        return o;
    }

    public static Label Text(SceneObject parent, string name, RectF rect, string text, float size, Rgba color,
        bool bold = false, TextAlign align = TextAlign.Center, float minSize = 14)
    {
        var o = parent.AddChild(name, rect);
        return o.AddComponent(new Label { Text = text, FontSize = size, MinFontSize = minSize, Color = color, Bold = bold, HorizontalAlign = align });
    }

    public static Image Picture(SceneObject parent, string name, RectF rect, string? picture, bool catchesPointer = false)
    {
        var o = parent.AddChild(name, rect);
        // Directional is worked out once, from the picture given here.
        return o.AddComponent(new Image { Picture = picture, RaycastTarget = catchesPointer, Directional = GamePictures.IsDirectional(picture) });
    }

    /// <summary>A rounded button; its label, if any, fills it with a margin.</summary>
    public static (Button Button, Label? Label) Button(SceneObject parent, string name, RectF rect, Rgba color, float radius,
        Action? onClick, string? text = null, float size = 32, Rgba? textColor = null, bool bold = true, float shadow = 4, float minSize = 14)
    {
        var o = Panel(parent, name, rect, color, radius, shadow);
        var button = o.AddComponent(new Button());
        // Without an action the button is still created, and the caller can bind one through the
        // returned Button.
        if (onClick is not null)
        {
            button.Bind(onClick);
        }
        Label? label = null;
        if (text is not null)
        {
            // The margin is 16 at each side and 6 above and below: a 200 by 80 button gets a 168
            // by 68 label. An empty text still creates a label; only null gives none.
            label = Text(o, name + "Text", new RectF(16, 6, rect.Width - 32, rect.Height - 12), text, size, textColor ?? Palette.Ink, bold, minSize: minSize);
        }
        return (button, label);
    }

    /// <summary>A full-canvas shade that also keeps the pointer off everything behind it.</summary>
    public static SceneObject Scrim(SceneObject parent, string name) =>
        Panel(parent, name, new RectF(0, 0, parent.Bounds.Width, parent.Bounds.Height), Palette.Scrim);
}
