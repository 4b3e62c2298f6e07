using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Localization;
using EmojiZoo.Game.Profile;

namespace EmojiZoo.Game.Scenes.Kit;

/// <summary>Shows a strip over the scene while the profile cannot be written, and hides it once a save succeeds.</summary>
public sealed class SaveNotice : Component
{
    public const string ObjectName = "SaveNotice";

    private readonly GameContext _context;

    public SaveNotice(GameContext context) => _context = context;

    public SceneObject Strip = null!;
    public Label Text = null!;

    public override void Awake() => _context.ProfileUnsavedChanged += Refresh;

    public override void Start()
    {
        // A language chosen while the notice shows is read at once.
        _context.Profile.Watch(this, Refresh, ProfileKeys.Language);
        Refresh();
    }

    public override void OnDestroy() => _context.ProfileUnsavedChanged -= Refresh;

    private void Refresh()
    {
        var show = _context.ProfileUnsaved;
        if (show)
        {
            Text.Text = SaveNoticeText.For(_context.Profile.LanguageCode);
        }
        Strip.SetActive(show);
    }

    /// <summary>
    /// Adds the notice as the last child of a scene's root, so it is drawn over everything; it takes no
    /// pointer. <paramref name="rect"/> is where it hides the least of that scene.
    /// </summary>
    public static void Build(SceneObject root, GameContext context, RectF rect)
    {
        var notice = root.AddChild(ObjectName + "Host", new RectF(0, 0, 0, 0)).AddComponent(new SaveNotice(context));
        notice.Strip = UiKit.Panel(root, ObjectName, rect, Palette.Bad.WithAlpha(0.94f), rect.Height / 2, 3, catchesPointer: false);
        notice.Text = UiKit.Text(notice.Strip, ObjectName + "Text", new RectF(20, 0, rect.Width - 40, rect.Height), "", 28, Palette.Card, bold: true, minSize: 16);
        notice.Strip.Active = false;
    }
}
