namespace EmojiZoo.Engine.Rendering;

public enum DrawKind
{
    /// <summary>A filled rounded rectangle, optionally outlined and shadowed.</summary>
    Shape,

    /// <summary>A picture fitted into the rectangle, cut from the right by the fill amount.</summary>
    Picture,

    /// <summary>One line of text whose top-left corner is the rectangle's.</summary>
    Text,

    /// <summary>Limits later commands to the rectangle until the matching <see cref="PopClip"/>.</summary>
    PushClip,

    PopClip,
}
