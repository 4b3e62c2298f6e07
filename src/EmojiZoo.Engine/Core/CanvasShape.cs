namespace EmojiZoo.Engine.Core;

/// <summary>Which way the canvas stands: the tall canvas of a portrait window, or the same canvas turned for a wide one.</summary>
public enum CanvasShape
{
    Portrait,
    Landscape,
}
