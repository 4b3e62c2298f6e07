namespace EmojiZoo.SoundTool;

/// <summary>
/// One tone: starts at <paramref name="At"/> seconds, rings for <paramref name="Length"/>, glides from
/// <paramref name="Hz"/> to <paramref name="ToHz"/> (0: stays), at a relative <paramref name="Gain"/>.
/// </summary>
internal sealed record Note(double At, double Hz, double Length, double Gain = 1, Voice Voice = Voice.Bell, double ToHz = 0);
