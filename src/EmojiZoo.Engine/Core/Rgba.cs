namespace EmojiZoo.Engine.Core;

/// <summary>An 8-bit-per-channel colour.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Rgba White = new(255, 255, 255);
    public static readonly Rgba Black = new(0, 0, 0);
    public static readonly Rgba Transparent = new(0, 0, 0, 0);

    public static Rgba Hex(uint rgb, byte a = 255) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, a);

    public Rgba WithAlpha(float factor) => this with { A = (byte)Math.Clamp(A * factor, 0f, 255f) };

    /// <summary>Moves each channel towards white (positive) or black (negative) by the given fraction.</summary>
    public Rgba Shade(float amount)
    {
        static byte Mix(byte c, float t) => t >= 0 ? (byte)(c + (255 - c) * t) : (byte)(c * (1 + t));
        return new(Mix(R, amount), Mix(G, amount), Mix(B, amount), A);
    }
}
