/*
 * Copies captions from the shared tables onto fixed label positions, once per Start or whenever
 * DrawTextLang is called. The label arrays must be filled before that, since they begin empty and
 * are indexed without a length check.
 */
using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;

namespace EmojiZoo.Game.Localization;

/// <summary>Binds the game scene's static labels to the text tables when the scene starts.</summary>
public sealed class LangGame : Component
{
    private readonly TextTables _tables;

    public LangGame(TextTables tables)
    {
        _tables = tables;
        // Gives -90, which places this Start after Language at -100, so the tables are already
        // filled when they are read.
        StartOrder = Language.Order + 10;
    }

    public Label[] TUITutorial = [];
    public Label[] TUIHelpButton = [];
    public Label[] TUIGameWin = [];
    public Label[] TUIGameLose = [];

    public override void Start() => DrawTextLang();

    public void DrawTextLang()
    {
        // Needs 12 tutorial labels in the order of the table, from the mode title at 0 to the
        // "Main\nWord" caption at 11.
        for (var i = 0; i < 12; i++)
        {
            TUITutorial[i].Text = _tables.uiGameTutoial[i];
        }
        TUIHelpButton[0].Text = _tables.uiGame[0];
        // The two shop captions are taken in reverse order: button 1 gets slot 5, "Remove\nExtra"
        // in English, and button 2 gets slot 4, "Main\nWord".
        TUIHelpButton[1].Text = _tables.uiShop[5];
        TUIHelpButton[2].Text = _tables.uiShop[4];
        for (var i = 0; i < 5; i++)
        {
            TUIGameWin[i].Text = _tables.uiGameWin[i];
        }
        // Label 5 is the menu button, so the loop stops at 4; slot 5 of uiGameWin holds the bonus
        // message and is not bound here.
        TUIGameWin[5].Text = _tables.uiGame[1];
        for (var i = 0; i < 3; i++)
        {
            TUIGameLose[i].Text = _tables.uiGameLose[i];
        }
        TUIGameLose[3].Text = _tables.uiGame[1];
    }
}
