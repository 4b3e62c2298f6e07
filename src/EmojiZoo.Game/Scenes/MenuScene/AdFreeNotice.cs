using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Scenes.Kit;
using EmojiZoo.Game.Shopping;

namespace EmojiZoo.Game.Scenes.MenuScene;

/// <summary>
/// Says that five videos paid: a "+6:00" with the no-videos picture rises under the ad-free time's column for
/// a moment, as a reward of coins does under the balance. It rises below the counter standing under the time
/// (<see cref="Below"/>), so it hides neither that counter nor the coins' pop that the same video brings.
/// </summary>
public sealed class AdFreeNotice : Component
{
    public const string Clip = "Pop";

    private readonly AdFreeTime _adFree;

    public AdFreeNotice(AdFreeTime adFree) => _adFree = adFree;

    public Label Time = null!;
    public Label Below = null!;
    public Label Amount = null!;
    public Animation Motion = null!;

    public override void Awake() => _adFree.Granted += Show;

    public override void OnDestroy() => _adFree.Granted -= Show;

    private void Show(int seconds)
    {
        Amount.Text = "+" + AdFreeTime.Clock(seconds);
        var (x, y) = (Time.Object.LayoutRect.X - 4, Below.Object.LayoutRect.Bottom - 6);
        Object.Bounds = Object.Bounds with { X = Math.Clamp(x, 0, Math.Max(0, Object.Parent!.Bounds.Width - Object.Bounds.Width - 16)), Y = y };
        Motion.Play(Clip);
    }

    /// <summary>The notice for <paramref name="time"/>, built under <paramref name="parent"/> after what it is drawn over; it rises below <paramref name="below"/>.</summary>
    public static AdFreeNotice Build(SceneObject parent, AdFreeTime adFree, Label time, Label below)
    {
        var name = time.Object.Name + "Notice";
        var pill = UiKit.Panel(parent, name, new RectF(0, 0, 150, 52), Palette.GoodSoft, 26, 3, catchesPointer: false);
        var amount = UiKit.Text(pill, name + "Text", new RectF(8, 0, 94, 52), "", 30, Palette.Good, bold: true, align: TextAlign.End, minSize: 16);
        UiKit.Picture(pill, name + "Icon", new RectF(106, 8, 36, 36), GamePictures.NoAds);
        var motion = pill.AddComponent(new Animation().Add(new AnimationClip(Clip)
            .Key(0, offsetY: 10, scale: 0.8f, alpha: 0).Key(0.1f, scale: 1.06f).Key(0.2f).Key(1.8f, offsetY: -6).Key(2.2f, offsetY: -16, alpha: 0)));
        pill.Pose = pill.Pose with { Alpha = 0 };
        return pill.AddComponent(new AdFreeNotice(adFree) { Time = time, Below = below, Amount = amount, Motion = motion });
    }
}
