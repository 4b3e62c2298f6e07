using EmojiZoo.Engine.Core;
using EmojiZoo.Engine.Ui;
using EmojiZoo.Game.Profile;
using EmojiZoo.Game.Quiz;

namespace EmojiZoo.Game.Scenes.GameScene;

/// <summary>The background, the picture shown with its name, and the strip of coming pictures.</summary>
public sealed class PictureView : Component
{
    private readonly GameContext _context;
    private readonly QuizRound _round;

    public PictureView(GameContext context, QuizRound round)
    {
        _context = context;
        _round = round;
    }

    public Image Background = null!;
    public IReadOnlyList<string> Backgrounds = [];
    public Image Picture = null!;
    public Label Name = null!;

    /// <summary>The name's plate, shown once its upgrade is owned.</summary>
    public SceneObject NamePlate = null!;

    /// <summary>Slot j previews the picture j + 1 places ahead.</summary>
    public Image[] Coming = [];

    /// <summary>The answered picture as it gives way to the next one; hidden between changes.</summary>
    public Image Leaving = null!;

    /// <summary>Plays <see cref="NextClip"/>: the answered picture slides off as the next one pops in.</summary>
    public Animation Motion = null!;

    public const string NextClip = "Next";

    public override void Awake()
    {
        _round.Dealt += () => Background.Picture = Backgrounds[_round.Background];
        _round.PictureShown += Show;
    }

    public override void Start()
    {
        ShowNamePlate();
        _context.Profile.Watch(this, ShowNamePlate, ProfileKeys.NameEmoji);
    }

    private void ShowNamePlate()
    {
        if (_context.Profile.AnimalNameLevel >= 1)
        {
            NamePlate.SetActive(true);
        }
    }

    private void Show(DeckEntry entry)
    {
        foreach (var slot in Coming)
        {
            slot.Object.SetActive(false);
        }
        for (var j = 0; j < _context.Profile.PreviewCount && j < Coming.Length; j++)
        {
            var ahead = _round.PictureIndex + j + 1;
            if (ahead < _round.PictureCount)
            {
                Coming[j].Object.SetActive(true);
                Coming[j].Picture = _round.Pictures[ahead].Picture;
            }
        }
        // The first picture is dealt behind the tutorial; only a change during play moves.
        if (_round.HasStarted && Picture.Picture is { } answered)
        {
            Leaving.Picture = answered;
            Leaving.Object.SetActive(true);
            Motion.Play(NextClip);
        }
        Picture.Picture = entry.Picture;
        Name.Text = entry.Name;
    }

    public override void Update(float dt)
    {
        if (Leaving.Object.Active && Motion.Playing is null)
        {
            Leaving.Object.SetActive(false);
        }
    }
}
