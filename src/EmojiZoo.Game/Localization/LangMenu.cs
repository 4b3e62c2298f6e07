/*
 * Maps table slots to menu labels by hand-written indexes, then lets the caption functions in
 * Captions fill in the rest. DrawTextLang can be run again at any time and rereads the tables and
 * the stored name, so it must follow Language.Words when the language changes. The label arrays
 * start empty and have to be filled before Start.
 */
using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Profile;

namespace EmojiZoo.Game.Localization;

/// <summary>Binds the menu scene's labels to the text tables: when the menu starts and whenever a language is chosen.</summary>
public sealed class LangMenu : Component
{
    private readonly GameContext _context;

    public LangMenu(GameContext context)
    {
        _context = context;
        // Comes to -90, later than Language at -100; with an earlier start the labels would be
        // drawn from tables not yet filled.
        StartOrder = Language.Order + 10;
    }

    public Label[] TUIMenu = [];
    public Label[] TUIShop = [];
    public Label[] TUIShopProgress = [];
    public Label[] TUIGameMenu = [];
    public Label[] TUIRating = [];

    /// <summary>Labels whose captions no table holds, bound from <see cref="MenuCaptions"/> after the tables.</summary>
    public List<(Label Label, Func<MenuCaptions, string> Caption)> Captions = [];

    public override void Start() => DrawTextLang();

    public void DrawTextLang()
    {
        var t = _context.Tables;
        TUIMenu[0].Text = t.uiMenu[0];
        TUIMenu[1].Text = t.uiMenu[1];
        TUIShop[0].Text = t.uiShop[0];
        TUIShop[1].Text = t.uiShop[1];
        // Table slot 2 is the progress caption and has no label in TUIShop, so labels from 2 on
        // read one slot further: label 2 takes slot 3 and label 8 takes slot 9. TUIShop therefore
        // needs nine labels.
        for (var i = 2; i < 9; i++)
        {
            TUIShop[i].Text = t.uiShop[i + 1];
        }
        // The three progress labels share the one caption in slot 2, while each game mode has its
        // own.
        for (var i = 0; i < 3; i++)
        {
            TUIShopProgress[i].Text = t.uiShop[2];
            TUIGameMenu[i].Text = t.uiGameMenu[i];
        }
        TUIRating[0].Text = t.uiRating[0];
        TUIRating[1].Text = t.uiRating[1];
        // Joins two table slots around the stored name, which is why the labels after this one
        // also read one slot further: label 3 takes slot 4 and label 4 takes slot 5.
        TUIRating[2].Text = t.uiRating[2] + _context.Prefs.GetString(ProfileKeys.UserName) + t.uiRating[3];
        TUIRating[3].Text = t.uiRating[4];
        TUIRating[4].Text = t.uiRating[5];

        // Runs last, so a label that is also listed in Captions ends up with the caption's text.
        // An empty list changes nothing.
        var captions = MenuCaptions.For(t.Code);
        foreach (var (label, caption) in Captions)
        {
            label.Text = caption(captions);
        }
    }
}
