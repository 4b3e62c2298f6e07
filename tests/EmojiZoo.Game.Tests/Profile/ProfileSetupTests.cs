/*
 * Follows ProfileSetup on fresh, partly prepared and fully prepared profiles. Setup has two
 * blocks, the first-start values and the pass codes, and each ends by writing a marker of its own,
 * FirstOpen or SetCode, which later runs look at to skip the block. The tests start from a fixture
 * without first-start values or a language, and read the plain and protected stores back after
 * setup.
 */
using EmojiZoo.Game.Platform;
using EmojiZoo.Game.Profile;

namespace EmojiZoo.Game.Tests.Profile;

public class ProfileSetupTests
{
    private readonly GameFixture _fx = new(firstStart: false, language: null);

    /// <summary>Records the order of writes, to see where a block puts its marker.</summary>
    private sealed class RecordingPreferences(IPreferences inner) : IPreferences
    {
        /// <summary>
        /// Keys in the order of the calls, repeats included. Reads and saves leave no trace here.
        /// </summary>
        public List<string> Writes { get; } = [];
        public int GetInt(string key) => inner.GetInt(key);
        public string GetString(string key) => inner.GetString(key);
        public bool HasKey(string key) => inner.HasKey(key);

        public void SetInt(string key, int value)
        {
            Writes.Add(key);
            inner.SetInt(key, value);
        }

        public void SetString(string key, string value)
        {
            Writes.Add(key);
            inner.SetString(key, value);
        }

        public bool Save() => inner.Save();
    }

    /// <summary>
    /// Loads the game scene without a menu and without calling setup, so loading has to prepare the
    /// profile itself before the scene reads it.
    /// </summary>
    [Fact]
    public void A_game_opened_before_any_menu_starts_on_a_prepared_profile()
    {
        _fx.LoadGame();

        Assert.Equal((50, 15, "Yes", "Yes"), (_fx.Coin1, _fx.Prefs.GetInt("Key1"), _fx.Prefs.GetString("FirstOpen"), _fx.Prefs.GetString("SetCode")));
        Assert.Equal("10", _fx.Text("TCountEmojiEnd"));
    }

    [Fact]
    public void A_fresh_profile_gets_the_first_start_values()
    {
        ProfileSetup.Run(_fx.Context);

        var p = _fx.Prefs;
        Assert.Equal((50, 0, 0), (_fx.Coin1, _fx.Coin2, _fx.Rating));
        Assert.Equal((12345678, 42), (_fx.Protected.GetInt("PassOpenCode"), _fx.Protected.GetInt("PassPrivateCode")));
        Assert.Equal(
            [15, 10, 10, 1, 0, 0],
            new[] { "Key1", "RoundTime", "MaxEmoji", "MaxEmojiShow", "DoubleScore", "AdsTime" }.Select(p.GetInt));
        Assert.Equal(
            ["No", "Yes", "No", "No", "false", "Yes", "Yes"],
            new[] { "Ban", "Online", "Registration", "RegistrationRating", "PlayGame1", "FirstOpen", "SetCode" }.Select(p.GetString));
        // These are checked with HasKey because a read of an absent key gives a default, which
        // looks the same as a stored one.
        string[] unset = ["AddTimeRound", "AddMaxEmoji", "AddADS", "OneWord", "Delete", "NameEmoji", "CountAddOff", "TempFakeScore", "UserName", "Language", "TytorTogle"];
        Assert.All(unset, key => Assert.False(p.HasKey(key), key));
        // Protected values never sit under their own names.
        Assert.All(new[] { "Coin1", "Coin2", "GlobalScore", "PassOpenCode", "PassPrivateCode" }, key => Assert.False(p.HasKey(key), key));
    }

    [Fact]
    public void Each_block_writes_its_marker_last()
    {
        var recorder = new RecordingPreferences(_fx.Prefs);
        // The store is built over the recorder, so protected writes are recorded as well, under
        // their hashed names. The fixture's own store would bypass it.
        var store = new ProtectedStore(recorder);

        ProfileSetup.RunFirstStart(recorder, store);
        // If a start is cut short before this write, the marker is missing and the next run
        // repeats the block. Written earlier, it would make a half-filled profile pass as ready.
        Assert.Equal("FirstOpen", recorder.Writes[^1]);
        Assert.Equal(1, recorder.Writes.Count(k => k == "FirstOpen"));

        recorder.Writes.Clear();
        ProfileSetup.RunCodeBlock(recorder, store, _fx.Context.Settings);
        // Each of the two codes takes two writes, a value and its check, and the marker is the
        // fifth.
        Assert.Equal(5, recorder.Writes.Count);
        Assert.Equal("SetCode", recorder.Writes[^1]);
    }

    [Fact]
    public void A_profile_with_FirstOpen_but_no_SetCode_gets_only_the_codes()
    {
        _fx.Prefs.SetString("FirstOpen", "Yes");
        // 999 coins and 3 keys differ from the first-start 50 and 15, so a wrongly repeated first
        // block would show.
        _fx.Coin1 = 999;
        _fx.Prefs.SetInt("Key1", 3);

        ProfileSetup.Run(_fx.Context);

        Assert.Equal(999, _fx.Coin1);
        Assert.Equal(3, _fx.Prefs.GetInt("Key1"));
        Assert.Equal(12345678, _fx.Protected.GetInt("PassOpenCode"));
        Assert.Equal(42, _fx.Protected.GetInt("PassPrivateCode"));
        Assert.Equal("Yes", _fx.Prefs.GetString("SetCode"));
    }

    [Fact]
    public void A_set_up_profile_is_left_alone()
    {
        ProfileSetup.Run(_fx.Context);
        _fx.Coin1 = 7;
        // This differs from the 12345678 in the settings, so a second run that wrote the codes
        // again would show.
        _fx.Protected.SetInt("PassOpenCode", 11111111);

        ProfileSetup.Run(_fx.Context);

        Assert.Equal(7, _fx.Coin1);
        Assert.Equal(11111111, _fx.Protected.GetInt("PassOpenCode"));
    }

    /// <summary>
    /// Letter case, a trailing space or another word is enough to make the marker count as missing.
    /// The repeated block overwrites what is there: coins go from 7 back to 50 and keys from 0 to
    /// 15.
    /// </summary>
    [Theory]
    [InlineData("yes")]
    [InlineData("Yes ")]
    [InlineData("true")]
    public void A_marker_that_is_not_exactly_Yes_runs_its_block_again(string marker)
    {
        ProfileSetup.Run(_fx.Context);
        _fx.Coin1 = 7;
        _fx.Prefs.SetInt("Key1", 0);
        _fx.Prefs.SetString("FirstOpen", marker);

        ProfileSetup.Run(_fx.Context);

        Assert.Equal(50, _fx.Coin1);
        Assert.Equal(15, _fx.Prefs.GetInt("Key1"));
        Assert.Equal("Yes", _fx.Prefs.GetString("FirstOpen"));
    }
}
