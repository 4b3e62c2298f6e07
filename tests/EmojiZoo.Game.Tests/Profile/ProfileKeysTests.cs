/*
 * Holds the table ProfileKeys.All against what setup really stores. The first test runs setup on
 * an unprepared profile and compares each value and the full set of entry names; the second checks
 * that the table agrees with itself.
 */
using EmojiZoo.Game.Profile;

namespace EmojiZoo.Game.Tests.Profile;

public class ProfileKeysTests
{
    [Fact]
    public void The_first_start_writes_exactly_the_values_of_the_key_table_and_nothing_else()
    {
        var fx = new GameFixture(firstStart: false, language: null);

        ProfileSetup.Run(fx.Context);

        var expected = new HashSet<string>(StringComparer.Ordinal);
        foreach (var key in ProfileKeys.All)
        {
            // The two codes come from the deployment settings, so the table's own first-start
            // value is not used for them.
            var first = key.Name switch
            {
                ProfileKeys.PassOpenCode => fx.Context.Settings.PassOpenCode,
                ProfileKeys.PassPrivateCode => fx.Context.Settings.PassPrivateCode,
                _ => key.FirstStart,
            };
            object stored = key switch
            {
                { IsProtected: true } => fx.Protected.GetInt(key.Name),
                { IsText: true } => fx.Prefs.GetString(key.Name),
                _ => fx.Prefs.GetInt(key.Name),
            };
            // A null first value means that setup leaves the key unwritten, and reading it must
            // then give its default. Equals compares boxed values, so the number 0 and the text
            // "0" differ.
            Assert.True(Equals(first ?? key.Default, stored), $"{key.Name} holds {stored}, not {first ?? key.Default}.");
            if (first is not null)
            {
                // A protected key accounts for two entries, its value and its check, both under
                // hashed names.
                _ = key.IsProtected
                    ? expected.Add(ProtectedStore.EntryName(key.Name)) && expected.Add(ProtectedStore.EntryName("_" + key.Name))
                    : expected.Add(key.Name);
            }
        }
        Assert.Equal(expected.Order(StringComparer.Ordinal), fx.Prefs.Values.Keys.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Names_are_unique_and_each_kind_of_access_has_the_kind_of_value_it_can_hold()
    {
        Assert.Equal(ProfileKeys.All.Count, ProfileKeys.All.Select(k => k.Name).Distinct(StringComparer.Ordinal).Count());
        Assert.DoesNotContain(ProfileKeys.All, k => k.IsProtected && k.IsText);
        // IsType wants the exact type, so a long in the table would fail even if its number fits
        // an int.
        Assert.All(ProfileKeys.All.Where(k => k.FirstStart is not null), k => Assert.IsType(k.IsText ? typeof(string) : typeof(int), k.FirstStart));
    }
}
