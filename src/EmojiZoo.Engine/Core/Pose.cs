namespace EmojiZoo.Engine.Core;

/// <summary>A displacement, a scale about the centre and an opacity factor.</summary>
public readonly record struct Pose(float OffsetX, float OffsetY, float Scale, float Alpha)
{
    public static readonly Pose Identity = new(0, 0, 1, 1);

    public RectF Apply(RectF r) => r.Offset(OffsetX, OffsetY).ScaleAboutCenter(Scale);

    public static Pose Lerp(Pose a, Pose b, float t) => new(
        a.OffsetX + (b.OffsetX - a.OffsetX) * t,
        a.OffsetY + (b.OffsetY - a.OffsetY) * t,
        a.Scale + (b.Scale - a.Scale) * t,
        a.Alpha + (b.Alpha - a.Alpha) * t);
}
