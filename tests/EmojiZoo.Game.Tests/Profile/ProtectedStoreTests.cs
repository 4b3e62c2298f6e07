/*
 * Pins down how protected integers are stored and what a read gives when an entry was changed or
 * removed. ProtectedStore keeps two entries per key under hashed names, a masked value and a check
 * value. The tests share its MemoryPreferences, so they can inspect or damage one entry behind its
 * back and then read through the store.
 */
using EmojiZoo.Game.Platform;
using EmojiZoo.Game.Profile;

namespace EmojiZoo.Game.Tests.Profile;

public class ProtectedStoreTests
{
    private readonly MemoryPreferences _prefs = new();
    private readonly ProtectedStore _store;

    public ProtectedStoreTests() => _store = new ProtectedStore(_prefs);

    private static string Value(string key) => ProtectedStore.EntryName(key);

    /// <summary>
    /// The underscore is added before hashing, which gives the check entry a name unrelated to that
    /// of the value entry.
    /// </summary>
    private static string Check(string key) => ProtectedStore.EntryName("_" + key);

    [Theory]
    [InlineData(0)]
    [InlineData(50)]
    [InlineData(-4)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void A_written_value_reads_back_and_is_not_stored_in_the_clear(int value)
    {
        _store.SetInt("Coin1", value);

        Assert.Equal(value, _store.GetInt("Coin1"));
        // The default must be ignored while both entries agree. For a stored 0 this shows that
        // zero is not taken for a missing value.
        Assert.Equal(value, _store.GetInt("Coin1", 99));
        Assert.Equal(new[] { Value("Coin1"), Check("Coin1") }.Order(StringComparer.Ordinal), _prefs.Values.Keys.Order(StringComparer.Ordinal));
        // XOR with the same salt undoes itself, so this fixes the stored form: entries written
        // with one salt do not decode to the same numbers with another.
        Assert.Equal(value ^ ProtectedStore.Salt, _prefs.GetInt(Value("Coin1")));
    }

    [Fact]
    public void Entry_names_are_upper_case_hex_sha256_of_the_utf8_key()
    {
        // The published digest of "abc".
        Assert.Equal("BA7816BF8F01CFEA414140DE5DAE2223B00361A396177A9CB410FF61F20015AD", ProtectedStore.EntryName("abc"));
        // The digest is 32 bytes for a key of any length or script, hence 64 hex digits.
        Assert.Equal(64, ProtectedStore.EntryName("Монета").Length);
        Assert.NotEqual(ProtectedStore.EntryName("coin1"), ProtectedStore.EntryName("Coin1"));
    }

    [Fact]
    public void The_check_value_maps_zero_to_zero_and_mixes_everything_else()
    {
        Assert.Equal(0, ProtectedStore.Mix(0));
        // Zero is left out because -1 also maps to 0, and the results would then not be distinct.
        int[] inputs = [1, 2, 50, -1, int.MinValue];
        var mixed = inputs.Select(ProtectedStore.Mix).ToList();
        Assert.Equal(inputs.Length, mixed.Distinct().Count());
        Assert.All(inputs.Zip(mixed), p => Assert.NotEqual(p.First, p.Second));
    }

    [Fact]
    public void A_missing_key_reads_as_the_default()
    {
        Assert.Equal(0, _store.GetInt("Coin2"));
        Assert.Equal(-7, _store.GetInt("Coin2", -7));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_edited_entry_reads_as_the_default_until_the_next_write(bool editValue)
    {
        _store.SetInt("Coin1", 120);
        var entry = editValue ? Value("Coin1") : Check("Coin1");
        _prefs.SetInt(entry, _prefs.GetInt(entry) + 1);

        Assert.Equal(0, _store.GetInt("Coin1"));
        Assert.Equal(5, _store.GetInt("Coin1", 5));

        // The damaged 120 reads as 0, so the sum is 30 and not 150. The write replaces both
        // entries, and reads work again.
        _store.SetInt("Coin1", _store.GetInt("Coin1") + 30);
        Assert.Equal(30, _store.GetInt("Coin1"));
    }

    /// <summary>
    /// A removed check entry reads as 0, so it still matches a value whose check is 0. That holds
    /// for 0 and -1, while 120 and -2 have other checks and give the default 5.
    /// </summary>
    [Theory]
    [InlineData(120, 5)]
    [InlineData(-2, 5)]
    [InlineData(0, 0)]
    [InlineData(-1, -1)] // the sign-copying shift gives H(-1) = 0 as well
    public void A_deleted_check_entry_reads_as_the_default_except_for_a_stored_zero(int stored, int expected)
    {
        _store.SetInt("GlobalScore", stored);

        _prefs.Remove(Check("GlobalScore"));

        Assert.Equal(expected, _store.GetInt("GlobalScore", 5));
    }
}
