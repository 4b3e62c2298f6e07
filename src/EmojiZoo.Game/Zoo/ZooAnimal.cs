using EmojiZoo.Game.Profile;

namespace EmojiZoo.Game.Zoo;

/// <summary>What the player has done with one deck entry: how often it was shown and how often each of its statement slots was tapped.</summary>
public sealed class ZooAnimal
{
    public const int Slots = 5;

    private readonly int[] _taps = new int[Slots];

    public int Met { get; private set; }

    /// <summary>Known once its most particular statement, slot 1, has been tapped.</summary>
    public bool Known => _taps[1] > 0;

    public int Taps(int slot) => _taps[slot];

    internal void CountMet() => Met = Counters.Add(Met, 1);

    internal void CountTap(int slot) => _taps[slot] = Counters.Add(_taps[slot], 1);

    internal void Restore(int met, ReadOnlySpan<int> taps)
    {
        Met = met;
        taps.CopyTo(_taps);
    }

    internal ReadOnlySpan<int> AllTaps => _taps;
}
