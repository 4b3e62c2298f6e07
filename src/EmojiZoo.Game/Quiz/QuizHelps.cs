using EmojiZoo.Game.Profile;

namespace EmojiZoo.Game.Quiz;

/// <summary>Which of the three helps the player owns and has used: the multiplier once a game, the others once a picture.</summary>
public sealed class QuizHelps
{
    private readonly PlayerProfile _profile;
    private bool _pointsMultiplied;
    private bool _extraRemoved;
    private bool _oneWordShown;

    public QuizHelps(PlayerProfile profile) => _profile = profile;

    /// <summary>The factor of <see cref="QuizHelp.MultiplyPoints"/>; the help is sold from 2.</summary>
    public int Multiplier => _profile.PointsFactor;

    /// <summary>Whether answers count <see cref="Multiplier"/> times from now on.</summary>
    public bool Multiplying => _pointsMultiplied && Multiplier >= 2;

    public HelpState StateOf(QuizHelp help) => IsUsed(help) ? HelpState.Used : IsOwned(help) ? HelpState.Available : HelpState.Locked;

    public bool IsUsed(QuizHelp help) => help switch
    {
        QuizHelp.MultiplyPoints => _pointsMultiplied,
        QuizHelp.RemoveExtra => _extraRemoved,
        _ => _oneWordShown,
    };

    /// <summary>Whether the help's upgrade is owned.</summary>
    public bool IsOwned(QuizHelp help) => help switch
    {
        QuizHelp.MultiplyPoints => Multiplier >= 2,
        QuizHelp.RemoveExtra => _profile.RemoveExtraLevel >= 1,
        _ => _profile.OneWordLevel >= 1,
    };

    /// <summary>Uses a help on the answers on offer; false, with nothing changed, when it would leave no answer to tap.</summary>
    public bool Apply(QuizHelp help, AnswerOffer offer)
    {
        switch (help)
        {
            case QuizHelp.MultiplyPoints:
                _pointsMultiplied = true;
                return true;
            case QuizHelp.RemoveExtra:
                // Refused rather than sold: the picture could then only time out.
                return _extraRemoved = offer.RemoveExtra();
            default:
                offer.KeepBest();
                return _oneWordShown = true;
        }
    }

    /// <summary>A picture was answered: the helps of a picture may be bought again.</summary>
    public void PictureAnswered()
    {
        _extraRemoved = false;
        _oneWordShown = false;
    }
}
