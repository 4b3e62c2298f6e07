namespace EmojiZoo.Game.Quiz;

/// <summary>A picture's time running down on the fixed step, and the time played.</summary>
public sealed class QuizCountdown
{
    private int _pictureTime;

    /// <summary>Seconds left for the picture shown.</summary>
    public float TimeLeft { get; private set; }

    /// <summary>The share of the picture's time that is left, 0 when it has no time.</summary>
    public float LeftFraction => _pictureTime > 0 ? TimeLeft / _pictureTime : 0;

    /// <summary>Seconds played since the start.</summary>
    public float TimePlayed { get; private set; }

    /// <summary>Gives a picture its full time.</summary>
    public void Restart(int pictureTime)
    {
        _pictureTime = pictureTime;
        TimeLeft = pictureTime;
    }

    /// <summary>
    /// Runs <paramref name="dt"/> down. Returns the whole seconds left when one of the last <paramref name="lastSeconds"/>
    /// began, 0 when the time ran out (it then stays at 0), and null otherwise.
    /// </summary>
    public int? Run(float dt, int lastSeconds)
    {
        TimePlayed += dt;
        var before = TimeLeft;
        TimeLeft -= dt;
        if (TimeLeft <= 0)
        {
            TimeLeft = 0;
            return 0;
        }
        return Math.Ceiling(TimeLeft) < Math.Ceiling(before) && TimeLeft <= lastSeconds ? (int)Math.Ceiling(TimeLeft) : null;
    }
}
