using System.Globalization;
using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Input;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Localization;
using EmojiZoo.Game.Quiz;
using EmojiZoo.Game.Scenes.Kit;

namespace EmojiZoo.Game.Zoo;

/// <summary>
/// My Zoo: the record's summary and the deck's animals as cards, met ones with their picture and name,
/// the others as a dimmed silhouette and "?"; a card opens the animal's statements with how often each
/// was tapped. It lies over the menu and, closed, leaves the menu as it was. It only reads the record.
/// </summary>
public sealed class ZooView : Component
{
    /// <summary>Cards a row on the tall canvas and on the wide one.</summary>
    public const int TallColumns = 4;
    public const int WideColumns = 7;

    /// <summary>How a picture of an animal not met yet is drawn: its shape, darkened and faint.</summary>
    public static readonly Rgba Silhouette = Rgba.Hex(0x2B2D42).WithAlpha(0.22f);

    /// <summary>Statement slots in the order the detail lists them: the most particular first, the generic one last.</summary>
    public static readonly int[] SlotOrder = [1, 2, 3, 4, 0];

    private readonly GameContext _context;

    public ZooView(GameContext context) => _context = context;

    // References the scene supplies.
    public string[] Pictures = [];
    public ScrollView Grid = null!;
    public Button[] Cards = [];
    public Image[] CardPictures = [];
    public Label[] CardNames = [];
    public SceneObject[] CardMarks = [];
    public Label Title = null!;
    public Label BackText = null!;

    /// <summary>Met, known, scored taps, games played, finished, time-outs, best score.</summary>
    public Label[] SummaryValues = [];
    public Label[] SummaryCaptions = [];
    public SceneObject Detail = null!;
    public Image DetailPicture = null!;
    public Label DetailName = null!;
    public Label DetailMetCaption = null!;
    public Label DetailMet = null!;
    public SceneObject DetailKnown = null!;
    public Label DetailKnownText = null!;
    public Label DetailNotMet = null!;
    public Label DetailCloseText = null!;
    public Rgba SelectedOutline = Rgba.Black;

    /// <summary>From the top of one statement row to the next.</summary>
    public float StatementStride;
    public SceneObject[] StatementRows = [];
    public Label[] StatementPoints = [];
    public Label[] StatementTexts = [];
    public Label[] StatementTaps = [];

    /// <summary>The card the keyboard is on.</summary>
    public int Selected { get; private set; }

    /// <summary>The card whose detail is open, or -1.</summary>
    public int OpenCardIndex { get; private set; } = -1;

    /// <summary>Cards a row as the grid is laid out now.</summary>
    public int Columns => Runtime.Shape == CanvasShape.Landscape ? WideColumns : TallColumns;

    private ZooStats Stats => _context.Zoo;

    public override void Awake()
    {
        Runtime.Input.KeyPressed += OnKey;
        Runtime.ShapeChanged += OnShape;
        _context.Tables.Assigned += OnLanguage;
    }

    public override void OnDestroy()
    {
        Runtime.Input.KeyPressed -= OnKey;
        Runtime.ShapeChanged -= OnShape;
        _context.Tables.Assigned -= OnLanguage;
    }

    // The grid's height and the cards' places change with the shape: the scroll stays in its new range, on the
    // selected card, and the open detail's rows close up again from their new places.
    private void OnShape(CanvasShape shape)
    {
        Grid.Scroll = Grid.Scroll;
        Select(Selected);
        if (OpenCardIndex >= 0)
        {
            DrawDetail();
        }
    }

    /// <summary>Shows My Zoo over whatever the menu shows now.</summary>
    public void Open()
    {
        if (Object.Active)
        {
            return;
        }
        Transitions.Show(Object, true);
        CloseDetail();
        Refresh();
        Select(Selected);
    }

    /// <summary>Back to the menu as it was when My Zoo was opened.</summary>
    public void Close()
    {
        CloseDetail();
        Object.SetActive(false);
    }

    public void OpenCard(int index)
    {
        Select(index);
        OpenCardIndex = index;
        Transitions.Show(Detail, true);
        DrawDetail();
    }

    public void CloseDetail()
    {
        OpenCardIndex = -1;
        Detail.SetActive(false);
    }

    // A language chosen while My Zoo is open (the flag stays in reach) is drawn at once; closed, it is drawn as it opens.
    private void OnLanguage()
    {
        if (Object.ActiveInHierarchy)
        {
            Refresh();
        }
    }

    private void OnKey(Key key)
    {
        if (!Object.ActiveInHierarchy || OpenCardIndex >= 0)
        {
            return;
        }
        // Left and right are the screen's: on a mirrored screen the next card is on the left.
        var forward = Runtime.Mirrored ? -1 : 1;
        var step = key switch
        {
            Key.Right => forward,
            Key.Left => -forward,
            Key.Down => Columns,
            Key.Up => -Columns,
            _ => 0,
        };
        if (step != 0)
        {
            var next = Selected + step;
            if (next >= 0 && next < Cards.Length)
            {
                Select(next);
            }
        }
        else if (key == Key.Enter)
        {
            OpenCard(Selected);
        }
    }

    private void Select(int index)
    {
        var old = Cards[Selected].Object.Require<Image>();
        old.OutlineWidth = 0;
        Selected = Math.Clamp(index, 0, Cards.Length - 1);
        var card = Cards[Selected].Object;
        var face = card.Require<Image>();
        face.OutlineWidth = 5;
        face.OutlineColor = SelectedOutline;
        // Keep the card in view, with a little of its neighbours.
        var r = card.Bounds;
        var view = Grid.Object.Bounds.Height;
        const float Margin = 12;
        if (r.Y - Margin < Grid.Scroll)
        {
            Grid.Scroll = r.Y - Margin;
        }
        else if (r.Bottom + Margin > Grid.Scroll + view)
        {
            Grid.Scroll = r.Bottom + Margin - view;
        }
    }

    private void Refresh()
    {
        var code = _context.Tables.Code;
        var texts = ZooTexts.For(code);
        Title.Text = texts.Title;
        BackText.Text = ExtraCaptions.For(code).Back;
        DetailCloseText.Text = BackText.Text;
        DetailMetCaption.Text = texts.TimesMet;
        DetailKnownText.Text = texts.Known;
        DetailNotMet.Text = texts.NotMetYet;
        string[] captions = [texts.AnimalsMet, texts.AnimalsKnown, texts.ScoredTaps, texts.GamesPlayed, texts.GamesFinished, texts.TimeOuts, texts.BestScore];
        for (var i = 0; i < captions.Length; i++)
        {
            SummaryCaptions[i].Text = captions[i];
        }
        var s = Stats;
        var total = Pictures.Length;
        string[] values =
        [
            $"{s.MetCount(Pictures)} / {total}",
            $"{s.KnownCount(Pictures)} / {total}",
            s.ScoredPercent is { } percent ? Number(percent) + " %" : "—",
            Number(s.GamesPlayed),
            Number(s.GamesFinished),
            Number(s.TimeOuts),
            s.BestScore is { } best ? Number(best) : "—",
        ];
        for (var i = 0; i < values.Length; i++)
        {
            SummaryValues[i].Text = values[i];
        }
        for (var i = 0; i < Cards.Length; i++)
        {
            var animal = s.Animal(Pictures[i]);
            var met = animal is { Met: > 0 };
            CardPictures[i].Picture = Pictures[i];
            CardPictures[i].Color = met ? Rgba.White : Silhouette;
            CardNames[i].Text = met ? Name(i) : "?";
            CardMarks[i].SetActive(animal is { Known: true });
        }
        if (OpenCardIndex >= 0)
        {
            DrawDetail();
        }
    }

    private void DrawDetail()
    {
        var i = OpenCardIndex;
        var animal = Stats.Animal(Pictures[i]);
        var met = animal is { Met: > 0 };
        DetailPicture.Picture = Pictures[i];
        DetailPicture.Color = met ? Rgba.White : Silhouette;
        DetailName.Text = met ? Name(i) : "?";
        DetailMet.Text = Number(animal?.Met ?? 0);
        DetailKnown.SetActive(animal is { Known: true });
        DetailNotMet.Object.SetActive(!met);
        var texts = _context.Tables.Animals;
        var row = DeckTable.Rows[i];
        var y = StatementRows.Length > 0 ? StatementRows[0].Bounds.Y : 0;
        var shown = 0;
        for (var k = 0; k < StatementRows.Length; k++)
        {
            var slot = SlotOrder[k];
            var text = slot == 0 ? texts[0] : row[slot] == DeckTable.Empty ? "" : texts[row[slot]];
            // The generic statement in a slot of its own scores and counts as the generic one, so it is listed once.
            var visible = met && text.Length > 0 && (slot == 0 || text != texts[0]);
            var r = StatementRows[k];
            r.SetActive(visible);
            if (!visible)
            {
                continue;
            }
            // Rows close up over an empty slot, so an animal with fewer statements shows no gap.
            r.Bounds = r.Bounds with { Y = y + shown * StatementStride };
            shown++;
            StatementPoints[k].Text = Number(DeckTable.SlotPoints[slot]);
            StatementTexts[k].Text = text;
            StatementTaps[k].Text = "×" + Number(animal!.Taps(slot));
        }
    }

    private string Name(int entry) => _context.Tables.Animals[DeckTable.Rows[entry][0]];

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
