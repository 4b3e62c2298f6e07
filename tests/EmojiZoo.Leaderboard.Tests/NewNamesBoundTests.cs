using EmojiZoo.Leaderboard.Names;

namespace EmojiZoo.Leaderboard.Tests;

public sealed class NewNamesBoundTests
{
    private sealed class HeldNames : IHeldNames
    {
        public HashSet<string> Names { get; } = new(StringComparer.Ordinal);

        public int Count => Names.Count;

        public bool Holds(string name) => Names.Contains(name);
    }

    [Theory]
    // Owl is held and Fox admitted: Fox takes one row whether or not it has landed, never two.
    [InlineData(true, 3, NewNameVerdict.Admitted)]
    [InlineData(false, 3, NewNameVerdict.Admitted)]
    [InlineData(true, 2, NewNameVerdict.TableFull)]
    [InlineData(false, 2, NewNameVerdict.TableFull)]
    public void A_name_on_its_way_takes_one_row_until_it_is_settled(bool landed, int maxRows, NewNameVerdict expected)
    {
        var held = new HeldNames();
        held.Names.Add("Owl");
        var names = new NewNames(100, maxRows, TimeProvider.System);
        names.Attach(held);
        Assert.Equal(NewNameVerdict.Admitted, names.Admit("Fox", out _));
        if (landed)
        {
            held.Names.Add("Fox");
        }

        Assert.Equal(expected, names.Admit("Cat", out _));
        // Whatever was admitted, the bound holds for the next one.
        Assert.Equal(NewNameVerdict.TableFull, names.Admit("Elk", out _));
    }
}
