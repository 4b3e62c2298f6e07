using System.Globalization;
using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Profile;

namespace EmojiZoo.Game.Scenes.Kit;

/// <summary>
/// Keeps a balance label up with the rewards paid into it: in the frame a reward lands the label shows the
/// new balance, and a "+30" with the currency's picture rises under it for a moment. Labels that follow the
/// balance only on their own steps would show the old one until then. One that pops spends too answers every
/// fall of the stored balance (a purchase, a key spent) with a "-120" the same way.
/// </summary>
public sealed class BalancePop : Component
{
    public const string Clip = "Pop";

    private readonly GameContext _context;
    private int _stored;

    public BalancePop(GameContext context) => _context = context;

    /// <summary>The stored balance the label shows: "Coin1", "Coin2" or "Key1".</summary>
    public string Key = ProfileKeys.Coin1;

    /// <summary>Whether a fall of the balance pops too, not only a reward.</summary>
    public bool PopsSpends;

    /// <summary>The label it pops under: the balance's own, or one with free room below it where other counters stand under the balance.</summary>
    public Label? Under;

    public Label Balance = null!;
    public Label Amount = null!;
    public Animation Motion = null!;

    public override void Awake() => _context.Events.Granted += OnGranted;

    public override void Start()
    {
        if (PopsSpends)
        {
            _stored = Stored();
            _context.Profile.Watch(this, OnStored, Key);
        }
    }

    public override void OnDestroy() => _context.Events.Granted -= OnGranted;

    // The coins and gems are protected integers; the keys are a plain count.
    private int Stored() => ProfileKeys.All.Any(k => k.Name == Key && k.IsProtected) ? _context.Protected.GetInt(Key, 0) : _context.Prefs.GetInt(Key);

    private void OnStored()
    {
        var now = Stored();
        var change = now - _stored;
        _stored = now;
        if (change < 0)
        {
            Pop(change);
        }
    }

    private void OnGranted(string key, int amount)
    {
        if (key != Key)
        {
            return;
        }
        _stored = Stored();
        Balance.Text = _stored.ToString(CultureInfo.InvariantCulture);
        Pop(amount);
    }

    private void Pop(int amount)
    {
        if (!Balance.Object.ActiveInHierarchy)
        {
            return;
        }
        Amount.Text = (amount >= 0 ? "+" : "") + amount.ToString(CultureInfo.InvariantCulture);
        // A reward is good news in green; a spend is paid, in the gold of the coins.
        var spent = amount < 0;
        Object.Require<Image>().Color = spent ? Palette.GoldSoft : Palette.GoodSoft;
        Amount.Color = spent ? Palette.Ink : Palette.Good;
        // Under the label's start, where the eye already is (or the free room given), kept inside its parent;
        // drawn over whatever panel covers the label.
        var label = (Under ?? Balance).Object;
        var at = label.LayoutRect;
        var size = Object.Bounds;
        // Inside the card that holds the label too, so a narrow last cell does not push it over the next card.
        var right = Math.Min(Object.Parent!.Bounds.Width - 16, label.Parent is { } card ? card.LayoutRect.X + card.LayoutRect.Width - 8 : float.MaxValue);
        var x = Math.Clamp(at.X - 4, 0, Math.Max(0, right - size.Width));
        Object.Bounds = new RectF(x, at.Y + at.Height - 6, size.Width, size.Height);
        Motion.Play(Clip);
    }

    /// <summary>
    /// A pop for <paramref name="balance"/>, built under <paramref name="parent"/> after what it must be drawn
    /// over; <paramref name="picture"/> is the currency's. With <paramref name="popsSpends"/> a fall of the balance pops too;
    /// <paramref name="under"/> is the label it pops under when not the balance's own.
    /// </summary>
    public static BalancePop Build(SceneObject parent, GameContext context, Label balance, string key, string picture, bool popsSpends = false, Label? under = null)
    {
        var name = balance.Object.Name + "Pop";
        var pill = UiKit.Panel(parent, name, new RectF(0, 0, 132, 52), Palette.GoodSoft, 26, 3, catchesPointer: false);
        var amount = UiKit.Text(pill, name + "Text", new RectF(10, 0, 74, 52), "", 30, Palette.Good, bold: true, align: TextAlign.End, minSize: 16);
        UiKit.Picture(pill, name + "Icon", new RectF(88, 8, 36, 36), picture);
        var motion = pill.AddComponent(new Animation().Add(new AnimationClip(Clip)
            .Key(0, offsetY: 10, scale: 0.8f, alpha: 0).Key(0.1f, scale: 1.06f).Key(0.2f).Key(1.1f, offsetY: -6).Key(1.5f, offsetY: -16, alpha: 0)));
        pill.Pose = pill.Pose with { Alpha = 0 };
        return pill.AddComponent(new BalancePop(context) { Key = key, Balance = balance, Amount = amount, Motion = motion, PopsSpends = popsSpends, Under = under });
    }
}
