/*
 * Checks PlayKeyGate against values written straight into a memory store that it reads through
 * PlayerProfile. The gate opens only with at least one key in Key1 and the exact text "false" in
 * PlayGame1; spending a key lowers the first and restores the second, and changes neither when no
 * key is left.
 */
using EmojiZoo.Game.Platform;
using EmojiZoo.Game.Profile;
using EmojiZoo.Game.Shopping;

namespace EmojiZoo.Game.Tests.Shopping;

/// <summary>The play-key gate over a bare profile.</summary>
public class PlayKeyGateRuleTests
{
    private readonly MemoryPreferences _store = new();
    private readonly PlayKeyGate _gate;
    private readonly PlayerProfile _profile;

    public PlayKeyGateRuleTests()
    {
        _profile = new PlayerProfile(_store);
        _gate = new PlayKeyGate(_profile);
    }

    [Theory]
    [InlineData(1, "false", true)]
    [InlineData(0, "false", false)]
    [InlineData(3, "true", false)]
    // Only the exact stored text opens the way.
    [InlineData(3, "", false)]
    [InlineData(3, "False", false)]
    public void Play_needs_a_key_and_no_game_marked_as_begun(int keys, string begun, bool open)
    {
        _store.SetInt("Key1", keys);
        _store.SetString("PlayGame1", begun);

        Assert.Equal(open, _gate.CanPlay);
    }

    [Fact]
    public void Opening_the_menu_clears_the_mark_and_spending_a_key_needs_one()
    {
        _store.SetInt("Key1", 1);
        _store.SetString("PlayGame1", "true");
        // Reset touches the mark only: the single key is still there for the sale below.
        _gate.Reset();
        Assert.True(_gate.CanPlay);

        _store.SetString("PlayGame1", "true");
        Assert.True(_gate.SpendKey());
        Assert.Equal((0, "false"), (_store.GetInt("Key1"), _store.GetString("PlayGame1")));

        // With no key left the mark must stay "true", so a failed spend cannot reopen the gate.
        _store.SetString("PlayGame1", "true");
        Assert.False(_gate.SpendKey());
        Assert.Equal((0, "true"), (_store.GetInt("Key1"), _store.GetString("PlayGame1")));
    }
}
