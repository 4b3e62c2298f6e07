using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Scenes.Kit;
using EmojiZoo.Game.Shopping;

namespace EmojiZoo.Game.Scenes.MenuScene;

/// <summary>
/// Says that five videos paid: a "+6:00" with the no-videos picture rises under the ad-free time for a
/// moment, as a reward of coins does under the balance.
/// </summary>
public sealed class AdFreeNotice : Component
{
    public const string Clip = "Pop";

    private readonly AdFreeTime _adFree;

    public AdFreeNotice(AdFreeTime adFree) => _adFree = adFree;

    public Label Time = null!;
    public Label Amount = null!;
    public Animation Motion = null!;

    public override void Awake() => _adFree.Granted += Show;

    public override void OnDestroy() => _adFree.Granted -= Show;

    private void Show(int seconds)
    {
        Amount.Text = "+" + AdFreeTime.Clock(seconds);
        var at = Time.Object.LayoutRect;
        Object.Bounds = Object.Bounds with { X = at.X - 4, Y = at.Y + at.Height - 6 };
        Motion.Play(Clip);
    }

    /// <summary>The notice for <paramref name="time"/>, built under <paramref name="parent"/> after what it is drawn over.</summary>
    public static AdFreeNotice Build(SceneObject parent, AdFreeTime adFree, Label time)
    {
        var name = time.Object.Name + "Notice";
        var pill = UiKit.Panel(parent, name, new RectF(0, 0, 150, 52), Palette.GoodSoft, 26, 3, catchesPointer: false);
        var amount = UiKit.Text(pill, name + "Text", new RectF(8, 0, 94, 52), "", 30, Palette.Good, bold: true, align: TextAlign.End, minSize: 16);
        UiKit.Picture(pill, name + "Icon", new RectF(106, 8, 36, 36), GamePictures.NoAds);
        var motion = pill.AddComponent(new Animation().Add(new AnimationClip(Clip)
            .Key(0, offsetY: 10, scale: 0.8f, alpha: 0).Key(0.1f, scale: 1.06f).Key(0.2f).Key(1.8f, offsetY: -6).Key(2.2f, offsetY: -16, alpha: 0)));
        pill.Pose = pill.Pose with { Alpha = 0 };
        return pill.AddComponent(new AdFreeNotice(adFree) { Time = time, Amount = amount, Motion = motion });
    }
}
