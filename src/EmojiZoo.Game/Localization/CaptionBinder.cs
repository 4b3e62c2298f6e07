using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Profile;

namespace EmojiZoo.Game.Localization;

/// <summary>
/// Writes each bound label's caption: when the scene starts, whenever a language is chosen on the
/// given <see cref="Language"/>, and when the nickname changes, which one caption quotes.
/// </summary>
public sealed class CaptionBinder : Component
{
    private readonly GameContext _context;
    private readonly List<(Label Label, Func<Captions, string> Caption)> _bindings = [];

    /// <param name="context">The run's tables and profile.</param>
    /// <param name="chosenOn">The language whose choices the labels follow; without one they keep the language of the scene's start.</param>
    public CaptionBinder(GameContext context, Language? chosenOn = null)
    {
        _context = context;
        // After the tables are filled, and on the frame the labels first show.
        StartOrder = Language.Order + 10;
        if (chosenOn is not null)
        {
            chosenOn.Chosen += Refresh;
        }
    }

    /// <summary>Shows <paramref name="caption"/> on <paramref name="label"/> from the scene's start on.</summary>
    public Label Bind(Label label, Func<Captions, string> caption)
    {
        _bindings.Add((label, caption));
        return label;
    }

    public override void Start()
    {
        _context.Profile.Watch(this, Refresh, ProfileKeys.UserName);
        Refresh();
    }

    public void Refresh()
    {
        var captions = Captions.From(_context.Tables, Nickname.ForDisplay(_context.Profile.Nickname));
        foreach (var (label, caption) in _bindings)
        {
            label.Text = caption(captions);
        }
    }
}
