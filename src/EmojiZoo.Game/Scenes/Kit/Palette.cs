/*
 * Holds the shared colours as read-only values named by role, so changing one here recolours each
 * place that uses it. UiKit takes its default label colour and its shade from here.
 */
using EmojiZoo.Engine.Core;

namespace EmojiZoo.Game.Scenes.Kit;

/// <summary>The one palette of both scenes.</summary>
public static class Palette
{
    public static readonly Rgba Ink = Rgba.Hex(0x2B2D42);
    public static readonly Rgba InkSoft = Rgba.Hex(0x5C6079);
    public static readonly Rgba Card = Rgba.Hex(0xFFFFFF);
    public static readonly Rgba CardAlt = Rgba.Hex(0xF1F3F9);
    public static readonly Rgba Accent = Rgba.Hex(0xFF7A45);
    /// <summary>
    /// ScorePop uses this for a gain, Bad for a loss and InkSoft for no change; BalancePop writes
    /// it on GoodSoft, so the two must stay readable together.
    /// </summary>
    public static readonly Rgba Good = Rgba.Hex(0x2EB872);
    public static readonly Rgba Warn = Rgba.Hex(0xF5A524);
    public static readonly Rgba Bad = Rgba.Hex(0xE5484D);
    public static readonly Rgba Gold = Rgba.Hex(0xFFD45C);
    public static readonly Rgba GoldSoft = Rgba.Hex(0xFFF1C7);
    public static readonly Rgba GemSoft = Rgba.Hex(0xDCEBFF);
    public static readonly Rgba GoodSoft = Rgba.Hex(0xDDF5E8);
    public static readonly Rgba Track = Rgba.Hex(0xE3E7F0);
    /// <summary>The video reel's night sky and the glow behind its star.</summary>
    public static readonly Rgba Night = Rgba.Hex(0x1D2145);
    public static readonly Rgba NightGlow = Rgba.Hex(0x3A3F7A);
    public static readonly Rgba Scrim = new(20, 22, 38, 165);
}
